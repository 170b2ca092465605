using RlFont = Raylib_cs.Font;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// The outline atlases of one glyph atlas, one per outline width, each built the first time text
/// with that outline is drawn. A width whose atlas cannot be built is remembered as missing, so
/// its text keeps the ring of shifted copies without trying again every frame.
/// </summary>
internal sealed class OutlineAtlases : IDisposable
{
    private readonly Dictionary<int, OutlineAtlas?> byWidth = new();

    public OutlineAtlas? Get(RlFont font, int width)
    {
        if (!byWidth.TryGetValue(width, out var atlas))
        {
            atlas = OutlineAtlas.Build(font, width);
            byWidth[width] = atlas;
        }
        return atlas;
    }

    /// <summary>The built outline nearest in width, or null when none is built yet.</summary>
    public OutlineAtlas? Nearest(int width)
    {
        OutlineAtlas? best = null;
        int bestDistance = int.MaxValue;
        foreach (var (built, atlas) in byWidth)
        {
            if (atlas == null || Math.Abs(built - width) >= bestDistance) continue;
            best = atlas;
            bestDistance = Math.Abs(built - width);
        }
        return best;
    }

    /// <summary>Drops every outline; the glyph atlas they came from is being rebuilt or let go.</summary>
    public void Clear()
    {
        foreach (var atlas in byWidth.Values) atlas?.Dispose();
        byWidth.Clear();
    }

    public int Count => byWidth.Count;

    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var atlas in byWidth.Values) if (atlas != null) bytes += TextureBytes.Of(atlas.Texture);
            return bytes;
        }
    }

    public void Dispose() => Clear();
}
