/*
 * Runs the shutter panel built by LoadingSceneCurtain on a bare canvas and follows its two lives.
 * A panel built open uncovers once shown and then destroys itself, while the other kind idles
 * until CallClose and then stays shut. NewPanel builds the panel, SetActive shows it and Steps
 * moves the world's time. Closure is the common measure: 1 is fully shut, 0 is fully uncovered.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The panel effect on the shutter panel: opening and removing itself, or closing on request.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LoadingClosingPanelTests : GameStateTest
{
    private const float Step = 0.02f;

    private SceneObject NewPanel(bool startOpen)
    {
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        return LoadingSceneCurtain.Build(canvas, startOpen);
    }

    /// <summary>
    /// Runs whole frames of Step seconds, so 0.5 becomes 25 frames. Rounding matters because a
    /// float quotient can land just under a whole number, and a bare cast would then drop a frame.
    /// </summary>
    private void Steps(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++) World.RunFrame(Step);
    }

    [Fact]
    public void AStartOpenPanelUncoversOnFirstShowAndRemovesItselfAfterItsTime()
    {
        var panel = NewPanel(startOpen: true);
        Assert.Equal(1f, LoadingSceneCurtain.Closure(panel));
        panel.SetActive(true);

        Steps(0.5f);
        var machine = panel.GetComponent<StateMachine>()!;
        Assert.Equal(LoadingSceneCurtain.OpenState, machine.CurrentState);
        float halfway = LoadingSceneCurtain.Closure(panel);
        Assert.InRange(halfway, 0.01f, 0.99f);

        // 25 + 28 frames make 1.06 s: the motion is over but the object still exists. Five more
        // frames, to 1.16 s, must see it destroyed.
        Steps(0.56f); // 1.06 s
        Assert.False(panel.IsDestroyed);
        Assert.Equal(0f, LoadingSceneCurtain.Closure(panel), 3);
        Steps(0.1f);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void APanelThatDoesNotStartOpenWaitsUntilCallCloseAndThenShutsAndStays()
    {
        var panel = NewPanel(startOpen: false);
        panel.SetActive(true);
        Steps(1f);
        Assert.Equal(LoadingSceneCurtain.IdleState, panel.GetComponent<StateMachine>()!.CurrentState);
        Assert.Equal(0f, LoadingSceneCurtain.Closure(panel));

        panel.GetComponent<RunEffectPanel>()!.CallClose();
        Steps(0.4f);
        Assert.InRange(LoadingSceneCurtain.Closure(panel), 0.3f, 0.99f);
        Steps(0.6f);
        Assert.Equal(1f, LoadingSceneCurtain.Closure(panel), 3);
        // Two further seconds show that a closed panel does not remove itself as the start-open
        // one does.
        Steps(2f);
        Assert.False(panel.IsDestroyed);
    }

    [Fact]
    public void CallCloseOnAPanelNotYetShownTakesEffectWhenItIsShown()
    {
        // The loading controller shows the panel and closes it in the same call.
        var panel = NewPanel(startOpen: false);
        panel.SetActive(true);
        panel.GetComponent<RunEffectPanel>()!.CallClose();

        // The extra frame leaves room for the close to begin a frame late.
        Steps(LoadingSceneCurtain.MotionSeconds + Step);

        Assert.Equal(1f, LoadingSceneCurtain.Closure(panel), 3);
    }
}
