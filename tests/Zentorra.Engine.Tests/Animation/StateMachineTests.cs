/*
 * Checks StateMachine: how triggers and finished clips move it between states, and how it behaves
 * when paused, disabled, hidden or copied. Tests set a trigger, run frames of chosen length and
 * read CurrentState, the list of entered states or the triggers still set. Transitions are taken
 * while a frame runs, so setting a trigger changes nothing until the next one. NewDialog builds
 * the machine that several tests share; the others add just the states they need, with the first
 * one added as the starting state unless DefaultState says otherwise.
 */
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Animation.AnimationTestKit;

namespace Zentorra.Engine.Tests.Animation;

public class StateMachineTests
{
    /// <summary>
    /// The usual dialog: hidden until "TriOpen", opening into a shown state, "TriClose" plays the
    /// closing clip whose last event hides the object, and its end leads back to hidden.
    /// </summary>
    private static (SceneObject dialog, StateMachine machine, List<string> entered) NewDialog(World world, bool unscaled = false)
    {
        // The object needs both helpers: the Arm child is what the Slide clips move, and
        // EventCounter supplies the HideMe method that the closing clip calls.
        var dialog = world.CreateObject("Dialog");
        world.CreateObject("Arm", dialog.Transform);
        dialog.AddComponent<EventCounter>();
        var machine = dialog.AddComponent<StateMachine>();
        machine.UseUnscaledTime = unscaled;
        // Added first, so the machine starts here. It has no clip and no way out of its own; only
        // the transition from any state leads on.
        machine.AddState("Hidden");
        machine.AddState("Opening", Slide("Open", 0.5f));
        machine.AddState("Shown", Slide("Idle", 1f, loop: true, unitsPerSecond: 0f, offset: 1f));
        // HideMe sits exactly at the clip's end, the same moment the exit transition to Hidden
        // falls due.
        machine.AddState("Closing", Slide("Close", 0.5f, events: new AnimationEvent(0.5f, "HideMe")));
        machine.AddAnyStateTransition("Opening", "TriOpen");
        machine.AddExitTransition("Opening", "Shown");
        machine.AddTransition("Shown", "Closing", "TriClose");
        // Lets a close interrupt an opening that has not finished, so a waiting TriClose takes
        // effect as soon as Opening is entered.
        machine.AddTransition("Opening", "Closing", "TriClose");
        machine.AddExitTransition("Closing", "Hidden");
        var entered = new List<string>();
        // Subscribed before any frame has run, which is early enough for the list to include the
        // entry into Hidden.
        machine.OnStateEntered += entered.Add;
        return (dialog, machine, entered);
    }

    [Fact]
    public void ADialogOpensOnItsTriggerAndHidesItselfWhenTheClosingClipEnds()
    {
        var world = NewWorld();
        var (dialog, machine, entered) = NewDialog(world);
        Assert.Equal("Hidden", machine.CurrentState);

        machine.SetTrigger("TriOpen");
        // One frame uses the trigger and enters Opening; the next reaches the end of its 0.5
        // second clip and moves on to Shown within that same frame.
        world.RunFrame(0.25f);
        Assert.Equal("Opening", machine.CurrentState);
        Assert.False(machine.IsTriggerSet("TriOpen")); // used up
        world.RunFrame(0.25f);
        Assert.Equal("Shown", machine.CurrentState);

        machine.SetTrigger("TriClose");
        world.RunFrame(0.25f);
        Assert.Equal("Closing", machine.CurrentState);
        world.RunFrame(0.25f);

        Assert.False(dialog.ActiveSelf);
        // Hidden is not entered a second time: the event hides the object at the end of the
        // closing clip, before the exit transition is taken.
        Assert.Equal(["Hidden", "Opening", "Shown", "Closing"], entered);
    }

