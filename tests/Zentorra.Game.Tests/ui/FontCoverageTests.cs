namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class FontCoverageTests : GameStateTest
{
    private static readonly Dictionary<string, string> Fields = new() { ["gameName"] = "Zentorra Dash", ["coinBonusInvite"] = "300" };

    [Fact]
    public void Every_character_of_every_text_is_in_the_face_drawn_for_its_language()
    {
        var table = LanguageTable.Load(Fields);
        var missing = new List<string>();
        for (int language = 0; language < table.Count; language++)
        {
            var metrics = GameFonts.ForLanguage(language).Metrics;
            Assert.False(metrics.IsFallback);
            foreach (var name in table.EntryNames)
            {
                string text = table.Entry(name)[language];
                for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    int codepoint = char.ConvertToUtf32(text, i);
                    if (codepoint is '\n' or ' ') continue;
                    if (!metrics.HasGlyph(codepoint)) missing.Add($"{table.Codes[language]} {name}: U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}'");
                }
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void The_loading_dots_and_digits_are_in_every_face()
    {
        foreach (var code in AllLanguages.listLangShort)
        {
            var metrics = GameFonts.ForLanguage(code).Metrics;
            Assert.All(".0123456789*", c => Assert.True(metrics.HasGlyph(c), $"{code} lacks '{c}'"));
        }
    }
}
