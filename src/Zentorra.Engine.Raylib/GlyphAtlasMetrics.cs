namespace Zentorra.Engine.Raylib;

/// <summary>
/// Matches the drawing library's glyph atlases to the UI's text layout. The UI sizes text by the
/// em; the atlas builder sizes a font by its full height from ascender to descender and puts the
/// baseline that far below the top of each glyph box, cut to whole pixels. Building the atlas at
/// the em's true height and drawing at the UI's baseline keeps letters exactly where layout put them.
/// </summary>
internal static class GlyphAtlasMetrics
{
    public const int MinPixelHeight = 4, MaxPixelHeight = 512;

    /// <summary>The atlas's pixel height for text laid out with an em of the given pixels.</summary>
    public static int PixelHeight(FontMetrics metrics, float emPixels)
    {
        float height = emPixels * FullHeight(metrics) / metrics.UnitsPerEm;
        return Math.Clamp((int)MathF.Round(height), MinPixelHeight, MaxPixelHeight);
    }

    /// <summary>How far below the top of a glyph box the atlas puts the baseline, in whole pixels.</summary>
    public static int Baseline(FontMetrics metrics, int pixelHeight)
    {
        // Same float steps as the atlas builder, so the truncation lands on the same pixel.
        float scale = pixelHeight / (float)FullHeight(metrics);
        return (int)(metrics.Ascender * scale);
    }

    /// <summary>Top of the glyph box, in window pixels, so the atlas's baseline sits on the UI's (rounded to a pixel row).</summary>
    public static float BoxTop(float glyphY, float ascent, int atlasBaseline) => MathF.Round(glyphY + ascent) - atlasBaseline;

    private static int FullHeight(FontMetrics metrics)
    {
        int height = metrics.Ascender - metrics.Descender;
        return height > 0 ? height : metrics.UnitsPerEm;
    }
}
