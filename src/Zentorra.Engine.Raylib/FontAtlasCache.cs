using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Glyph atlases per font and pixel height. A font cut down to the game's texts is built once
/// from its own character map, which holds every character it can draw. A whole face (more
/// characters than one atlas should hold) starts from printable ASCII and is rebuilt when a
/// character it has is drawn for the first time. A font without data, or one whose data cannot
/// be read, uses the built-in font.
/// Text whose size keeps changing (a label growing into place) would otherwise build an atlas for
/// every pixel height it passes: a size new to a font is drawn scaled from the font's nearest
/// atlas until it has been asked for a few frames running, and atlases not drawn for a while are
/// let go.
/// </summary>
internal sealed class FontAtlasCache : IDisposable
{
    /// <summary>Above this many characters a face is treated as whole and grows on demand.</summary>
    public const int MaxSeededCodepoints = 4096;

    /// <summary>Frames in a row a size must be asked for before it gets an atlas of its own.</summary>
    public const int SettleFrames = 6;

    /// <summary>Atlases not drawn for this many frames are freed.</summary>
    public const long EvictAfterFrames = 1800;

    private sealed class Entry
    {
        public RlFont Font;
        public int Baseline;
        public bool Loaded;
        public bool Broken;
        public bool HoldsWholeMap;
        public int PixelHeight;
        public long LastUsed, LastWanted = -1;
        public int Streak;
        public readonly HashSet<int> Codepoints = new();
        public readonly OutlineAtlases Outlines = new();
    }

    private readonly Dictionary<(Font, int), Entry> entries = new();
    private readonly List<(Font, int)> stale = new();
    private int[] codepointBuffer = new int[256];
    private readonly IGlyphAtlasBuilder builder;
    private long frame;

    public FontAtlasCache(IGlyphAtlasBuilder? builder = null) => this.builder = builder ?? new RaylibGlyphAtlasBuilder();

    public int RebuildCount { get; private set; }

    /// <summary>Glyph atlases on the GPU, outline atlases included.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var entry in entries.Values) count += (entry.Loaded ? 1 : 0) + entry.Outlines.Count;
            return count;
        }
    }

    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in entries.Values) bytes += (entry.Loaded ? TextureBytes.Of(entry.Font.Texture) : 0) + entry.Outlines.Bytes;
            return bytes;
        }
    }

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
            entry = new Entry { PixelHeight = pixelHeight, Baseline = GlyphAtlasMetrics.Baseline(font.Metrics, pixelHeight) };
            foreach (int c in SeedCodepoints(font.Metrics, out entry.HoldsWholeMap)) entry.Codepoints.Add(c);
            entries[(font, pixelHeight)] = entry;
        }
        if (entry.LastWanted != frame)
        {
            entry.Streak = entry.LastWanted == frame - 1 ? entry.Streak + 1 : 1;
            entry.LastWanted = frame;
        }
        if (entry.Broken) return BuiltIn;
        if (!entry.Loaded && entry.Streak < SettleFrames && StandIn(font, pixelHeight, glyphs) is { } near)
        {
            near.LastUsed = frame;
            return new GlyphAtlas(near.Font, near.Baseline, IsBuiltIn: false, near.Outlines, pixelHeight / (float)near.PixelHeight);
        }
        entry.LastUsed = frame;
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

    /// <summary>Counts frames and, now and then, frees the atlases that went undrawn.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        foreach (var (key, entry) in entries)
        {
            if (frame - Math.Max(entry.LastUsed, entry.LastWanted) > EvictAfterFrames) stale.Add(key);
        }
        foreach (var key in stale)
        {
            var entry = entries[key];
            if (entry.Loaded) builder.Free(entry.Font);
            entry.Outlines.Dispose();
            entries.Remove(key);
        }
        stale.Clear();
    }

    // The loaded atlas of the font nearest in size that can stand in for this one, holding every glyph asked for.
    private Entry? StandIn(Font font, int pixelHeight, ReadOnlySpan<UiGlyph> glyphs)
    {
        Entry? best = null;
        float bestScore = float.MaxValue;
        foreach (var (key, entry) in entries)
        {
            if (key.Item1 != font || !entry.Loaded) continue;
            float score = StandInScore(pixelHeight, entry.PixelHeight);
            if (score >= bestScore) continue;
            if (!entry.HoldsWholeMap && !Holds(entry, font, glyphs)) continue;
            best = entry;
            bestScore = score;
        }
        return best;
    }

    /// <summary>
    /// How far an atlas of one height is from the height wanted, as a ratio's distance from 1 on a
    /// log scale; beyond half or twice the size it cannot stand in (max value).
    /// </summary>
    public static float StandInScore(int wanted, int available)
    {
        float ratio = wanted / (float)available;
        return ratio is < 0.5f or > 2f ? float.MaxValue : MathF.Abs(MathF.Log(ratio));
    }

    private static bool Holds(Entry entry, Font font, ReadOnlySpan<UiGlyph> glyphs)
    {
        foreach (var glyph in glyphs)
        {
            if (glyph.Codepoint >= 32 && font.Metrics.HasGlyph(glyph.Codepoint) && !entry.Codepoints.Contains(glyph.Codepoint)) return false;
        }
        return true;
    }

    private void Rebuild(Font font, int pixelHeight, Entry entry)
    {
        if (entry.Loaded) builder.Free(entry.Font);
        // Outlines are cut from the old atlas's pixels.
        entry.Outlines.Clear();
        if (codepointBuffer.Length < entry.Codepoints.Count) codepointBuffer = new int[entry.Codepoints.Count * 2];
        entry.Codepoints.CopyTo(codepointBuffer);
        RebuildCount++;
        if (!builder.TryBuild(font, pixelHeight, codepointBuffer.AsSpan(0, entry.Codepoints.Count), out var loaded))
        {
            Log.Error($"Font '{font.Name}' could not be read; drawing its text with the built-in font.");
            entry.Broken = true;
            entry.Loaded = false;
            return;
        }
        entry.Font = loaded;
        entry.Loaded = true;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Loaded) builder.Free(entry.Font);
            entry.Outlines.Dispose();
        }
        entries.Clear();
    }
}
