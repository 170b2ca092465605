/*
 * Checks the loading label, which adds a dot each second and starts over without dots after three.
 * MakeLabel puts the text and its animator on one object, and the tests then advance the world by
 * frames of a quarter second. Nothing changes on the label until CallStart has been called and the
 * first quarter second of game time has passed.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class TextLoadingTests : GameStateTest
{
    private (TextLoading Loading, Text Label) MakeLabel()
    {
        var obj = World.CreateObject("TextLoading");
        var label = obj.AddComponent<Text>();
        label.Value = "before";
        var loading = obj.AddComponent<TextLoading>();
        loading.textLoading = label;
        return (loading, label);
    }

    [Fact]
    public void TheDotsCountUpEverySecondAfterAQuarterSecondAndWrapToNone()
    {
        var (loading, label) = MakeLabel();
        loading.CallStart();
        var shown = new List<string> { label.Value };
        // Seventeen frames make 4.25 s, enough for one full cycle of four states and the first
        // state of the next.
        for (int quarter = 1; quarter <= 17; quarter++)
        {
            World.RunFrame(Frame);
            shown.Add(label.Value);
        }

        Assert.Equal("before", shown[0]);       // unchanged until the first update
        Assert.Equal("Loading.", shown[1]);     // 0.25 s
        Assert.Equal("Loading.", shown[4]);     // 1.0 s
        Assert.Equal("Loading..", shown[5]);    // 1.25 s
        Assert.Equal("Loading...", shown[9]);   // 2.25 s
        Assert.Equal("Loading", shown[13]);     // 3.25 s
        Assert.Equal("Loading.", shown[17]);    // 4.25 s
    }

    [Fact]
    public void CallStartRestartsTheCycleInTheCurrentLanguage()
    {
        var (loading, label) = MakeLabel();
        loading.CallStart();
        RunFrames(6); // 1.5 s: two dots

        Modules.indexLanguage = 1;
        loading.CallStart();
        World.RunFrame(Frame);

        Assert.Equal("Загрузка.", label.Value);
        Assert.Equal(1, loading.numDots);
        // Now 1.0 s after the second start, so its next dot is still due. The first schedule would
        // have ticked at 2.25 s, inside these frames, and added one.
        RunFrames(3);
        Assert.Equal("Загрузка.", label.Value); // the old schedule was cancelled
    }

    [Fact]
    public void ThePausedGameClockHoldsTheLabelStill()
    {
        var (loading, label) = MakeLabel();
        loading.CallStart();
        World.Time.TimeScale = 0;
        // Twenty frames would be 5 s of running time; as none of it counts, the first dot still
        // needs a full quarter second after the clock resumes.
        RunFrames(20);

        Assert.Equal("before", label.Value);

        World.Time.TimeScale = 1;
        World.RunFrame(Frame);
        Assert.Equal("Loading.", label.Value);
    }
}
