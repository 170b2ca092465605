/*
 * Runs short scene lists through SceneListReader.Parse and checks either the TrackDesigns that
 * come back or the GameDataException that stops the load. Read joins the tests to the parser: it
 * answers the parser's requests for design files from a small in-memory dictionary, which a test
 * can override to plant a fault in one of them. Failures are judged by file name, line and a
 * fragment of the message, because a fault may belong to the list itself or to a design file it
 * names.
 */
namespace Zentorra.Game.Tests.Content.Track;

/// <summary>The scene list ties the design files together; what spans files is checked there.</summary>
public sealed class SceneListReaderTests
{
    private static readonly TerrainCodes Codes = TerrainCodes.FromStore();

    private const string Yard = """
        look railyard
        segment A00 length=50 menu
        end
        segment A01 length=50 alt=A02 chance=50
        end
        segment A02 length=50
        end
        """;

    /// <summary>
    /// Shares no code with Yard, so both files can be listed together without a duplicate.
    /// </summary>
    private const string Town = """
        look city
        segment B00 length=50 menu
        end
        """;

    private static TrackDesigns Read(string scenes, string yard = Yard, string town = Town)
    {
        var files = new Dictionary<string, string> { ["yard.txt"] = yard, ["town.txt"] = town };
        return SceneListReader.Parse("track/scenes.txt", scenes, name =>
            files.TryGetValue(name, out var text) ? text : throw new GameDataException("track/" + name, 0, "the file is missing from the game's content"), Codes);
    }

    [Fact]
    public void ScenesKeepTheirOrderLooksKindsAndRepeatedCodes()
    {
        var designs = Read("""
            designs yard.txt town.txt
            scene yard look=railyard kind=normal
            codes A00 A01 A02
            codes A00
            scene gold look=bonus kind=bonus
            codes B00 B00
            """);
        // Segments follow the order of the files and then the order within each file, and B00
        // appears once although its scene uses it twice.
        Assert.Equal(new[] { "A00", "A01", "A02", "B00" }, designs.Segments.Select(s => s.Code));
        Assert.Equal(new[] { "yard", "gold" }, designs.Scenes.Select(s => s.Name));
        // Two codes lines under one scene are joined in order, and the repeated A00 is kept.
        Assert.Equal(new[] { "A00", "A01", "A02", "A00" }, designs.Scenes[0].Codes);
        Assert.Equal(new[] { "B00", "B00" }, designs.Scenes[1].Codes);
        Assert.Equal((false, true), (designs.Scenes[0].IsBonus, designs.Scenes[1].IsBonus));
        // B00 comes from a file with the city look, so this look can only come from the scene
        // line.
        Assert.Equal("bonus", designs.Scenes[1].Look.Name);
    }

    [Theory]
    [InlineData("designs yard.txt\nscene s look=moon kind=normal\ncodes A00\n", "track/scenes.txt", 2, "unknown look 'moon'")]
    [InlineData("designs yard.txt\nscene s look=city kind=odd\ncodes A00\n", "track/scenes.txt", 2, "'normal' or 'bonus'")]
    [InlineData("designs yard.txt\nscene s look=city kind=normal\ncodes A00 Z99\n", "track/scenes.txt", 3, "no segment has code Z99")]
    [InlineData("designs yard.txt\nscene s look=city kind=normal\ncodes A00 A;1\n", "track/scenes.txt", 3, "contains ';'")]
    [InlineData("designs yard.txt\nscene s look=city kind=normal\ncodes A00 A01\n", "track/scenes.txt", 3, "alternative A02 of A01 is not among scene 's''s codes")]
    [InlineData("designs yard.txt\nscene s look=city kind=normal\n", "track/scenes.txt", 2, "scene 's' has no codes")]
    [InlineData("designs yard.txt\nscene s look=city kind=normal\ncodes A00\nscene s look=city kind=bonus\ncodes A00\n", "track/scenes.txt", 4, "defined twice")]
    [InlineData("designs yard.txt\nscene s look=bonus kind=bonus\ncodes A00\n", "track/scenes.txt", 0, "no normal scene")]
    [InlineData("scene s look=city kind=normal\ncodes A00\n", "track/scenes.txt", 0, "no 'designs' line")]
    [InlineData("codes A00\n", "track/scenes.txt", 1, "before the first 'scene'")]
    [InlineData("designs yard.txt missing.txt\n", "track/scenes.txt", 1, "design file 'missing.txt' cannot be read")]
    [InlineData("designs ../secret.txt\n", "track/scenes.txt", 1, "is not a design file name")]
    [InlineData("designs yard.txt yard.txt\n", "track/scenes.txt", 1, "listed twice")]
    [InlineData("designs yard.txt\nscene s look=city kind=normal\ncodes A00\ndesigns town.txt\n", "track/scenes.txt", 4, "before the first scene")]
    public void ABadSceneListNamesFileAndLine(string scenes, string file, int line, string problem)
    {
        var error = Assert.Throws<GameDataException>(() => Read(scenes));
        Assert.Equal((file, line), (error.FileName, error.Line));
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void ADuplicateCodeInAnotherFileNamesBothPlaces()
    {
        var error = Assert.Throws<GameDataException>(() => Read("designs yard.txt town.txt\nscene s look=city kind=normal\ncodes A00\n",
            town: "look city\n\nsegment A01 length=50\nend\n"));
        Assert.Equal(("track/town.txt", 3), (error.FileName, error.Line));
        Assert.Contains("duplicate code A01: already defined in track/yard.txt, line 4", error.Message);
    }

    [Fact]
    public void AnAlternativeThatNoSegmentHasNamesTheSegmentLine()
    {
        var error = Assert.Throws<GameDataException>(() => Read("designs yard.txt\nscene s look=city kind=normal\ncodes A00\n",
            yard: "look railyard\nsegment A00 length=50 alt=Q00 chance=20\nend\n"));
        Assert.Equal(("track/yard.txt", 2), (error.FileName, error.Line));
        Assert.Contains("unknown alternative Q00", error.Message);
    }
}
