/*
 * Splits a line into a keyword, a queue of plain words and a table of settings, then hands them
 * out with type and range checks. Parse builds the object, the reader takes what it knows, and
 * Finish must come last to reject the leftovers. Words are used up by removal and settings by
 * being marked as read. Problems found in words and settings become a GameDataException carrying
 * the file and line number.
 */
using System.Globalization;

namespace Zentorra.Game;

/// <summary>
/// One line of a track design file: a keyword, plain words and name=value settings. Every word and
/// setting must be used by the reader, so a misspelt setting is an error rather than silently ignored.
/// </summary>
internal sealed class DesignLine
{
    private readonly List<string> words = new();
    private readonly Dictionary<string, string> settings = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept apart from the settings so that reading one leaves it in place and it can be read
    /// again.
    /// </summary>
    private readonly HashSet<string> usedSettings = new(StringComparer.Ordinal);

    private DesignLine(string file, int number, string keyword)
    {
        File = file;
        Number = number;
        Keyword = keyword;
    }

    public string File { get; }
    public int Number { get; }
    public string Keyword { get; }

    public static DesignLine Parse(string file, int number, string text)
    {
        // A null separator splits on any white space, so the text must hold at least one word or
        // parts[0] fails. It also means settings take no spaces: "lane = 1" breaks at the lone
        // "=", which has no name.
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var line = new DesignLine(file, number, parts[0].ToLowerInvariant());
        for (int i = 1; i < parts.Length; i++)
        {
            string part = parts[i];
            // Only the first '=' separates, so a value may contain more of them.
            int eq = part.IndexOf('=');
            if (eq < 0)
            {
                line.words.Add(part);
                continue;
            }
            // Names are lowered here but looked up by exact case, so readers must ask in lower
            // case. Values keep their case.
            string key = part[..eq].ToLowerInvariant();
            if (key.Length == 0) throw line.Error($"'{part}' has no name before '='");
            // Names are compared after lowering, so "Lane=1 lane=2" counts as a duplicate.
            if (!line.settings.TryAdd(key, part[(eq + 1)..])) throw line.Error($"'{key}' is given twice");
        }
        return line;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "?? throw Error(...)".
    /// </summary>
    public GameDataException Error(string problem) => new(File, Number, problem);

    public int WordCount => words.Count;

    /// <summary>Takes the next plain word; a missing one is an error that says what was expected.</summary>
    public string TakeWord(string what)
    {
        // Takes words strictly from the front, so a flag written earlier in the line would be
        // taken as this word unless TakeFlag has already removed it.
        if (words.Count == 0) throw Error($"'{Keyword}' needs {what}");
        string word = words[0];
        words.RemoveAt(0);
        return word;
    }

    /// <summary>True when the plain word is present (it is then used up).</summary>
    public bool TakeFlag(string flag)
    {
        // The flag may stand anywhere among the words, in any case. Only the first match is
        // removed, so a repeated flag stays behind and fails in Finish.
        int index = words.FindIndex(w => string.Equals(w, flag, StringComparison.OrdinalIgnoreCase));
        if (index < 0) return false;
        words.RemoveAt(index);
        return true;
    }

    /// <summary>All remaining plain words, used up.</summary>
    public List<string> TakeAllWords()
    {
        // The copy is needed because Clear would otherwise empty the list being returned.
        var all = new List<string>(words);
        words.Clear();
        return all;
    }

    /// <summary>
    /// Does not mark the setting as used; it still has to be read before Finish.
    /// </summary>
    public bool Has(string key) => settings.ContainsKey(key);

    public string? Text(string key)
    {
        // Null means the setting is absent, whereas "key=" with nothing after it is an error. The
        // typed readers rely on this to use their fallback only for an absent setting.
        if (!settings.TryGetValue(key, out var value)) return null;
        usedSettings.Add(key);
        if (value.Length == 0) throw Error($"'{key}=' has no value");
        return value;
    }

    public string RequiredText(string key) => Text(key) ?? throw Error($"'{Keyword}' needs '{key}='");

    /// <summary>
    /// The bounds apply to a written value only; the fallback is returned unchecked.
    /// </summary>
    public int Int(string key, int min, int max, int fallback) =>
        Text(key) is { } value ? ParseInt(key, value, min, max) : fallback;

    public int RequiredInt(string key, int min, int max) => ParseInt(key, RequiredText(key), min, max);

    public float Float(string key, float min, float max, float fallback) =>
        Text(key) is { } value ? ParseFloat(key, value, min, max) : fallback;

    public float RequiredFloat(string key, float min, float max) => ParseFloat(key, RequiredText(key), min, max);

    /// <summary>A range written "from..to" with from &lt; to, both within the bounds.</summary>
    public (float From, float To) RequiredRange(string key, float min, float max)
    {
        string value = RequiredText(key);
        // Splits at the first "..": "10..25" gives 10 and 25. Equal ends are refused below, so the
        // range always has a length.
        int dots = value.IndexOf("..", StringComparison.Ordinal);
        if (dots < 0) throw Error($"'{key}={value}' must be a range 'from..to'");
        float from = ParseFloat(key, value[..dots], min, max);
        float to = ParseFloat(key, value[(dots + 2)..], min, max);
        if (to <= from) throw Error($"'{key}={value}' must end after it starts");
        return (from, to);
    }

    /// <summary>One number, or two written "from..to" in either order; a single number gives both.</summary>
    public (float From, float To) FloatOrSpan(string key, float min, float max, float fallback)
    {
        string? value = Text(key);
        if (value == null) return (fallback, fallback);
        int dots = value.IndexOf("..", StringComparison.Ordinal);
        if (dots < 0)
        {
            float single = ParseFloat(key, value, min, max);
            return (single, single);
        }
        // No order check here: "3..1" gives From 3 and To 1, so callers must cope with a falling
        // span.
        return (ParseFloat(key, value[..dots], min, max), ParseFloat(key, value[(dots + 2)..], min, max));
    }

    /// <summary>A size written "widthxheightxdepth".</summary>
    public (float X, float Y, float Z) RequiredSize(string key, float min, float max)
    {
        string value = RequiredText(key);
        // Only a lower-case 'x' separates, and the same bounds apply to all three numbers.
        var parts = value.Split('x');
        if (parts.Length != 3) throw Error($"'{key}={value}' must be 'width x height x depth', e.g. 8x12x10");
        return (ParseFloat(key, parts[0], min, max), ParseFloat(key, parts[1], min, max), ParseFloat(key, parts[2], min, max));
    }

    /// <summary>Fails on any word or setting the reader did not take.</summary>
    public void Finish()
    {
        // Reports the first leftover word only, and looks at settings once no words remain.
        if (words.Count > 0) throw Error($"unknown word '{words[0]}' in '{Keyword}'");
        foreach (var key in settings.Keys)
        {
            if (!usedSettings.Contains(key)) throw Error($"unknown setting '{key}=' in '{Keyword}'");
        }
    }

    private int ParseInt(string key, string value, int min, int max)
    {
        // Only a sign and digits are accepted, so "2.0" and "1,000" fail, and the invariant
        // culture makes a file read alike on every machine.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            throw Error($"'{key}={value}' is not a whole number");
        if (number < min || number > max) throw Error($"'{key}={value}' is out of range {min}..{max}");
        return number;
    }

    private float ParseFloat(string key, string value, float min, float max)
    {
        // Exponents such as "1e3" are refused. The finite check matters because NaN compares false
        // with both bounds and would slip through the range test below.
        if (!float.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float number)
            || !float.IsFinite(number))
            throw Error($"'{key}={value}' is not a number");
        if (number < min || number > max)
            throw Error($"'{key}={value}' is out of range {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return number;
    }
}