    [Fact]
    public void AShownAgainDialogStartsOverFromItsDefaultState()
    {
        var world = NewWorld();
        var (dialog, machine, entered) = NewDialog(world);
        machine.SetTrigger("TriOpen");
        // Three frames of 0.25 seconds cover the 0.5 second opening and leave the dialog in Shown,
        // the state TriClose is meant to leave from.
        Run(world, 0.75f, 0.25f);
        machine.SetTrigger("TriClose");
        world.RunFrame(0.25f);
        machine.SetTrigger("TriClose"); // a second click on close while it closes: nothing leads on from Closing
        world.RunFrame(0.25f);
        Assert.False(dialog.ActiveSelf);
        Assert.False(machine.IsTriggerSet("TriClose")); // hiding forgot it, so the next opening is not cut short

        // The machine was hidden in the middle of Closing. Showing the object puts it back in its
        // default state at once, before any frame runs.
        dialog.SetActive(true);
        Assert.Equal("Hidden", machine.CurrentState);
        machine.SetTrigger("TriOpen");
        Run(world, 0.75f, 0.25f);

        Assert.Equal("Shown", machine.CurrentState);
        Assert.True(dialog.ActiveSelf);
    }

    [Fact]
    public void ATriggerWaitsUntilATransitionUsesItOrItIsReset()
    {
        var world = NewWorld();
        var (_, machine, _) = NewDialog(world);

        machine.SetTrigger("TriClose"); // no way out of Hidden on it
        world.RunFrame(0.25f);
        Assert.Equal("Hidden", machine.CurrentState);
        // A trigger that no transition can use is kept rather than dropped, and would act later in
        // whichever state accepts it.
        Assert.True(machine.IsTriggerSet("TriClose"));

        // What a re-opened timer panel does: reset both, then open.
        machine.ResetTrigger("TriOpen");
        // This is the reset that matters here, as TriClose is still waiting from above and Opening
        // has a transition on it.
        machine.ResetTrigger("TriClose");
        machine.SetTrigger("TriOpen");
        Run(world, 1f, 0.25f);
        Assert.Equal("Shown", machine.CurrentState);

        // Without the reset the waiting close cuts the opening short within the same frame.
        var entered = new List<string>();
        // A fresh list, begun in Shown, leaves out the states entered earlier in the test.
        machine.OnStateEntered += entered.Add;
        machine.SetTrigger("TriClose");
        // Close is set before open, yet Opening is entered first, so the order of the SetTrigger
        // calls does not decide which transition wins.
        machine.SetTrigger("TriOpen");
        // The frame is far shorter than the opening clip, so both moves must come from triggers,
        // one straight after the other in a single frame.
        world.RunFrame(0.05f);
        Assert.Equal(["Opening", "Closing"], entered); // the transition from any state is tried first
        Assert.False(machine.IsTriggerSet("TriOpen") || machine.IsTriggerSet("TriClose"));
    }

    [Fact]
    public void AnAnyStateTransitionDoesNotRestartItsOwnStateUnlessAllowed()
    {
        var world = NewWorld();
        var obj = world.CreateObject("Banner");
        var machine = obj.AddComponent<StateMachine>();
        machine.AddState("Idle");
        machine.AddState("Run", Slide("Run", 2f, loop: true));
        machine.AddState("Flash", Slide("Flash", 2f, loop: true));
        // Without canReenter this transition is passed over while Run is the current state, and
        // the trigger is left unused.
        machine.AddAnyStateTransition("Run", "TriRun");
        machine.AddAnyStateTransition("Flash", "TriFlash", canReenter: true);

        machine.SetTrigger("TriRun");
        Run(world, 1f, 0.25f);
        machine.SetTrigger("TriRun");
        world.RunFrame(0.25f);
        // A restart would have given 0.25 ÷ 2 = 0.125 instead.
        Assert.Equal(0.625f, machine.NormalizedTime, 4); // 1.25 s into a 2 s clip, not restarted
        Assert.True(machine.IsTriggerSet("TriRun"));

        machine.SetTrigger("TriFlash");
        Run(world, 1f, 0.25f);
        machine.SetTrigger("TriFlash");
        world.RunFrame(0.25f);
        Assert.Equal(0.125f, machine.NormalizedTime, 4); // restarted, then one frame in
    }

