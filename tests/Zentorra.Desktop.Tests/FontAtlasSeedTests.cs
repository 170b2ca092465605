/*
 * Checks which codepoints a font's atlas is seeded with, by reading real font files through
 * TrueTypeReader and passing their metrics to FontAtlasCache.SeedCodepoints. A face from the
 * game's content folder must be seeded with its whole map from code 32 up. A face with more
 * codepoints than MaxSeededCodepoints gets the 95 codes 32 to 126 and is reported as not whole.
 */
using System.Runtime.CompilerServices;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;

namespace Zentorra.Desktop.Tests;

public class FontAtlasSeedTests
{
    /// <summary>
    /// The compiler supplies this source file's path, so the fonts are found in the source tree,
    /// which must be present when the tests run.
    /// </summary>
    private static string FontsFolder([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Zentorra.Game", "content", "fonts");

    public static TheoryData<string> ShippedFaces()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(FontsFolder(), "*.ttf").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFaces))]
    public void A_cut_face_builds_its_atlas_once_from_its_own_character_map(string file)
    {
        var metrics = TrueTypeReader.Read(file, File.ReadAllBytes(Path.Combine(FontsFolder(), file)));

        int[] seed = FontAtlasCache.SeedCodepoints(metrics, out bool whole);

        // Whole map: the atlas never needs a rebuild for a character the face has.
        Assert.True(whole);
        // Order counts here: the seed must keep the map's order, less the codes below 32.
        Assert.Equal(metrics.Codepoints.ToArray().Where(c => c >= 32), seed);
        Assert.All(Enumerable.Range(32, 95), c => Assert.Contains(c, seed));
    }

    [Fact]
    public void A_whole_face_starts_from_printable_ascii_and_grows_on_demand()
    {
        var metrics = TrueTypeReader.Read("DejaVuSans", File.ReadAllBytes(Path.Combine(FontsFolder(), "..", "..", "..", "..", "tests", "Zentorra.Engine.Tests", "UI", "Fonts", "DejaVuSans.ttf")));
        Assert.True(metrics.Codepoints.Length > FontAtlasCache.MaxSeededCodepoints);

        int[] seed = FontAtlasCache.SeedCodepoints(metrics, out bool whole);

        Assert.False(whole);
        Assert.Equal(Enumerable.Range(32, 95), seed);
    }
}
