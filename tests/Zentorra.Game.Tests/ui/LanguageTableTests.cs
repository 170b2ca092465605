/*
 * Checks the language tables in two ways. Most tests read the static AllLanguages fields, where
 * index 0 is English and the other indices follow listLangShort, and compare exact texts, entry
 * sizes and the shape of translations. Reflection gathers the entries, so a new string array field
 * joins the checks by itself. The remaining tests feed small in-memory files to
 * LanguageTable.Parse through a path-to-text function, and check the resulting entries or the
 * exact error message.
 */
namespace Zentorra.Game.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// Modules and AllLanguages are static, and one test below changes Modules.coinBonusInvite.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LanguageTableTests : GameStateTest
{
    /// <summary>
    /// Values for the {gameName} and {coinBonusInvite} placeholders in the parsed texts. Another
    /// name in braces, such as {score}, is an error.
    /// </summary>
    private static readonly Dictionary<string, string> Fields = new() { ["gameName"] = "Zentorra Dash", ["coinBonusInvite"] = "300" };

    [Fact]
    public void TheElevenLanguagesAreInTableOrderAndAllSupported()
    {
        Assert.Equal(["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"], AllLanguages.listLangShort);
        Assert.Equal(["English", "Русский", "Français", "Deutsche", "Español", "Português", "ﻲﺑﺮﻋ", "日本語", "한국어", "中文", "Tiếng Việt"], AllLanguages.listLanguage);
        Assert.All(AllLanguages.listSupport, Assert.True);
        Assert.Equal(11, AllLanguages.listSupport.Count);
    }

    [Fact]
    public void TheEnglishTextsAreExactAndTheNoNameTextIsTheSameAlmostEverywhere()
    {
        Assert.Equal("Wait A Moment...", AllLanguages.menuWaitMoment[0]);
        Assert.Equal("Loading", AllLanguages.topLoading[0]);
        // FR at index 2 and SA at index 6 have a text of their own; the other nine repeat the
        // English one.
        Assert.Equal(["*You*", "*You*", "*Toi*", "*You*", "*You*", "*You*", "*ﺖﻧﺃ*", "*You*", "*You*", "*You*", "*You*"], AllLanguages.topNoName);
    }

    /// <summary>
    /// These fields are string[][], one row per item and one column per language, so the string[]
    /// filter in Entries passes them by and they must be named here. A renamed field makes GetField
    /// return null and the lookup fail.
    /// </summary>
    private static readonly string[] NestedNames = ["heroInfoHero", "heroInfoHoverboard", "shopPackage", "otherNameItemBonus", "otherInfoItemBonus"];

