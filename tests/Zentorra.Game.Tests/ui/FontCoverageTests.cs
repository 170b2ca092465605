/*
 * Compares the characters in the language tables with the glyphs in the two font faces of each
 * language. TextsOf supplies the texts, and the tests look in both directions: no character may be
 * missing from a face, and a face may hold nothing beyond its language and ASCII. Changing a text
 * can therefore break these tests until the faces are cut again. The last test checks the messages
 * for a faulty face list.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class FontCoverageTests : GameStateTest
{
    private static readonly Dictionary<string, string> Fields = new() { ["gameName"] = "Zentorra Dash", ["coinBonusInvite"] = "300" };

    // What a font of this language must draw: every entry and nested row, and the language's own name in the picker.
    private static IEnumerable<(string Where, string Text)> TextsOf(LanguageTable table, int language)
    {
        foreach (var name in table.EntryNames) yield return (name, table.Entry(name)[language]);
        yield return ("languages.txt", table.Names[language]);
    }

    public static TheoryData<string, bool> Faces()
    {
        var data = new TheoryData<string, bool>();
        foreach (var code in AllLanguages.listLangShort) { data.Add(code, true); data.Add(code, false); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void Every_character_of_every_text_is_in_fonts_A_and_B_of_its_language(string code, bool fontA)
    {
        var table = LanguageTable.Load(Fields);
        // IndexOf gives -1 for an unknown code, so the codes in listLangShort and in the table
        // have to agree.
        int language = table.Codes.IndexOf(code);
        var metrics = (fontA ? GameFonts.FontA(language) : GameFonts.FontB(language)).Metrics;
        // A fallback face would say nothing about the language's own font, so it is ruled out
        // before the glyphs are checked.
        Assert.False(metrics.IsFallback);
        var missing = new List<string>();
        foreach (var (where, text) in TextsOf(table, language))
        {
            // A character outside the basic plane takes two chars in a string, so the index moves
            // by two there. Moving by one would land in the middle of the pair, and ConvertToUtf32
            // would throw.
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                int codepoint = char.ConvertToUtf32(text, i);
                if (codepoint is '\n' or ' ') continue;
                if (!metrics.HasGlyph(codepoint)) missing.Add($"{where}: U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}'");
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Each_language_has_two_faces_of_its_own_and_the_bold_one_titles()
    {
        for (int i = 0; i < AllLanguages.listLangShort.Count; i++)
        {
            Assert.NotSame(GameFonts.FontA(i), GameFonts.FontB(i));
            // Asking twice must give the same object, so a font is not built anew on each call.
            Assert.Same(GameFonts.FontA(i), GameFonts.FontA(i));
        }
        // The 11 is the number of languages; adding one means changing it here and in the next
        // line.
        Assert.Equal(GameFonts.AllA(), Enumerable.Range(0, 11).Select(GameFonts.FontA));
        Assert.Equal(GameFonts.AllB(), Enumerable.Range(0, 11).Select(GameFonts.FontB));
        Assert.Same(GameFonts.FontA(0), GameFonts.Bold);
    }

    [Fact]
    public void The_loading_dots_digits_and_signs_code_adds_are_in_every_face()
    {
        for (int i = 0; i < AllLanguages.listLangShort.Count; i++)
        {
            foreach (var font in new[] { GameFonts.FontA(i), GameFonts.FontB(i) })
                Assert.All(".0123456789*+-:%/x ", c => Assert.True(font.Metrics.HasGlyph(c) || c == ' ', $"{font.Name} lacks '{c}'"));
        }
    }

    [Fact]
    public void A_cut_face_holds_no_characters_beyond_its_language_and_ascii()
    {
        var table = LanguageTable.Load(Fields);
        for (int language = 0; language < table.Count; language++)
        {
            // Range takes a start and a count: 0x7F - 0x20 is 95, which covers the printable ASCII
            // characters from space to '~'.
            var used = new HashSet<int>(Enumerable.Range(0x20, 0x7F - 0x20));
            foreach (var (_, text) in TextsOf(table, language))
                for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1) used.Add(char.ConvertToUtf32(text, i));
            foreach (var font in new[] { GameFonts.FontA(language), GameFonts.FontB(language) })
            {
                // Lists what the face holds but no text uses, as code points, so the failure
                // message shows what to cut.
                var extra = font.Metrics.Codepoints.ToArray().Where(c => !used.Contains(c)).Select(c => $"U+{c:X4}").ToList();
                Assert.True(extra.Count == 0, $"{font.Name} holds {string.Join(" ", extra)}");
            }
        }
    }

    /// <summary>
    /// A missing language belongs to no single line, so its message has no line number. The other
    /// cases name the line, and the duplicate is reported at its second place.
    /// </summary>
    [Theory]
    [InlineData("EN | A | B", "fonts/faces.txt: no faces for RU")]
    [InlineData("EN | A", "fonts/faces.txt, line 1: expected 'code | face A | face B'")]
    [InlineData("XX | A | B", "fonts/faces.txt, line 1: 'XX' is not a language of the tables")]
    [InlineData("EN | A | B\nEN | A | B", "fonts/faces.txt, line 2: EN is listed twice")]
    [InlineData("EN | ../A | B", "fonts/faces.txt, line 1: a face name is empty or not a plain file name")]
    public void A_bad_face_list_names_its_line(string text, string message)
    {
        // Only EN and RU are known in this test, which is why XX is refused and a list with EN
        // alone is incomplete.
        var error = Assert.Throws<GameDataException>(() => GameFonts.ParseFaces(text, ["EN", "RU"]));
        Assert.Equal(message, error.Message);
    }
}
