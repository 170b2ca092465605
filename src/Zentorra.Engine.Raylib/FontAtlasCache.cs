using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Glyph atlases per font and pixel height. A font cut down to the game's texts is built once
/// from its own character map, which holds every character it can draw. A whole face (more
/// characters than one atlas should hold) starts from printable ASCII and is rebuilt when a
/// character it has is drawn for the first time. A font without data, or one whose data cannot
/// be read, uses the built-in font.
/// </summary>
internal sealed class FontAtlasCache : IDisposable
{
    /// <summary>Above this many characters a face is treated as whole and grows on demand.</summary>
    public const int MaxSeededCodepoints = 4096;

    private sealed class Entry
    {
        public RlFont Font;
        public int Baseline;
        public bool Loaded;
        public bool Broken;
        public bool HoldsWholeMap;
        public readonly HashSet<int> Codepoints = new();
        public readonly OutlineAtlases Outlines = new();
    }

    private readonly Dictionary<(Font, int), Entry> entries = new();
    private int[] codepointBuffer = new int[256];

    public int RebuildCount { get; private set; }

    /// <summary>
    /// The codepoints an atlas of this font starts with: its whole character map when it is small
    /// enough, else printable ASCII. Control characters are never drawn.
    /// </summary>
    public static int[] SeedCodepoints(FontMetrics metrics, out bool holdsWholeMap)
    {
        var mapped = metrics.Codepoints;
        holdsWholeMap = mapped.Length > 0 && mapped.Length <= MaxSeededCodepoints;
        if (!holdsWholeMap) return Enumerable.Range(32, 127 - 32).ToArray();
        var seed = new List<int>(mapped.Length);
        foreach (int c in mapped) if (c >= 32) seed.Add(c);
        return seed.ToArray();
    }

    /// <summary>The atlas for text laid out with an em of the given pixels; a whole face is rebuilt first if a glyph is new.</summary>
    public GlyphAtlas Get(Font font, float emPixels, ReadOnlySpan<UiGlyph> glyphs)
    {
        if (font.Data == null) return BuiltIn;
        int pixelHeight = GlyphAtlasMetrics.PixelHeight(font.Metrics, emPixels);
        if (!entries.TryGetValue((font, pixelHeight), out var entry))
        {
            entry = new Entry { Baseline = GlyphAtlasMetrics.Baseline(font.Metrics, pixelHeight) };
            foreach (int c in SeedCodepoints(font.Metrics, out entry.HoldsWholeMap)) entry.Codepoints.Add(c);
            entries[(font, pixelHeight)] = entry;
        }
        if (entry.Broken) return BuiltIn;
        bool grew = false;
        if (!entry.HoldsWholeMap)
        {
            foreach (var glyph in glyphs)
            {
                if (glyph.Codepoint >= 32 && font.Metrics.HasGlyph(glyph.Codepoint) && entry.Codepoints.Add(glyph.Codepoint)) grew = true;
            }
        }
        if (grew || !entry.Loaded) Rebuild(font, pixelHeight, entry);
        return entry.Broken ? BuiltIn : new GlyphAtlas(entry.Font, entry.Baseline, IsBuiltIn: false, entry.Outlines);
    }

    private static GlyphAtlas BuiltIn => new(GetFontDefault(), 0, IsBuiltIn: true, Outlines: null);

    private void Rebuild(Font font, int pixelHeight, Entry entry)
    {
        if (entry.Loaded) UnloadFont(entry.Font);
        // Outlines are cut from the old atlas's pixels.
        entry.Outlines.Clear();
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
            entry.Outlines.Dispose();
        }
        entries.Clear();
    }
}
