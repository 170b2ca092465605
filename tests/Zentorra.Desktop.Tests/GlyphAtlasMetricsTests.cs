using System.Runtime.CompilerServices;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;

namespace Zentorra.Desktop.Tests;

public class GlyphAtlasMetricsTests
{
    // The game's bold Arabic face (a cut of DejaVu Sans Bold, same metrics), read from its content folder.
    private static readonly Lazy<FontMetrics> BoldMetrics = new(() => TrueTypeReader.Read("DejaVuSans-Bold", File.ReadAllBytes(GameFontPath())));

    private static FontMetrics Bold => BoldMetrics.Value;

    private static string GameFontPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Zentorra.Game", "content", "fonts", "DejaVuSans-Bold-SA.ttf");

    [Theory]
    [InlineData(12f)]
    [InlineData(29.25f)] // the loading label at 540×960
    [InlineData(60.75f)] // the title at 540×960
    [InlineData(121.5f)] // the title at 1080×1920
    public void Atlas_glyphs_come_out_at_the_size_the_layout_measured(float emPixels)
    {
        int height = GlyphAtlasMetrics.PixelHeight(Bold, emPixels);
        // The atlas scales font units by height / (ascender − descender); layout by em / units per em.
        float atlasScale = height / (float)(Bold.Ascender - Bold.Descender);
        float layoutScale = emPixels / Bold.UnitsPerEm;
        float widest = Bold.UnitsPerEm; // a glyph a whole em wide
        Assert.True(MathF.Abs(atlasScale - layoutScale) * widest <= 0.5f * widest / height + 1e-3f,
            $"atlas {height} px draws at {atlasScale * widest:0.00} px per em, layout measured {emPixels}");
    }

    // Pixel height, and the baseline row the drawing library's atlas builder gave this font
    // (the bottom of 'H', which sits on the baseline, read from atlases it built).
    [Theory]
    [InlineData(20, 15)]
    [InlineData(33, 26)]
    [InlineData(61, 48)]
    public void The_baseline_row_matches_the_atlas_builder(int pixelHeight, int baseline)
    {
        Assert.Equal(baseline, GlyphAtlasMetrics.Baseline(Bold, pixelHeight));
    }

    [Theory]
    [InlineData(100.0f, 20.3f, 15, 105f)]  // baseline at 120.3 → row 120
    [InlineData(100.6f, 20.3f, 15, 106f)]  // 120.9 → 121
    [InlineData(-4.2f, 30.1f, 23, 3f)]     // 25.9 → 26
    public void Glyph_boxes_put_the_baseline_on_the_layouts_row(float glyphY, float ascent, int atlasBaseline, float top)
    {
        Assert.Equal(top, GlyphAtlasMetrics.BoxTop(glyphY, ascent, atlasBaseline));
    }

    [Fact]
    public void Sizes_stay_within_what_an_atlas_can_hold()
    {
        Assert.Equal(GlyphAtlasMetrics.MinPixelHeight, GlyphAtlasMetrics.PixelHeight(Bold, 0.5f));
        Assert.Equal(GlyphAtlasMetrics.MaxPixelHeight, GlyphAtlasMetrics.PixelHeight(Bold, 5000f));
    }
}
