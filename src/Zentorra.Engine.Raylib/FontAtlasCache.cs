using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Glyph atlases per font and pixel size, holding exactly the characters seen so far (plus the
/// printable ASCII set). A new character rebuilds that one atlas; a font without data, or one
/// whose data cannot be read, uses the built-in font.
/// </summary>
internal sealed class FontAtlasCache : IDisposable
{
    private sealed class Atlas
    {
        public RlFont Font;
        public bool Loaded;
        public bool Broken;
        public readonly HashSet<int> Codepoints = new();
    }

    private readonly Dictionary<(Font, int), Atlas> atlases = new();
    private int[] codepointBuffer = new int[256];

    public int RebuildCount { get; private set; }

    /// <summary>The atlas to draw the given glyphs with, rebuilt first if any of them is new.</summary>
    public RlFont Get(Font font, int pixelSize, ReadOnlySpan<UiGlyph> glyphs)
    {
        if (font.Data == null) return GetFontDefault();
        pixelSize = Math.Clamp(pixelSize, 4, 512);
        if (!atlases.TryGetValue((font, pixelSize), out var atlas))
        {
            atlas = new Atlas();
            for (int c = 32; c < 127; c++) atlas.Codepoints.Add(c);
            atlases[(font, pixelSize)] = atlas;
        }
        if (atlas.Broken) return GetFontDefault();
        bool grew = false;
        foreach (var glyph in glyphs)
        {
            if (glyph.Codepoint >= 32 && atlas.Codepoints.Add(glyph.Codepoint)) grew = true;
        }
        if (grew || !atlas.Loaded) Rebuild(font, pixelSize, atlas);
        return atlas.Broken ? GetFontDefault() : atlas.Font;
    }

    private void Rebuild(Font font, int pixelSize, Atlas atlas)
    {
        if (atlas.Loaded) UnloadFont(atlas.Font);
        if (codepointBuffer.Length < atlas.Codepoints.Count) codepointBuffer = new int[atlas.Codepoints.Count * 2];
        atlas.Codepoints.CopyTo(codepointBuffer);
        var data = font.Data!;
        // OpenType files with PostScript outlines start with "OTTO".
        string type = data.Length >= 4 && data[0] == 'O' && data[1] == 'T' && data[2] == 'T' && data[3] == 'O' ? ".otf" : ".ttf";
        var loaded = LoadFontFromMemory(type, data, pixelSize, codepointBuffer, atlas.Codepoints.Count);
        RebuildCount++;
        if (!IsFontValid(loaded) || loaded.Texture.Id == GetFontDefault().Texture.Id)
        {
            Log.Error($"Font '{font.Name}' could not be read; drawing its text with the built-in font.");
            atlas.Broken = true;
            atlas.Loaded = false;
            return;
        }
        SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        atlas.Font = loaded;
        atlas.Loaded = true;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            if (atlas.Loaded) UnloadFont(atlas.Font);
        }
        atlases.Clear();
    }
}
