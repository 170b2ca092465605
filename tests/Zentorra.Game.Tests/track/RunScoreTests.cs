/*
 * Checks the score of a run and its labels. As the controller moves the segments, it adds the
 * distance times Modules.xPointPlayer to Modules.scorePlayer and shows it in the score label as
 * FormatScore writes it. The tests set speed and labels, lay the track, step a known time and
 * compare the score with the distance.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class RunScoreTests : StreamingTest
{
    /// <summary>
    /// Floats between 2^23 and 2^24 are one apart, so 9999999.4f is already 9999999 before any
    /// rounding, and 12345678f is held exactly.
    /// </summary>
    [Theory]
    [InlineData(0f, "0000000")]
    [InlineData(1234f, "0001234")]
    [InlineData(1234.5f, "0001234")]  // halves go to the even neighbour
    [InlineData(1235.5f, "0001236")]
    [InlineData(9999999.4f, "9999999")]
    [InlineData(12345678f, "12345678")] // longer numbers are not cut
    public void TheScoreLabelShowsSevenDigitsAtLeast(float score, string shown) =>
        Assert.Equal(shown, TerrainController.FormatScore(score));

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheScoreIsTheDistanceRunTimesTheMultiplier(int multiplier)
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        controller.numEditSpeed = 20;
        Modules.speedGame = 1.25f;
        Modules.xPointPlayer = multiplier;
        var label = World.CreateObject("Score").AddComponent<Text>();
        Modules.textScorePlay = label;
        controller.ResetTerrain();
        // The last segment is tracked because the first can be passed and laid again within the 50
        // units, which would spoil the measurement.
        var tracked = controller.listShowTerrain[^1].Transform;
        float start = tracked.Position.Z;

        Steps(100); // two seconds at 25 units a second

        float distance = start - tracked.Position.Z;
        Assert.Equal(50f, distance, 2);
        Assert.Equal(50f * multiplier, Modules.scorePlayer, 2);
        Assert.Equal(50.0, controller.distanceRun, 2);
        Assert.Equal(TerrainController.FormatScore(Modules.scorePlayer), label.Value);
    }

    [Fact]
    public void WhileRunningBackwardNoScoreIsCounted()
    {
        Scene(Codes("A", 6));
        int bonus = Scene(Codes("X", 8));
        var controller = Controller(normal: [0], bonus: [bonus]);
        controller.ResetTerrain();
        controller.SetBonusScene();
        // SetBonusScene leaves speedGame at 0, so the speed has to be set after it or the track
        // would stand still.
        Modules.speedGame = 1;

        Steps(50);

        Assert.True(WindowZ(controller)[0] > 0);
        Assert.Equal(0f, Modules.scorePlayer);
    }

    [Fact]
    public void CountingTheScoreFrameAfterFrameAllocatesNothing()
    {
        Scene(Codes("A", 8));
        var controller = Controller();
        controller.numEditSpeed = 40;
        Modules.speedGame = 1.5f;
        Modules.textScorePlay = World.CreateObject("Score").AddComponent<Text>();
        Modules.textHighScore = World.CreateObject("Target").AddComponent<Text>();
        Modules.panelHighScoreNow = World.CreateObject("Panel");
        Modules.totalScoreNow = 1e9f;
        controller.ResetTerrain();
        Steps(600); // every segment laid and reused once, every list at its size

        // A steady allocation shows up in each of the three windows, while a stray one spoils only
        // its own; the smallest count tells them apart.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Steps(300);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        Assert.Equal(TerrainController.FormatScore(Modules.scorePlayer), Modules.textScorePlay.Value);
        // Near 1e9 floats are 64 apart, so the remaining score moves in steps of 64; the expected
        // value is worked out in the same float arithmetic.
        Assert.Equal(MathUtil.RoundToInt(1e9f - Modules.scorePlayer).ToString(System.Globalization.CultureInfo.InvariantCulture), Modules.textHighScore.Value);
    }
}
