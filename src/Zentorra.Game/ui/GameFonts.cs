using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The game's typefaces, read once from the content folder.</summary>
internal static class GameFonts
{
    private static readonly Dictionary<string, Font> Loaded = new(StringComparer.Ordinal);

    /// <summary>The bold face for Latin, Cyrillic, Vietnamese and the stored Arabic forms.</summary>
    public static Font Bold => Load("DejaVuSans-Bold.ttf");

    /// <summary>The face that has every letter of the language with this short code ("JP", "RU", …).</summary>
    public static Font ForLanguage(string code) => code switch
    {
        // The CJK faces are cut down to the characters of the game's texts (tools/subset-fonts.py).
        "JP" or "KR" or "CN" => Load($"NotoSansCJK-Bold-{code}.otf"),
        _ => Bold,
    };

    public static Font ForLanguage(int index) =>
        ForLanguage(index >= 0 && index < AllLanguages.listLangShort.Count ? AllLanguages.listLangShort[index] : "EN");

    /// <summary>Font A of the language with this index: titles and buttons.</summary>
    public static Font FontA(int index) => ForLanguage(index);

    /// <summary>Font B of the language with this index: longer texts.</summary>
    public static Font FontB(int index) => ForLanguage(index);

    private static Font Load(string file)
    {
        if (!Loaded.TryGetValue(file, out var font))
        {
            font = new Font(Path.GetFileNameWithoutExtension(file), ContentFiles.ReadBytes("fonts/" + file));
            Loaded[file] = font;
        }
        return font;
    }
}
