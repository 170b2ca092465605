using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The game's typefaces: font A (titles and buttons) and font B (longer texts) of every language,
/// as "fonts/faces.txt" names them. Each file is the face cut down to its language's texts
/// (tools/subset-fonts.py), read once when first asked for.
/// </summary>
internal static class GameFonts
{
    public const string FacesFile = "fonts/faces.txt";

    private static readonly Dictionary<string, Font> Loaded = new(StringComparer.Ordinal);
    private static Dictionary<string, (string A, string B)>? faces;

    /// <summary>The bold face of English: labels whose text is built by code (digits, names in Latin letters).</summary>
    public static Font Bold => FontA(0);

    /// <summary>Font A of the language with this index: titles and buttons.</summary>
    public static Font FontA(int index) => ByIndex(ref byIndexA, index, useA: true);

    /// <summary>Font B of the language with this index: longer texts.</summary>
    public static Font FontB(int index) => ByIndex(ref byIndexB, index, useA: false);

    // Looked up by index on every label refresh, so kept in arrays: no names built after the first call.
    private static Font?[]? byIndexA, byIndexB;

    private static Font ByIndex(ref Font?[]? cache, int index, bool useA)
    {
        var codes = AllLanguages.listLangShort;
        if (index < 0 || index >= codes.Count) index = 0;
        cache ??= new Font?[codes.Count];
        if (cache[index] is { } font) return font;
        var face = Face(codes[index]);
        return cache[index] = Load(codes[index], useA ? face.A : face.B);
    }

    /// <summary>Font A of every language in table order, for the resource list to hand to the language tables.</summary>
    public static List<Font> AllA() => AllLanguages.listLangShort.Select((_, i) => FontA(i)).ToList();

    /// <summary>Font B of every language in table order.</summary>
    public static List<Font> AllB() => AllLanguages.listLangShort.Select((_, i) => FontB(i)).ToList();

    /// <summary>Reads the face list: one line "code | face A | face B" per language of the tables.</summary>
    public static Dictionary<string, (string A, string B)> ParseFaces(string text, IReadOnlyList<string> codes)
    {
        var table = new Dictionary<string, (string A, string B)>(StringComparer.Ordinal);
        foreach (var (number, line) in ContentFiles.DataLines(text))
        {
            string[] parts = line.Split('|');
            if (parts.Length != 3) throw new GameDataException(FacesFile, number, "expected 'code | face A | face B'");
            string code = parts[0].Trim(), a = parts[1].Trim(), b = parts[2].Trim();
            if (!codes.Contains(code)) throw new GameDataException(FacesFile, number, $"'{code}' is not a language of the tables");
            if (table.ContainsKey(code)) throw new GameDataException(FacesFile, number, $"{code} is listed twice");
            if (!IsFaceName(a) || !IsFaceName(b)) throw new GameDataException(FacesFile, number, "a face name is empty or not a plain file name");
            table[code] = (a, b);
        }
        foreach (var code in codes)
        {
            if (!table.ContainsKey(code)) throw new GameDataException(FacesFile, 0, $"no faces for {code}");
        }
        return table;
    }

    private static (string A, string B) Face(string code)
    {
        faces ??= ParseFaces(ContentFiles.ReadText(FacesFile), AllLanguages.listLangShort);
        return faces.TryGetValue(code, out var pair)
            ? pair
            : throw new ArgumentException($"'{code}' is not a language of the game.", nameof(code));
    }

    private static bool IsFaceName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static Font Load(string code, string face)
    {
        string file = $"{face}-{code}.ttf";
        if (!Loaded.TryGetValue(file, out var font))
        {
            font = new Font($"{face} ({code})", ContentFiles.ReadBytes("fonts/" + file));
            Loaded[file] = font;
        }
        return font;
    }
}
