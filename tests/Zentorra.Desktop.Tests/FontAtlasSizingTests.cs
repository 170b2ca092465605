/*
 * Drives FontAtlasCache frame by frame with a builder that only counts, to pin down when the cache
 * builds an atlas, when it scales one it already has and when it frees one. Each test makes its
 * own builder and cache, then calls Frame once per simulated frame. The results are read from the
 * builder's list of built heights, its live count and the atlas last returned.
 */
using System.Runtime.CompilerServices;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using RlFont = Raylib_cs.Font;

namespace Zentorra.Desktop.Tests;

/// <summary>
/// Text that grows or shrinks into place (a result banner popping in) asks for a new pixel height
/// nearly every frame; the atlases it leaves behind must not pile up.
/// </summary>
public class FontAtlasSizingTests
{
    /// <summary>
    /// Makes no texture: an atlas is just its height and a distinct nonzero id, so the cache runs
    /// without a window. Live is builds less frees.
    /// </summary>
    private sealed class CountingBuilder : IGlyphAtlasBuilder
    {
        private uint nextId = 1;
        public readonly List<int> Built = new();
        public int Live;

        public bool TryBuild(Font font, int pixelHeight, ReadOnlySpan<int> codepoints, out RlFont atlas)
        {
            Built.Add(pixelHeight);
            Live++;
            atlas = new RlFont { BaseSize = pixelHeight, Texture = new Raylib_cs.Texture2D { Id = nextId++ } };
            return true;
        }

        public void Free(RlFont atlas) => Live--;
    }

    private static Font Bold([CallerFilePath] string here = "") => new("Bold", File.ReadAllBytes(
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Zentorra.Game", "content", "fonts", "NotoSans-Bold-EN.ttf")));

    private static readonly UiGlyph[] Win = [new() { Codepoint = 'W' }, new() { Codepoint = 'I' }, new() { Codepoint = 'N' }];

    // The em that gives an atlas of this pixel height.
    private static float Em(Font font, int pixelHeight) =>
        pixelHeight * font.Metrics.UnitsPerEm / (float)(font.Metrics.Ascender - font.Metrics.Descender);

    /// <summary>
    /// One BeginFrame and one Get stand for one drawn frame. Settling and eviction are measured in
    /// frames, so repeating this call is how a test lets time pass.
    /// </summary>
    private static GlyphAtlas Frame(FontAtlasCache cache, Font font, int pixelHeight)
    {
        cache.BeginFrame();
        return cache.Get(font, Em(font, pixelHeight), Win);
    }

    [Fact]
    public void A_label_growing_into_place_builds_a_few_atlases_and_settles_on_its_own_size()
    {
        var builder = new CountingBuilder();
        using var cache = new FontAtlasCache(builder);
        var font = Bold();

        // Grows from 22 to 176 pixels over twenty frames, then rests at 141.
        for (int f = 0; f < 20; f++) Frame(cache, font, 22 + f * 154 / 19);
        GlyphAtlas atlas = default;
        for (int f = 0; f < 30; f++) atlas = Frame(cache, font, 141);

        // By the half-to-twice rule, 22 serves up to 44, 46 then serves up to 92, and 94 serves
        // the rest of the growth. With 141 at rest that comes to four builds.
        Assert.InRange(builder.Built.Count, 2, 6);
        Assert.Equal(141, builder.Built[^1]);
        Assert.Equal(1f, atlas.Scale);
        Assert.Equal(141, atlas.Font.BaseSize);
    }

    [Fact]
    public void A_size_not_settled_yet_is_drawn_scaled_from_the_nearest_atlas()
    {
        var builder = new CountingBuilder();
        using var cache = new FontAtlasCache(builder);
        var font = Bold();
        Frame(cache, font, 40);

        var standIn = Frame(cache, font, 60);

        // With no other atlas to scale, 40 was built at once. One frame at 60 builds nothing and
        // draws at 60 / 40 = 1.5.
        Assert.Equal([40], builder.Built);
        Assert.Equal(40, standIn.Font.BaseSize);
        Assert.Equal(1.5f, standIn.Scale, 3);
    }

    [Fact]
    public void Atlases_left_undrawn_are_freed_and_the_one_in_use_is_kept()
    {
        var builder = new CountingBuilder();
        using var cache = new FontAtlasCache(builder);
        var font = Bold();
        for (int size = 20; size <= 200; size += 20)
        {
            // Holding a size for SettleFrames frames earns it an atlas of its own, so the ten
            // sizes from 20 to 200 leave ten live.
            for (int f = 0; f < FontAtlasCache.SettleFrames; f++) Frame(cache, font, size);
        }
        Assert.Equal(10, builder.Live);

        for (long f = 0; f < FontAtlasCache.EvictAfterFrames * 2; f++) Frame(cache, font, 200);

        // Live proves the textures were handed back to the builder, Count that the cache dropped
        // its entries; either alone could hide a leak.
        Assert.Equal(1, builder.Live);
        Assert.Equal(1, cache.Count);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(150, 100, true)]
    [InlineData(50, 100, true)]
    [InlineData(200, 100, true)]
    [InlineData(201, 100, false)]
    [InlineData(49, 100, false)]
    public void An_atlas_stands_in_from_half_to_twice_its_size(int wanted, int available, bool standsIn)
    {
        // A score of float.MaxValue means the atlas cannot stand in. Both limits are inclusive:
        // for 100, heights 50 and 200 pass while 49 and 201 do not.
        Assert.Equal(standsIn, FontAtlasCache.StandInScore(wanted, available) < float.MaxValue);
    }
}
