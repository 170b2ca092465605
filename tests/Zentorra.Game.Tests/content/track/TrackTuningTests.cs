/*
 * Parses the tuning text into named values and checks that the shipped ones reach the controller
 * and that each kind of bad entry stops the load. The failing cases start from one good text and
 * spoil a single line of it.
 */
namespace Zentorra.Game.Tests.Content.Track;

public sealed class TrackTuningTests
{
    private const string Whole = """
        # comment
        numEditSpeed 33
        timeChangeSpeed 3
        stepSpeedMove 0.012
        pointBySpeed 1
        maxShowTerrainFront 4
        maxShowTerrainBack 4
        destanShowMore 15
        """;

    [Fact]
    public void TheShippedTuningReadsAndEveryValueLandsOnTheController()
    {
        var tuning = TrackTuning.Shipped;
        var controller = new TerrainController();

        tuning.ApplyTo(controller);

        Assert.Equal((tuning.numEditSpeed, tuning.timeChangeSpeed, tuning.stepSpeedMove, tuning.pointBySpeed),
            (controller.numEditSpeed, controller.timeChangeSpeed, controller.stepSpeedMove, controller.pointBySpeed));
        Assert.Equal((tuning.maxShowTerrainFront, tuning.maxShowTerrainBack, tuning.destanShowMore),
            (controller.maxShowTerrainFront, controller.maxShowTerrainBack, controller.destanShowMore));
        // TrainPace is derived, not read: a numEditSpeed of 33 gives 33 / 0.75 = 44.
        Assert.Equal(tuning.numEditSpeed / 0.75f, tuning.TrainPace);
    }

    /// <summary>
    /// A repeated name is reported at its line, before the value it displaced is missed. A missing
    /// value has no line, so that message names only the file.
    /// </summary>
    [Theory]
    [InlineData("numEditSpeed 33", "numEditSpeed fast", "line 2: 'numEditSpeed fast' is not a number")]
    [InlineData("stepSpeedMove 0.012", "stepSpeedMove 2", "line 4: 'stepSpeedMove 2' is out of range 0..1")]
    [InlineData("maxShowTerrainFront 4", "maxShowTerrainFront 4.5", "line 6: 'maxShowTerrainFront 4.5' is not a whole number")]
    [InlineData("pointBySpeed 1", "pointsBySpeed 1", "line 5: unknown value 'pointsBySpeed'")]
    [InlineData("destanShowMore 15", "destanShowMore", "line 8: expected a name and one value")]
    [InlineData("timeChangeSpeed 3", "numEditSpeed 30", "line 3: 'numEditSpeed' is given twice")]
    [InlineData("destanShowMore 15", "", "tuning.txt: 'destanShowMore' is missing")]
    public void ABadValueStopsTheLoadNamingTheFileAndLine(string line, string replacement, string message)
    {
        var error = Assert.Throws<GameDataException>(() => TrackTuning.Parse("tuning.txt", Whole.Replace(line, replacement)));

        Assert.EndsWith(message, error.Message);
        Assert.StartsWith("tuning.txt", error.Message);
    }
}
