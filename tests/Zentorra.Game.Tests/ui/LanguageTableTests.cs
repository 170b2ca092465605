namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class LanguageTableTests : GameStateTest
{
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
        Assert.Equal(["*You*", "*You*", "*Toi*", "*You*", "*You*", "*You*", "*ﺖﻧﺃ*", "*You*", "*You*", "*You*", "*You*"], AllLanguages.topNoName);
    }

    [Fact]
    public void EveryOtherLanguageHasItsOwnTranslation()
    {
        foreach (var entry in new[] { AllLanguages.menuWaitMoment, AllLanguages.topLoading })
        {
            Assert.Equal(11, entry.Length);
            for (int i = 1; i < entry.Length; i++)
            {
                Assert.False(string.IsNullOrWhiteSpace(entry[i]));
                Assert.NotEqual(entry[0], entry[i]);
            }
        }
    }

    private static Func<string, string> Files(params (string Path, string Text)[] files) =>
        path => files.FirstOrDefault(f => f.Path == path).Text ?? throw new GameDataException(path, 0, "missing");

    private const string TwoLanguages = "EN | true | English\nFR | false | Français\n";

    [Fact]
    public void TextsCarryLineBreaksFieldsAndNestedRows()
    {
        var table = LanguageTable.Parse(Files(
            ("lang/languages.txt", TwoLanguages),
            ("lang/EN.txt", "a=Play {gameName}\\nnow\nrow[0]=Tavira\nrow[1]=Nova\ninvite=({coinBonusInvite} coins) \\{x}"),
            ("lang/FR.txt", "# French\nrow[1]=Nova\nrow[0]=Tavira\na=Jouer\ninvite=({coinBonusInvite} pièces)")), Fields);

        Assert.Equal(["Play Zentorra Dash\nnow", "Jouer"], table.Entry("a"));
        Assert.Equal(["(300 coins) {x}", "(300 pièces)"], table.Entry("invite"));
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
        var error = Assert.Throws<GameDataException>(() => LanguageTable.Parse(Files(("lang/languages.txt", list), ("lang/EN.txt", "a=A")), Fields));

        Assert.Equal(message, error.Message);
    }
}
