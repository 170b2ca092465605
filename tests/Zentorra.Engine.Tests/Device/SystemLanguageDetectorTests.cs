/*
 * Tests how a locale becomes an English language name. FromLocaleName translates a single name,
 * while Detect first asks the UI culture and turns to the POSIX locale variables when that culture
 * is the invariant one. The environment is passed in as a lookup function, so no test reads or
 * changes the variables of the real process.
 */
using System.Globalization;

namespace Zentorra.Engine.Tests.Device;

public class SystemLanguageDetectorTests
{
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("vi-VN", "Vietnamese")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("cs-CZ", "Czech")]
    [InlineData("ru", "Russian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("nn-NO", "Norwegian")]
    [InlineData("sr-Latn-RS", "Serbo-Croatian")]
    [InlineData("hr-HR", "Serbo-Croatian")]
    [InlineData("he-IL", "Hebrew")]
    [InlineData("iw_IL", "Hebrew")]
    [InlineData("in_ID", "Indonesian")]
    [InlineData("el-GR", "Greek")]
    [InlineData("fo-FO", "Faroese")]
    [InlineData("zh-Hans-CN", "Chinese (Simplified)")]
    [InlineData("zh-CN", "Chinese (Simplified)")]
    [InlineData("zh-SG", "Chinese (Simplified)")]
    [InlineData("zh-Hant-TW", "Chinese (Traditional)")]
    [InlineData("zh-Hant-CN", "Chinese (Traditional)")] // the script decides before the region
    [InlineData("zh-HK", "Chinese (Traditional)")]
    [InlineData("zh", "Chinese")]
    [InlineData("vi_VN.UTF-8", "Vietnamese")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("zh_TW.Big5", "Chinese (Traditional)")]
    [InlineData("EN_us", "English")]
    [InlineData("C", "Unknown")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("fil-PH", "Unknown")]
    [InlineData("", "Unknown")]
    public void Locale_names_map_to_the_english_language_names(string locale, string expected)
    {
        Assert.Equal(expected, SystemLanguageDetector.FromLocaleName(locale));
    }

    [Fact]
    public void The_ui_culture_decides_when_it_names_a_language()
    {
        // Set to a different language than the culture, so the result shows which of the two was
        // used.
        var env = Env(("LANG", "ja_JP.UTF-8"));
        Assert.Equal("Vietnamese", SystemLanguageDetector.Detect(new CultureInfo("vi-VN"), env));
    }

    /// <summary>
    /// The first three rows add one variable at a time, and each added one wins over those before
    /// it: LC_ALL before LC_MESSAGES before LANG.
    /// </summary>
    public static TheoryData<(string, string)[], string> Environments => new()
    {
        { [("LANG", "vi_VN.UTF-8")], "Vietnamese" },
        { [("LANG", "vi_VN.UTF-8"), ("LC_MESSAGES", "fr_FR.UTF-8")], "French" },
        { [("LANG", "vi_VN.UTF-8"), ("LC_MESSAGES", "fr_FR.UTF-8"), ("LC_ALL", "cs_CZ.UTF-8")], "Czech" },
        { [("LANG", "vi_VN.UTF-8"), ("LC_ALL", "")], "Vietnamese" }, // empty means unset
        { [("LC_ALL", "C")], "Unknown" },
        { [], "Unknown" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void With_the_invariant_culture_the_locale_variables_decide(ValueTuple<string, string>[] variables, string expected)
    {
        // The rows hold the POSIX answers; on Windows each one is expected to give the unknown
        // name instead.
        if (OperatingSystem.IsWindows()) expected = SystemLanguageDetector.Unknown; // no POSIX locale there
        Assert.Equal(expected, SystemLanguageDetector.Detect(CultureInfo.InvariantCulture, Env(variables)));
    }

    /// <summary>
    /// For a name that isn't listed, FirstOrDefault returns a default tuple whose Value is null,
    /// just as an unset variable reads. A listed empty value stays an empty string, so the two
    /// cases remain distinct.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;
}