    /// <summary>
    /// The exit time counts passes of the clip, which lasts 1 second here, so it equals seconds.
    /// Each pair of rows looks one 0.25 second frame before and after the exit falls due: 0.75 and
    /// 1.25 for one pass, 0.25 and 0.75 for half a pass.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.75f, "Loop")]
    [InlineData(1f, 1.25f, "Next")]
    [InlineData(2f, 1.75f, "Loop")]
    [InlineData(2f, 2.25f, "Next")]
    [InlineData(0.5f, 0.25f, "Loop")]
    [InlineData(0.5f, 0.75f, "Next")]
    public void AnExitTransitionWaitsForItsNumberOfPasses(float exitTime, float seconds, string expected)
    {
        var world = NewWorld();
        var obj = world.CreateObject("Effect");
        var machine = obj.AddComponent<StateMachine>();
        machine.AddState("Next");
        machine.AddState("Loop", Slide("Spin", 1f, loop: true));
        // Needed because Next was added first and would otherwise be the starting state.
        machine.DefaultState = "Loop";
        // The source state loops and so never finishes; the exit has to be judged by the passes
        // played, 2 meaning the end of the second pass.
        machine.AddExitTransition("Loop", "Next", exitTime);

        Run(world, seconds, 0.25f);

        Assert.Equal(expected, machine.CurrentState);
    }

    [Fact]
    public void AnExitTransitionWithATriggerNeedsBoth()
    {
        var world = NewWorld();
        var obj = world.CreateObject("Count");
        var machine = obj.AddComponent<StateMachine>();
        machine.AddState("Step", Slide("Tick", 1f));
        machine.AddState("Done");
        machine.AddExitTransition("Step", "Done", 1f, trigger: "TriGo");

        machine.SetTrigger("TriGo");
        // Halfway through the clip the trigger is set but the exit time is not reached, so the
        // trigger must wait without being used up.
        world.RunFrame(0.5f);
        Assert.Equal("Step", machine.CurrentState);
        // The clip now reaches its end with the trigger still set; both conditions hold and the
        // move uses the trigger.
        world.RunFrame(0.5f);
        Assert.Equal("Done", machine.CurrentState);
        Assert.False(machine.IsTriggerSet("TriGo"));
    }

    [Fact]
    public void DuringAPauseOnlyAnUnscaledMachineMovesOn()
    {
        var world = NewWorld();
        var (_, scaled, _) = NewDialog(world);
        var (_, unscaled, _) = NewDialog(world, unscaled: true);
        scaled.SetTrigger("TriOpen");
        unscaled.SetTrigger("TriOpen");
        // Set before the first frame, so neither dialog gets any scaled time at all.
        world.Time.TimeScale = 0f;

        Run(world, 1f, 0.25f);

        // Triggers work even at time scale 0, so the scaled machine does enter Opening; it then
        // stays there because its clip never leaves 0. The unscaled one plays through its 0.5
        // seconds and goes on.
        Assert.Equal("Opening", scaled.CurrentState);
        Assert.Equal(0f, scaled.NormalizedTime);
        Assert.Equal("Shown", unscaled.CurrentState);
    }

    [Fact]
    public void ADisabledMachineHoldsItsStateAndTriggersUntilEnabledAgain()
    {
        var world = NewWorld();
        var camera = world.CreateObject("MainCamera");
        var machine = camera.AddComponent<StateMachine>();
        // The camera has no child called Arm, so these clips matter here only for their length and
        // looping.
        machine.AddState("CameraMenu", Slide("Menu", 1f, loop: true));
        machine.AddState("CameraMenuRun", Slide("ToRun", 0.5f));
        machine.AddTransition("CameraMenu", "CameraMenuRun", "TriPlay");
        machine.AddTransition("CameraMenuRun", "CameraMenu", "TriReset");

        machine.SetTrigger("TriPlay");
        // The 0.5 second clip ends within this run, but its state has no exit transition, so the
        // machine remains there until TriReset.
        Run(world, 1f, 0.25f);
        Assert.Equal("CameraMenuRun", machine.CurrentState);
        machine.Enabled = false;
        // Set while the machine is disabled: it must neither act now nor be lost, unlike a trigger
        // on an object that gets hidden.
        machine.SetTrigger("TriReset");
        Run(world, 1f, 0.25f);
        Assert.Equal("CameraMenuRun", machine.CurrentState);

        machine.Enabled = true;
        // A single frame after enabling is enough, with no need to set the trigger again.
        world.RunFrame(0.25f);
        Assert.Equal("CameraMenu", machine.CurrentState);
    }