    /// <summary>
    /// Finds the flat entries by type: public static fields declared as string[]. Properties and
    /// fields of other types are not picked up.
    /// </summary>
    private static IEnumerable<(string Name, string[] Texts)> Entries() =>
        typeof(AllLanguages).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string[])).Select(f => (f.Name, (string[])f.GetValue(null)!));

    /// <summary>
    /// Adds each nested row as if it were an entry of its own, named like "heroInfoHero[2]", so
    /// that a failure message points to the row.
    /// </summary>
    private static IEnumerable<(string Name, string[] Texts)> EntriesAndRows() =>
        Entries().Concat(NestedNames.SelectMany(n => ((string[][])typeof(AllLanguages).GetField(n)!.GetValue(null)!).Select((row, i) => ($"{n}[{i}]", row))));

    [Fact]
    public void EveryEntryHoldsElevenStringsAndTheNestedOnesTheirRows()
    {
        var entries = Entries().ToList();
        // The exact count guards against an entry dropping out unseen; adding or removing a
        // string[] field means changing this number.
        Assert.Equal(151, entries.Count);
        Assert.All(entries, e => Assert.True(e.Texts.Length == 11 && e.Texts.All(t => t.Length > 0), e.Name));
        // The expected row counts follow the order of the array: 7 heroes, 10 hoverboards, 3
        // packages, then 5 names and 5 infos.
        Assert.Equal([7, 10, 3, 5, 5], new[] { AllLanguages.heroInfoHero, AllLanguages.heroInfoHoverboard, AllLanguages.shopPackage, AllLanguages.otherNameItemBonus, AllLanguages.otherInfoItemBonus }.Select(n => n.Length));
        Assert.All(EntriesAndRows(), e => Assert.Equal(11, e.Texts.Length));
    }

    [Fact]
    public void TheEnglishTextsAndTheTellingRowsAreAsGiven()
    {
        Assert.Equal("Want To Unlock Tavira ?         Easy Just Click Share!", AllLanguages.menuNoteShare[0]);
        Assert.Equal("COMPETITOR\n(Need to reset)", AllLanguages.menuCompititor[0]);
        Assert.Equal("Gorgeous moves!\n<color=lime>Let's GO!</color>", AllLanguages.playBeginMove[0]);
        Assert.Equal(["TOP WORLD", "MULTIPLAYER"], new[] { AllLanguages.topTopMultiplayer[0], AllLanguages.topTopWorld[0] });
        Assert.Equal(["On", "Off", "Применить", "Отмена", "Appliquer", "Annuler"],
            new[] { AllLanguages.menuApply[0], AllLanguages.menuCancel[0], AllLanguages.menuApply[1], AllLanguages.menuCancel[1], AllLanguages.menuApply[2], AllLanguages.menuCancel[2] });
        Assert.Equal("Tavira", AllLanguages.heroInfoHero[2][0]);
        Assert.Equal("Skyline Glide", AllLanguages.heroInfoHoverboard[1][0]);
        Assert.Contains("<color=green>Skyline Glide</color>", AllLanguages.playBonusContent[0]);

        for (int i = 0; i < 11; i++)
        {
            Assert.Equal(AllLanguages.gameName, AllLanguages.notifiTitle[i]);
            Assert.Equal("Come play this great game!", AllLanguages.menuMessageInvite[i]);
            Assert.Equal("INVITE FRIENDS", AllLanguages.menuTitleInvite[i]);
            // Hero and hoverboard names are not translated: each column of a row repeats the
            // English name.
            foreach (var row in AllLanguages.heroInfoHero.Concat(AllLanguages.heroInfoHoverboard)) Assert.Equal(row[0], row[i]);
        }
        // Stops at index 9, so the last language, VN at index 10, is not held to these shared
        // English texts.
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal("Zentorra Dash is a fun, addicting, endless running game.", AllLanguages.menuInforDetail[i]);
            Assert.Equal("I scored", AllLanguages.menuInforStart[i]);
            Assert.Equal("points, in Zentorra Dash, what about you?", AllLanguages.menuInforEnd[i]);
            // Skipping two of the five rows leaves the last three, whose names stay in English in
            // these ten languages.
            Assert.Equal(["HOVERBOARD", "HEADSTART", "SCOREBOOSTER"], AllLanguages.otherNameItemBonus.Skip(2).Select(r => r[i]));
        }
    }

    [Fact]
    public void TheInviteNoteCarriesTheBonusAsItWasWhenTheTableWasBuilt()
    {
        // Reading the entry before the assignment below means the table is already built with 300,
        // whichever test runs first.
        Assert.Contains("<color=green>(300 coins/ friend)</color>", AllLanguages.menuNoteInvite[0]);
        Modules.coinBonusInvite = 999;
        Assert.All(AllLanguages.menuNoteInvite, t => Assert.Contains("300", t));
        Assert.DoesNotContain(AllLanguages.menuNoteInvite, t => t.Contains("999"));

        // A table built after the change takes the new value.
        var later = LanguageTable.Load(new Dictionary<string, string> { ["gameName"] = "Zentorra Dash", ["coinBonusInvite"] = "999" });
        Assert.Contains("(999 coins/ friend)", later.Entry("menuNoteInvite")[0]);
    }

    /// <summary>
    /// Matches &lt;/color&gt; and opening tags with a lower-case colour name, such as
    /// &lt;color=lime&gt;. A tag with digits or a # in its value would not be matched, and so not
    /// compared.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex Tag = new("</?color(=[a-z]+)?>");

    // Russian, French, German, Spanish and Portuguese: written here, so their shape is checked against English.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ATranslationKeepsTheColourTagsLineBreaksAndPlaceholdersOfTheEnglish(int language)
    {
        foreach (var (name, texts) in EntriesAndRows())
        {
            string english = texts[0], text = texts[language];
            // Compares the tags in order, not just their number: a translation that swaps two
            // colours fails even though the count agrees.
            Assert.True(Tag.Matches(english).Select(m => m.Value).SequenceEqual(Tag.Matches(text).Select(m => m.Value)), $"{name}: colour tags of '{text}'");
            Assert.True(english.Count(c => c == '\n') == text.Count(c => c == '\n'), $"{name}: line breaks of '{text}'");
            // The question mark counts as a placeholder in playWinXTimes alone, where the
            // translation must hold exactly one. In other entries it is plain punctuation and may
            // differ.
            Assert.True(english.Count(c => c == '?') == 0 || name != "playWinXTimes" || text.Count(c => c == '?') == 1, $"{name}: placeholder of '{text}'");
            // Either both texts have blanks at an end or neither has, since texts joined to others
            // may rely on them.
            Assert.Equal(english.Trim() == english, text.Trim() == text);
        }
        Assert.Contains("?         ", AllLanguages.menuNoteShare[language]);
        Assert.Contains("Tavira", AllLanguages.menuNoteShare[language]);
        Assert.Contains("300", AllLanguages.menuNoteInvite[language]);
        // Most texts read differently from English; the few alike are names and words both languages share.
        int alike = Entries().Count(e => e.Texts[language] == e.Texts[0]);
        // Nested rows are not counted, so the hero and hoverboard names, alike in each language,
        // do not use up the limit of 22.
        Assert.True(alike <= 22, $"{alike} entries are the same as in English");
    }

    [Fact]
    public void EveryOtherLanguageHasItsOwnTranslation()
    {
        foreach (var entry in new[] { AllLanguages.menuWaitMoment, AllLanguages.topLoading })
        {
            Assert.Equal(11, entry.Length);
            for (int i = 1; i < entry.Length; i++)
            {
                // A blank text would pass the comparison with English below, so it is ruled out
                // first.
                Assert.False(string.IsNullOrWhiteSpace(entry[i]));
                Assert.NotEqual(entry[0], entry[i]);
            }
        }
    }

    /// <summary>
    /// Stands in for the file reader. An unknown path gives the default tuple, whose Text is null,
    /// and so throws; an empty text is not null and is returned as it is.
    /// </summary>
    private static Func<string, string> Files(params (string Path, string Text)[] files) =>
        path => files.FirstOrDefault(f => f.Path == path).Text ?? throw new GameDataException(path, 0, "missing");

    /// <summary>
    /// FR is marked false but is still parsed and keeps its column; the flag only shows up in
    /// Supported.
    /// </summary>
    private const string TwoLanguages = "EN | true | English\nFR | false | Français\n";

    [Fact]
    public void TextsCarryLineBreaksFieldsAndNestedRows()
    {
        // In these literals \\n puts a backslash and an n in the file, which becomes a line break
        // inside the text, while \n ends the file's line. Likewise \\{x} yields a literal {x}
        // instead of a field lookup. The French file starts with a # line and lists its entries in
        // another order, so entries must be matched by name and rows by their number.
        var table = LanguageTable.Parse(Files(
            ("lang/languages.txt", TwoLanguages),
            ("lang/EN.txt", "a=Play {gameName}\\nnow\nrow[0]=Tavira\nrow[1]=Nova\ninvite=({coinBonusInvite} coins) \\{x}"),
            ("lang/FR.txt", "# French\nrow[1]=Nova\nrow[0]=Tavira\na=Jouer\ninvite=({coinBonusInvite} pièces)")), Fields);

        Assert.Equal(["Play Zentorra Dash\nnow", "Jouer"], table.Entry("a"));
        Assert.Equal(["(300 coins) {x}", "(300 pièces)"], table.Entry("invite"));
        // The first index is the row, the second the language.
        Assert.Equal("Nova", table.Nested("row")[1][1]);
        Assert.Equal(2, table.Nested("row").Length);
        Assert.Equal([true, false], table.Supported);
    }

    [Theory]
    [InlineData("a=A\nb=B", "a=A", "lang/FR.txt: entry 'b' of lang/EN.txt is missing")]
    [InlineData("a=A", "a=A\nc=C", "lang/FR.txt: entry 'c' is not in lang/EN.txt")]
    [InlineData("a=A", "a=A\n\na=B", "lang/FR.txt, line 3: entry 'a' is given twice")]
    [InlineData("a=A", "a=A\njust text", "lang/FR.txt, line 2: expected 'entry=text'")]
    [InlineData("a=A", "a=A\\t", "lang/FR.txt, line 1: unknown escape '\\t'")]
    [InlineData("a=A", "a={score}", "lang/FR.txt, line 1: unknown field '{score}'")]
    [InlineData("a=A\nrow[x]=B", "a=A", "lang/EN.txt, line 2: 'row[x]' is not an entry name")]
    public void ABadLanguageFileIsAnErrorNamingFileAndLine(string english, string french, string message)
    {
        var error = Assert.Throws<GameDataException>(() => LanguageTable.Parse(Files(
            ("lang/languages.txt", TwoLanguages), ("lang/EN.txt", english), ("lang/FR.txt", french)), Fields));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("EN | yes | English", "lang/languages.txt, line 1: 'yes' is neither true nor false")]
    [InlineData("EN | true | English\nen | true | x", "lang/languages.txt, line 2: 'en' is not a two-letter upper-case code")]
    [InlineData("EN | true | English\nEN | true | English", "lang/languages.txt, line 2: EN is listed twice")]
    [InlineData("EN | true", "lang/languages.txt, line 1: expected 'code | true or false | name'")]
    public void ABadLanguageListIsAnErrorNamingItsLine(string list, string message)
    {
        // Each of these lists must be refused with a message about the list itself, although
        // lang/EN.txt is valid.
        var error = Assert.Throws<GameDataException>(() => LanguageTable.Parse(Files(("lang/languages.txt", list), ("lang/EN.txt", "a=A")), Fields));

        Assert.Equal(message, error.Message);
    }
}
