/*
 * Checks when a track segment may be replaced by one of its alternatives. A segment names its
 * alternatives in listTerrainRan and their chance in percentRan; the tests set these on built
 * segments, let the controller fill its window, and compare the codes shown. They cover the random
 * choice, a segment too close ahead to borrow, a saved track, and running backward.
 */
namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class AlternativeSegmentTests : StreamingTest
{
    /// <summary>A scene whose position 1 may be replaced by the copy of "B" at position 6.</summary>
    private TerrainController WithAlternative(int percent, string alternative = "B")
    {
        Scene("A00", "A01", "A02", "A03", "A04", "A05", "B", "A07");
        var base1 = Built(0, 1);
        base1.listTerrainRan = [alternative];
        base1.percentRan = percent;
        return Controller();
    }

    [Theory]
    [InlineData(100, "B")]
    [InlineData(0, "A01")]
    public void AnAlternativeTakesThePlaceByItsChance(int percent, string placed)
    {
        var controller = WithAlternative(percent);

        controller.ResetTerrain();

        Assert.Equal(placed, WindowCodes(controller)[1]);
        // The window took positions 0 to 3, so the next one is 4; continuing from the borrowed B
        // at 6 would give a higher number.
        Assert.Equal(4, controller.runCodeTerrain); // the scene goes on from its own position, not from B's
    }

    [Fact]
    public void OverManyUsesAnAlternativeComesAboutAsOftenAsItsChanceWithTheSeededSource()
    {
        var controller = WithAlternative(30);
        // Places position 1 afresh 400 times. The window is emptied before each round, so index 0
        // is the segment just added, and reseeding makes the whole series repeatable.
        int Count(int seed)
        {
            World.Random.Reseed(seed);
            int hits = 0;
            for (int i = 0; i < 400; i++)
            {
                controller.runCodeTerrain = 1;
                controller.listShowTerrain.ForEach(s => s.SetActive(false));
                controller.listShowTerrain.Clear();
                controller.AddNewTerrain(true);
                if (WindowCodes(controller)[0] == "B") hits++;
            }
            return hits;
        }

        int first = Count(7);

        // 30 percent of 400 is 120; the range leaves 30 either way for chance.
        Assert.InRange(first, 90, 150);
        Assert.Equal(first, Count(7)); // the same seed, the same track
    }

    [Fact]
    public void AnAlternativeOnlyFoundJustAheadIsNotBorrowed()
    {
        // B stands at position 3, inside the first window of four. Borrowing it for position 1
        // would take the very segment that is needed two places later, so even a chance of 100 has
        // no effect.
        Scene("A00", "A01", "A02", "B", "A04", "A05");
        Built(0, 1).listTerrainRan = ["B"];
        Built(0, 1).percentRan = 100;
        var controller = Controller();

        controller.ResetTerrain();

        Assert.Equal(["A00", "A01", "A02", "B"], WindowCodes(controller));
    }

    [Fact]
    public void ASavedTrackIsReproducedAndAnEntryThatIsNoAlternativeIsStillUsedUp()
    {
        // With a chance of 0, B can get into the window only through the saved track.
        var controller = WithAlternative(0);
        Built(0, 2).listTerrainRan = ["B"];
        Modules.listCodeTerrain = "A00;B;Q7;A03;A04";

        controller.ResetTerrain();

        // A00 is not an alternative of A00 (scripted), B replaces A01, Q7 is nothing of A02's.
        Assert.Equal(["A00", "B", "A02", "A03"], WindowCodes(controller));
        // Each position uses up one saved entry whether or not it could be applied, so four of the
        // five are gone. Keeping Q7 would put the later entries out of step with their positions.
        Assert.Equal("A04", controller.listCodeTerrain);
    }

    [Fact]
    public void RunningBackwardNeverUsesAlternatives()
    {
        Scene(Codes("A", 6));
        int bonus = Scene("X00", "X01", "X02", "X03", "Y", "X05", "X06", "X07");
        // Gives the last three positions a certain alternative that lies below them, so any use of
        // it on the way back would show.
        foreach (int p in new[] { 5, 6, 7 })
        {
            Built(bonus, p).listTerrainRan = ["Y"];
            Built(bonus, p).percentRan = 100;
        }
        var controller = Controller(normal: [0], bonus: [bonus]);
        controller.ResetTerrain();

        controller.SetBonusScene();

        // The bonus scene runs from its end toward its start, and Y appears once, at its own
        // position 4.
        Assert.Equal(["X07", "X06", "X05", "Y", "X03"], WindowCodes(controller));
        Assert.Equal([0f, -50f, -100f, -150f, -200f], WindowZ(controller));
    }
}