    /// <summary>
    /// No transitions are declared between the two states: Play and CrossFade go to a state by name
    /// without needing one.
    /// </summary>
    [Fact]
    public void PlayEntersAStateDirectlyAndCrossFadeBlendsIntoIt()
    {
        var world = NewWorld();
        var (root, arm) = NewRig(world);
        var machine = root.AddComponent<StateMachine>();
        machine.AddState("Left", Hold("L", 0f, 0f));
        machine.AddState("Right", Hold("R", 10f, 0f));
        // Puts Left's pose on the arm first, so the fade has x = 0 to start from and stands at 5
        // halfway to 10.
        world.RunFrame(0.1f);

        machine.CrossFade("Right", 1f);
        world.RunFrame(0.5f);
        Assert.True(machine.IsCrossFading);
        Assert.Equal(5f, arm.LocalPosition.X, 3);

        // Called in the middle of the fade: Play drops the blend, so a single frame later x is
        // exactly Left's 0.
        machine.Play("Left");
        world.RunFrame(0.1f);
        Assert.Equal(0f, arm.LocalPosition.X, 3);
        Assert.Equal("Left", machine.CurrentState);
    }

    [Fact]
    public void ACopiedMachineRunsOnItsOwnAndItsHandlersFollowTheCopy()
    {
        var world = NewWorld();
        var (template, _, _) = NewDialog(world);
        var listener = template.AddComponent<StateListener>();
        // The handler belongs to a component of the template. After copying, the copy's machine
        // has to call the copy's listener and not this one.
        listener.Listen(template.GetComponent<StateMachine>()!);

        var copy = world.Instantiate(template);
        var copyMachine = copy.GetComponent<StateMachine>()!;
        // Only the copy is triggered, so any move or entry into Opening on the template would mean
        // the two still share state or handlers.
        copyMachine.SetTrigger("TriOpen");
        world.RunFrame(0.25f);

        Assert.Equal("Hidden", template.GetComponent<StateMachine>()!.CurrentState);
        Assert.Equal("Opening", copyMachine.CurrentState);
        Assert.Contains("Opening", copy.GetComponent<StateListener>()!.Seen);
        Assert.DoesNotContain("Opening", listener.Seen);
    }

    [Fact]
    public void UnknownOrRepeatedStateNamesAreClearErrors()
    {
        var world = NewWorld();
        var machine = world.CreateObject("Dialog").AddComponent<StateMachine>();
        machine.AddState("Hidden");

        // The messages are checked for the offending name, so that a misspelt state can be found
        // from the error alone.
        Assert.Contains("Hidden", Assert.Throws<ArgumentException>(() => machine.AddState("Hidden")).Message);
        // The target is checked when the transition is added, so states must be added before the
        // transitions that name them.
        Assert.Contains("Open", Assert.Throws<ArgumentException>(() => machine.AddTransition("Hidden", "Open", "TriOpen")).Message);
        Assert.Throws<ArgumentException>(() => machine.Play("Open"));
        Assert.Throws<ArgumentException>(() => machine.SetTrigger(""));
        // The refused calls leave the machine where it was.
        Assert.Equal("Hidden", machine.CurrentState);
    }
}

/// <summary>
/// Records the states a machine enters, as a component so that it is copied together with the
/// object it sits on. The handler is an instance method, which ties the subscription to this
/// component and lets a test see whether a copy's machine reports to the copy's listener.
/// </summary>
internal sealed class StateListener : Component
{
    public readonly List<string> Seen = new();

    public void Listen(StateMachine machine) => machine.OnStateEntered += OnEntered;

    private void OnEntered(string state) => Seen.Add(state);
}
