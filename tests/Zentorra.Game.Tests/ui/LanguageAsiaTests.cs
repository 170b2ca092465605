/*
 * Checks the stored texts of five languages for fixed wordings, forgotten translations, damaged
 * markup and characters the fonts cannot draw. Text and Table read the loaded table, where fields
 * such as the game's name are filled in; StoredTexts reads the raw language file, where fields and
 * written line breaks are still visible. The Arabic file is also compared with its source under
 * tools. Most checks collect their faults in a list first, so one failure shows them together.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Zentorra.Game.Tests;

/// <summary>The Arabic, Japanese, Korean, Chinese and Vietnamese texts as the game stores them.</summary>
[Collection(GameStateCollection.Name)]
public sealed partial class LanguageAsiaTests : GameStateTest
{
    private const string Game = "Zentorra Dash";
    private static readonly Dictionary<string, string> Fields = new() { ["gameName"] = Game, ["coinBonusInvite"] = "300" };
    private static readonly string[] Asian = ["SA", "JP", "KR", "CN", "VN"];
    /// <summary>
    /// Loaded on first use and then shared, because the test class is created anew for each test
    /// case.
    /// </summary>
    private static readonly Lazy<LanguageTable> LazyTable = new(() => LanguageTable.Load(Fields));
    private static LanguageTable Table => LazyTable.Value;

    /// <summary>
    /// The texts of an entry stand in the order of Table.Codes, so the position of the code is the
    /// index of its text.
    /// </summary>
    private static string Text(string entry, string code) => Table.Entry(entry)[Table.Codes.IndexOf(code)];

    /// <summary>
    /// The Arabic rows are in joined letter forms and in drawing order, with the last letter of the
    /// word first. An editor that reorders Arabic on screen can make them look different from what
    /// is stored.
    /// </summary>
    [Theory]
    [InlineData("topNoName", "JP", "*You*")]
    [InlineData("topNoName", "KR", "*You*")]
    [InlineData("topNoName", "CN", "*You*")]
    [InlineData("topNoName", "VN", "*You*")]
    [InlineData("topNoName", "SA", "*ﺖﻧﺃ*")]
    [InlineData("playWinXTimes", "JP", "? 回勝つ")]
    [InlineData("playWinXTimes", "KR", "? 번 우승")]
    [InlineData("playBonus", "VN", "CON ĐƯỜNG")]
    [InlineData("playRoad", "VN", "PHẦN THƯỞNG")]
    [InlineData("playWinTop", "VN", "CHIẾN")]
    [InlineData("playWinDown", "VN", "THẮNG")]
    [InlineData("playLoseTop", "VN", "THẤT")]
    [InlineData("playLoseDown", "VN", "BẠI")]
    [InlineData("menuInforDetail", "VN", Game + " rat vui. hap dan, mot the loai tro choi chay vo han.")]
    [InlineData("menuInforStart", "VN", "Toi dat duoc")]
    [InlineData("menuInforEnd", "VN", "diem, trong tro choi " + Game + ", con ban thi sao?")]
    [InlineData("menuApply", "SA", "ﻖﻴﺒﻄﺗ")]
    [InlineData("menuApply", "JP", "適用")]
    [InlineData("menuApply", "KR", "적용")]
    [InlineData("menuApply", "CN", "应用")]
    [InlineData("menuApply", "VN", "Áp dụng")]
    [InlineData("menuCancel", "SA", "ﺀﺎﻐﻟﺇ")]
    [InlineData("menuCancel", "JP", "キャンセル")]
    [InlineData("menuCancel", "KR", "취소")]
    [InlineData("menuCancel", "CN", "取消")]
    [InlineData("menuCancel", "VN", "Hủy")]
    public void TellingRowsHoldTheirFixedTexts(string entry, string code, string expected) =>
        Assert.Equal(expected, Text(entry, code));

    [Fact]
    public void TheTextsKeptInEnglishAreTheEnglishOnes()
    {
        // Vietnamese is left out here because it has sentences of its own for these three entries,
        // fixed in the rows above.
        foreach (var code in new[] { "SA", "JP", "KR", "CN" })
        {
            Assert.Equal(Game + " is a fun, addicting, endless running game.", Text("menuInforDetail", code));
            Assert.Equal("I scored", Text("menuInforStart", code));
            Assert.Equal("points, in " + Game + ", what about you?", Text("menuInforEnd", code));
        }
        foreach (var code in Asian)
        {
            Assert.Equal("Come play this great game!", Text("menuMessageInvite", code));
            Assert.Equal("INVITE FRIENDS", Text("menuTitleInvite", code));
            Assert.Equal(Game, Text("notifiTitle", code));
        }
    }

    [Fact]
    public void HeroAndBoardNamesAreTheSameEverywhereAndOnlyVietnameseNamesTheThreePrizes()
    {
        // Column 0 of a row is the English name, and the other columns must repeat it.
        foreach (var row in Table.Nested("heroInfoHero").Concat(Table.Nested("heroInfoHoverboard")))
            Assert.All(Asian, code => Assert.Equal(row[0], row[Table.Codes.IndexOf(code)]));

        var prizes = Table.Nested("otherNameItemBonus");
        foreach (var code in Asian)
        {
            string[] expected = code == "VN" ? ["VÁN BAY", "GỌI XE BAY", "ĐIỂM CỘNG"] : ["HOVERBOARD", "HEADSTART", "SCOREBOOSTER"];
            // The first two rows are passed over; the three prizes begin at index 2, the same
            // indexes that KeptButInVietnamese lists.
            Assert.Equal(expected, prizes[2..].Select(row => row[Table.Codes.IndexOf(code)]));
        }
    }

    [Theory]
    [InlineData("SA")]
    [InlineData("CN")]
    [InlineData("VN")]
    public void TheWinCountHasExactlyOnePlaceForTheNumber(string code)
    {
        string text = Text("playWinXTimes", code);
        // The question mark is where the number of wins goes, so a translation must keep exactly
        // one and may not use it as punctuation.
        Assert.Single(text, c => c == '?');
        Assert.NotEqual(Text("playWinXTimes", "EN"), text);
    }

    // Entries that hold the English text on purpose; everything else still in English is a forgotten translation.
    private static readonly HashSet<string> KeptEverywhere =
    [
        "menuMessageInvite", "menuTitleInvite", "notifiTitle", "topNoName",
        "heroInfoHero[0]", "heroInfoHero[1]", "heroInfoHero[2]", "heroInfoHero[3]", "heroInfoHero[4]", "heroInfoHero[5]", "heroInfoHero[6]",
        "heroInfoHoverboard[0]", "heroInfoHoverboard[1]", "heroInfoHoverboard[2]", "heroInfoHoverboard[3]", "heroInfoHoverboard[4]",
        "heroInfoHoverboard[5]", "heroInfoHoverboard[6]", "heroInfoHoverboard[7]", "heroInfoHoverboard[8]", "heroInfoHoverboard[9]",
    ];

    /// <summary>
    /// Skipped for four languages but still checked for Vietnamese: menuInforStart may equal the
    /// English text in JP, not in VN.
    /// </summary>
    private static readonly HashSet<string> KeptButInVietnamese =
        ["menuInforDetail", "menuInforStart", "menuInforEnd", "otherNameItemBonus[2]", "otherNameItemBonus[3]", "otherNameItemBonus[4]"];

    [Theory]
    [InlineData("SA")]
    [InlineData("JP")]
    [InlineData("KR")]
    [InlineData("CN")]
    [InlineData("VN")]
    public void NoEntryStillHoldsItsEnglishPlaceholder(string code)
    {
        int language = Table.Codes.IndexOf(code);
        var untranslated = Table.EntryNames
            .Where(name => !KeptEverywhere.Contains(name) && !(code != "VN" && KeptButInVietnamese.Contains(name)))
            .Where(name => Table.Entry(name)[language] == Table.Entry(name)[0])
            .Order(StringComparer.Ordinal);

        Assert.Empty(untranslated);
    }

    [Theory]
    [InlineData("SA")]
    [InlineData("JP")]
    [InlineData("KR")]
    [InlineData("CN")]
    [InlineData("VN")]
    public void ColourTagsFieldsAndLineBreaksSurviveTheTranslation(string code)
    {
        // The raw files are needed here, since loading fills in the fields and their names could
        // no longer be compared.
        var english = StoredTexts("EN");
        var faults = new List<string>();
        foreach (var (name, text) in StoredTexts(code))
        {
            // A name that the English file lacks throws here, so a misspelt entry name fails the
            // test too.
            string original = english[name];
            if (TagFault(text) is { } fault) faults.Add($"{name}: {fault}");
            // Colours are compared as sets, so using one colour twice where English uses it once
            // is allowed.
            if (!ColourNames(text).SetEquals(ColourNames(original))) faults.Add($"{name}: colours differ from English");
            // The lists are sorted, so a translation may move its fields around but must keep the
            // number of times each occurs.
            if (!FieldNames(text).SequenceEqual(FieldNames(original))) faults.Add($"{name}: fields differ from English");
            // The files write a line break as a backslash and an n. A translation needs at least
            // one where English has any, but the number may differ.
            if (original.Contains("\\n", StringComparison.Ordinal) && !text.Contains("\\n", StringComparison.Ordinal))
                faults.Add($"{name}: the line break is lost");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void ArabicIsStoredInJoinedFormsOnly()
    {
        var faults = new List<string>();
        foreach (var (name, text) in StoredTexts("SA"))
        {
            foreach (char c in text)
            {
                // Base letters and vowel marks would need a shaping renderer; the three signs are drawn as they stand.
                bool baseArabic = c is >= '\u0600' and <= '\u06FF' && c is not ('\u060C' or '\u061B' or '\u061F');
                // Looks at the character category and not at a range, so combining marks from
                // other blocks are caught as well. The joined letter forms lie outside the range
                // tested above and pass.
                bool mark = char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark;
                if (baseArabic || mark) faults.Add($"{name}: U+{(int)c:X4}");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void TheStoredArabicHasTheLettersOfItsSource()
    {
        // A stale SA.txt (source edited, tool not run) shows up as different letters in some entry.
        var source = ParseTexts(File.ReadAllText(Path.Combine(RepositoryRoot(), "tools", "lang-source", "SA.txt")));
        var stored = StoredTexts("SA");

        // The names are compared first, so the lookup by pair.Key in the next line cannot miss.
        Assert.Equal(source.Keys.Order(StringComparer.Ordinal), stored.Keys.Order(StringComparer.Ordinal));
        // Letters removes the differences that shaping and reordering make, leaving only which
        // letters occur and how often.
        Assert.All(stored, pair => Assert.True(Letters(source[pair.Key]) == Letters(pair.Value), $"{pair.Key} is not what the source says"));
    }

    [Fact]
    public void EveryTextIsInComposedForm()
    {
        // The faces hold the composed Vietnamese letters; a decomposed accent would be drawn beside its letter.
        foreach (var code in Asian)
            Assert.All(StoredTexts(code), pair => Assert.True(pair.Value.IsNormalized(NormalizationForm.FormC), $"{code} {pair.Key}"));
    }

    private static Dictionary<string, string> StoredTexts(string code) => ParseTexts(ContentFiles.ReadText($"lang/{code}.txt"));

    /// <summary>
    /// Turns name=text lines into a dictionary, leaving fields and written line breaks as they are.
    /// If a name occurs twice, the later line wins.
    /// </summary>
    private static Dictionary<string, string> ParseTexts(string file)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (_, line) in ContentFiles.DataLines(file))
        {
            // Only the first '=' separates, because colour tags contain one too: a=<color=red>x
            // gives the name a and the text <color=red>x. A line without '=' makes the slice below
            // throw.
            int eq = line.IndexOf('=');
            texts[line[..eq]] = line[(eq + 1)..];
        }
        return texts;
    }

    /// <summary>
    /// Returns null for well-formed markup, otherwise the first fault met. Tags may not nest, so
    /// one flag is enough to follow them.
    /// </summary>
    private static string? TagFault(string text)
    {
        bool open = false;
        foreach (Match tag in AnyTag().Matches(text))
        {
            // Comparing the lengths makes the colour pattern cover the whole tag, not just a part
            // of it.
            if (tag.Value != "</color>" && OpenTag().Match(tag.Value).Length != tag.Length) return $"'{tag.Value}' is not a colour tag";
            bool closing = tag.Value == "</color>";
            // A closing tag is right only while one is open, an opening tag only while none is. In
            // <color=red>a<color=blue> the second tag opens while open is true and is reported.
            if (closing != open) return closing ? "a tag closes that was never opened" : "a tag opens inside another";
            open = !closing;
        }
        if (open) return "a tag is never closed";
        // A tag contains exactly one '<', so the two counts agree unless one stands alone: "a < b"
        // has one '<' and no tag.
        return text.Count(c => c == '<') == AnyTag().Count(text) ? null : "a stray '<'";
    }

    private static HashSet<string> ColourNames(string text) =>
        OpenTag().Matches(text).Select(m => m.Groups[1].Value).ToHashSet();

    /// <summary>
    /// Keeps repeated fields and sorts them, so that two texts can be compared whatever their word
    /// order.
    /// </summary>
    private static List<string> FieldNames(string text) =>
        Field().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// FormKC turns joined Arabic forms back into base letters. Sorting then makes the order
    /// irrelevant, which is needed because the stored text is in drawing order. Tags, spaces and
    /// vowel marks are dropped.
    /// </summary>
    private static string Letters(string text) =>
        new(AnyTag().Replace(text, "").Normalize(NormalizationForm.FormKC).Where(char.IsLetterOrDigit).Order().ToArray());

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until the solution file is found, so the test works
        // from any build folder inside the repository but not from a copy outside it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ZentorraDash.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (ZentorraDash.slnx) is not above the test output");
    }

    /// <summary>
    /// Excluding '&lt;' inside the brackets stops a match from running across a second tag, on
    /// which the count in TagFault depends.
    /// </summary>
    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex AnyTag();

    /// <summary>
    /// Group 1 is the colour, as a name or a # value; ColourNames reads it.
    /// </summary>
    [GeneratedRegex("<color=([#A-Za-z0-9]+)>")]
    private static partial Regex OpenTag();

    /// <summary>
    /// Matches letters only, so braces around digits or spaces do not count as a field.
    /// </summary>
    [GeneratedRegex(@"\{[A-Za-z]+\}")]
    private static partial Regex Field();
}
