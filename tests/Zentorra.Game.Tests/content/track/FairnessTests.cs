namespace Zentorra.Game.Tests.Content.Track;

/// <summary>Every shipped segment leaves a way through, and the model itself catches unfair layouts.</summary>
public sealed class FairnessTests
{
    public static TheoryData<string> DesignFiles => new() { "railyard.txt", "city.txt", "seaside.txt", "bonus.txt" };

    [Theory]
    [MemberData(nameof(DesignFiles))]
    public void EveryShippedSegmentLeavesAWayThrough(string file)
    {
        var segments = SegmentFileReader.Parse(file, ContentFiles.ReadText("track/" + file), TerrainCodes.FromStore());
        var problems = segments.SelectMany(PassChecker.Check).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
