/*
 * Pauses a booted run and checks that everything driven by the game clock stands still, and that
 * the run goes on only after the count from three, or ends cleanly through the home button. The
 * first test puts a small probe beside the game, takes its readings at the moment of the pause and
 * compares them after many frames. The pause works through World.Time.TimeScale, which stays 0
 * through the dialog and the count. Only the home button sets it back to 1 without a count.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class PauseTests : BootedRunTest
{
    /// <summary>Counts physics steps, frames of game time and one delayed call, as the run's own timers do.</summary>
    private sealed class ClockProbe : Component
    {
        public int steps;
        public float gameSeconds;
        public bool rang;

        /// <summary>
        /// Ring is called by name after one second of game time.
        /// </summary>
        public void Arm() => Invoke(nameof(Ring), 1f);
        public void Ring() => rang = true;
        protected override void FixedUpdate() => steps++;
        protected override void Update() => gameSeconds += World.Time.DeltaTime;
    }

    /// <summary>
    /// Looks the number up anew at each call, because the count shows copies of a template and not
    /// one lasting text. Null means that no number is on show.
    /// </summary>
    private Text? CountNumber() =>
        Find(Page.mesCountTime!.Transform, MessageTimeCount.NumberTemplateName + "(Clone)")?.SceneObject.GetComponent<Text>();

    [Fact]
    public void Pause_freezes_the_run_its_delayed_calls_and_timers_and_the_countdown_resumes_it_after_three_two_one()
    {
        BootAndRun();
        Frames(60);
        var probe = World.CreateObject("Probe").AddComponent<ClockProbe>();
        probe.Arm();
        // A few frames use up part of the probe's second, so the pause catches the delayed call
        // while it is still waiting.
        Frames(6);

        Tap(Page.buttonPause!);
        Assert.True(Page.mesPauseGame!.ActiveSelf);
        Assert.Equal(0f, World.Time.TimeScale);
        var score = Modules.scorePlayer;
        var segment = Camera.MainOf(World)!.GetComponent<TerrainController>()!.listShowTerrain[0];
        var segmentZ = segment.Transform.Position.Z;
        var (steps, seconds) = (probe.steps, probe.gameSeconds);

        // Much longer than the probe's call had left, so a timer that ignored the pause would have
        // rung by now.
        Frames(300);
        Assert.Equal(score, Modules.scorePlayer);
        Assert.Equal(segmentZ, segment.Transform.Position.Z);
        Assert.Equal((steps, seconds), (probe.steps, probe.gameSeconds));
        Assert.False(probe.rang);
        Assert.Equal(StatusGame.play, Modules.statusGame);

        // The back key resumes: the dialog leaves, the count starts and the clock stays stopped through it.
        PressKey(Key.Escape);
        Assert.True(Page.mesCountTime!.ActiveSelf);
        Assert.Equal("3", CountNumber()!.Value);
        // Each number stands for 60 frames although game time is stopped, so the count cannot
        // depend on the scaled clock.
        Frames(60);
        Assert.False(Page.mesPauseGame!.ActiveSelf);
        Assert.Equal("2", CountNumber()!.Value);
        Frames(60);
        Assert.Equal("1", CountNumber()!.Value);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal(score, Modules.scorePlayer);
        PressKey(Key.Escape); // neither reopens the pause nor cuts the count short
        Assert.False(Page.mesPauseGame!.ActiveSelf);
        Frames(58);

        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(Page.mesCountTime!.ActiveSelf);
        Frames(60);
        Assert.True(probe.rang);
        Assert.True(Modules.scorePlayer > score);
        // The track moves towards lower Z. A segment that has passed the hero may have been put
        // away by now, so an inactive one counts as moved too.
        Assert.True(segment.Transform.Position.Z < segmentZ || !segment.ActiveSelf);

        // A second pause counts from 3 again.
        PressKey(Key.Escape);
        Assert.True(Page.mesPauseGame!.ActiveSelf);
        Frames(30);
        // This time the dialog's button resumes the run, which must start the same count as the
        // back key did.
        Tap(Child(Page.mesPauseGame!, MessagePauseGame.ResumeButtonName));
        Assert.Equal("3", CountNumber()!.Value);
    }

    [Fact]
    public void Going_home_from_the_pause_banks_the_coins_and_a_better_score_and_shows_no_result_page()
    {
        BootAndRun();
        Modules.totalCoin = 40;
        Modules.totalScore = 5;
        Frames(120);
        Tap(Page.buttonPause!);
        Frames(30);
        // Set while the clock is stopped, so the run cannot add to them before the home button is
        // tapped. They give 40 + 3 = 43 coins and a score of 50 over the old best of 5.
        Modules.coinPlayer = 3;
        Modules.scorePlayer = 50;
        // Set to true so that the check below proves that going home clears it.
        Modules.autoTapPlay = true;

        Tap(Child(Page.mesPauseGame!, MessagePauseGame.HomeButtonName));

        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(43, Modules.totalCoin);
        Assert.Equal(50, Modules.totalScore);
        Assert.Equal("50", Store.GetString(ProfileKeys.SaveScore));
        Assert.False(Page.mesPauseGame!.ActiveSelf);
        Assert.False(Modules.containHighScore!.ActiveSelf);
        Assert.True(Page.containUIMenu!.ActiveSelf);
        Assert.False(Modules.autoTapPlay);
        Assert.Equal(1, Modules.runTimeShowInterstitial);
    }
}
