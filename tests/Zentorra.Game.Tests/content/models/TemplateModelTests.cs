/*
 * Checks the templates that TrackArt makes for mission objects and letters: each must be inactive,
 * rightly named and of a usable size, and indexes or characters outside the range must be refused.
 * Mesh checks are borrowed from TrackArtTests.CheckedMesh, which also gives the bounds measured
 * here. The glyph test looks at LetterGlyphs directly, without building a model.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class TemplateModelTests : GameStateTest
{
    [Fact]
    public void Each_mission_kind_has_an_inactive_template_holding_its_model()
    {
        // A set keeps a shared mesh once, so its count falls short of the number of kinds if two
        // kinds give the same mesh.
        var meshes = new HashSet<Mesh>();
        for (int kind = 0; kind < TrackArt.MissionKinds.Length; kind++)
        {
            var model = TrackArt.CreateMissionModel(World, kind);
            Assert.Equal("Mission" + TrackArt.MissionKinds[kind], model.Name);
            Assert.False(model.ActiveSelf);
            var mesh = model.GetComponent<MeshRenderer>()!.Mesh!;
            var bounds = TrackArtTests.CheckedMesh(mesh);
            Assert.InRange(bounds.Max.Y - bounds.Min.Y, 0.6f, 1.6f);
            meshes.Add(mesh);
        }
        Assert.Equal(TrackArt.MissionKinds.Length, meshes.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackArt.CreateMissionModel(World, TrackArt.MissionKinds.Length));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackArt.CreateMissionModel(World, -1));
    }

    [Fact]
    public void Each_letter_from_A_to_Z_has_an_inactive_template_facing_the_camera()
    {
        for (char letter = 'A'; letter <= 'Z'; letter++)
        {
            var model = TrackArt.CreateLetterModel(World, letter);
            Assert.Equal("Letter" + letter, model.Name);
            Assert.False(model.ActiveSelf);
            var bounds = TrackArtTests.CheckedMesh(model.GetComponent<MeshRenderer>()!.Mesh!);
            Assert.InRange(bounds.Max.Y - bounds.Min.Y, 1.0f, 1.6f);
            Assert.True(bounds.Max.Z - bounds.Min.Z < 0.5f, "a letter is a slab, thin along the track");
        }
        // '@' and '[' are the neighbours of 'A' and 'Z', so they catch a range that is off by one;
        // 'a' shows that small letters are not turned into capitals.
        foreach (char bad in "a@[ 1")
            Assert.Throws<ArgumentOutOfRangeException>(() => TrackArt.CreateLetterModel(World, bad));
    }

    [Fact]
    public void No_two_letters_share_a_glyph()
    {
        // Keyed by the drawing and holding the letter, so a failure can name both twins.
        var seen = new Dictionary<string, char>();
        for (char letter = 'A'; letter <= 'Z'; letter++)
        {
            var cells = new System.Text.StringBuilder();
            // Cells are added row by row in a fixed grid, so two strings match only when the same
            // cells are filled.
            for (int row = 0; row < LetterGlyphs.Rows; row++)
                for (int column = 0; column < LetterGlyphs.Columns; column++)
                    cells.Append(LetterGlyphs.Filled(letter, column, row) ? '#' : '.');
            Assert.False(seen.TryGetValue(cells.ToString(), out char twin), $"{letter} is drawn like {twin}");
            seen[cells.ToString()] = letter;
        }
    }
}
