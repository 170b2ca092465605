using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Glyph atlases per font and pixel height, holding exactly the characters seen so far (plus the
/// printable ASCII set). A new character rebuilds that one atlas; a font without data, or one
/// whose data cannot be read, uses the built-in font.
/// </summary>
internal sealed class FontAtlasCache : IDisposable
{
    private sealed class Entry
    {
        public RlFont Font;
        public int Baseline;
        public bool Loaded;
        public bool Broken;
        public readonly HashSet<int> Codepoints = new();
    }

    private readonly Dictionary<(Font, int), Entry> entries = new();
    private int[] codepointBuffer = new int[256];

    public int RebuildCount { get; private set; }

    /// <summary>The atlas for text laid out with an em of the given pixels, rebuilt first if any of the glyphs is new.</summary>
    public GlyphAtlas Get(Font font, float emPixels, ReadOnlySpan<UiGlyph> glyphs)
    {
        if (font.Data == null) return BuiltIn;
        int pixelHeight = GlyphAtlasMetrics.PixelHeight(font.Metrics, emPixels);
        if (!entries.TryGetValue((font, pixelHeight), out var entry))
        {
            entry = new Entry { Baseline = GlyphAtlasMetrics.Baseline(font.Metrics, pixelHeight) };
            for (int c = 32; c < 127; c++) entry.Codepoints.Add(c);
            entries[(font, pixelHeight)] = entry;
        }
        if (entry.Broken) return BuiltIn;
        bool grew = false;
        foreach (var glyph in glyphs)
        {
            if (glyph.Codepoint >= 32 && entry.Codepoints.Add(glyph.Codepoint)) grew = true;
        }
        if (grew || !entry.Loaded) Rebuild(font, pixelHeight, entry);
        return entry.Broken ? BuiltIn : new GlyphAtlas(entry.Font, entry.Baseline, IsBuiltIn: false);
    }

    private static GlyphAtlas BuiltIn => new(GetFontDefault(), 0, IsBuiltIn: true);

    private void Rebuild(Font font, int pixelHeight, Entry entry)
    {
        if (entry.Loaded) UnloadFont(entry.Font);
        if (codepointBuffer.Length < entry.Codepoints.Count) codepointBuffer = new int[entry.Codepoints.Count * 2];
        entry.Codepoints.CopyTo(codepointBuffer);
        var data = font.Data!;
        // OpenType files with PostScript outlines start with "OTTO".
        string type = data.Length >= 4 && data[0] == 'O' && data[1] == 'T' && data[2] == 'T' && data[3] == 'O' ? ".otf" : ".ttf";
        var loaded = LoadFontFromMemory(type, data, pixelHeight, codepointBuffer, entry.Codepoints.Count);
        RebuildCount++;
        if (!IsFontValid(loaded) || loaded.Texture.Id == GetFontDefault().Texture.Id)
        {
            Log.Error($"Font '{font.Name}' could not be read; drawing its text with the built-in font.");
            entry.Broken = true;
            entry.Loaded = false;
            return;
        }
        // Glyphs are drawn one texel to one pixel; the filter only matters if a host ever scales them.
        SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        entry.Font = loaded;
        entry.Loaded = true;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Loaded) UnloadFont(entry.Font);
        }
        entries.Clear();
    }
}
