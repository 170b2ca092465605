using System.Globalization;

namespace Zentorra.Engine;

/// <summary>
/// Names the system language in English ("English", "Vietnamese", "Chinese (Simplified)", …)
/// from the OS locale; the game turns the name into its language and country choices.
/// A language the game has no name for is "Unknown".
/// </summary>
public static class SystemLanguageDetector
{
    public const string Unknown = "Unknown";
    public const string Chinese = "Chinese";
    public const string ChineseSimplified = "Chinese (Simplified)";
    public const string ChineseTraditional = "Chinese (Traditional)";

    // Language subtags (ISO 639-1, plus the old codes some systems still report) to names.
    private static readonly Dictionary<string, string> NamesByCode = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian",
        ["bg"] = "Bulgarian", ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish",
        ["nl"] = "Dutch", ["en"] = "English", ["et"] = "Estonian", ["fo"] = "Faroese",
        ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German", ["el"] = "Greek",
        ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese",
        ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["no"] = "Norwegian", ["nb"] = "Norwegian", ["nn"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian",
        ["sh"] = "Serbo-Croatian", ["sr"] = "Serbo-Croatian", ["hr"] = "Serbo-Croatian", ["bs"] = "Serbo-Croatian",
        ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish",
        ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>The language of this machine: the UI culture, or the POSIX locale variables when the culture is the invariant one.</summary>
    public static string Detect() => Detect(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);

    public static string Detect(CultureInfo uiCulture, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(uiCulture.Name)) return FromLocaleName(uiCulture.Name);
        if (OperatingSystem.IsWindows()) return Unknown;
        // Same precedence as the C library: LC_ALL overrides LC_MESSAGES, which overrides LANG.
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (environment(variable) is { Length: > 0 } value) return FromLocaleName(value);
        }
        return Unknown;
    }

    /// <summary>Names the language of a culture name ("vi-VN", "zh-Hant-TW") or a POSIX locale ("pt_BR.UTF-8", "sr_RS@latin").</summary>
    public static string FromLocaleName(string localeName)
    {
        var name = localeName.AsSpan();
        int cut = name.IndexOfAny('.', '@');
        if (cut >= 0) name = name[..cut];
        Span<Range> parts = stackalloc Range[4];
        int count = name.SplitAny(parts, "-_");
        if (count == 0) return Unknown;
        string language = name[parts[0]].ToString().ToLowerInvariant();

        if (language == "zh") return ChineseVariant(name, parts[1..count]);
        return NamesByCode.TryGetValue(language, out var english) ? english : Unknown;
    }

    private static string ChineseVariant(ReadOnlySpan<char> name, ReadOnlySpan<Range> subtags)
    {
        foreach (var range in subtags)
        {
            var tag = name[range];
            if (tag.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return ChineseSimplified;
            if (tag.Equals("Hant", StringComparison.OrdinalIgnoreCase)) return ChineseTraditional;
        }
        foreach (var range in subtags)
        {
            var tag = name[range];
            if (tag.Equals("CN", StringComparison.OrdinalIgnoreCase) || tag.Equals("SG", StringComparison.OrdinalIgnoreCase)) return ChineseSimplified;
            if (tag.Equals("TW", StringComparison.OrdinalIgnoreCase) || tag.Equals("HK", StringComparison.OrdinalIgnoreCase) || tag.Equals("MO", StringComparison.OrdinalIgnoreCase)) return ChineseTraditional;
        }
        return Chinese;
    }
}
