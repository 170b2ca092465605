/*
 * Checks how AnimationPlayer advances clip time, fires clip events, poses child objects and blends
 * between clips, in a world stepped by hand with chosen frame lengths. A typical test builds a
 * fresh world and a rig with one child called Arm, plays a clip, runs frames, and compares the
 * result with a number worked out from the seconds played. The Slide clips write their clip time
 * into Arm's x, so a wrong time shows up as a wrong position; the Hold clips keep x and yaw fixed,
 * so any movement comes from the blend. The world's long delta limit matters, since some tests put
 * several seconds into one frame.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Animation.AnimationTestKit;

namespace Zentorra.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    // Frame sizes from fine to one frame that jumps over everything.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.25f)] // lands exactly on every event
    [InlineData(0.3f)]
    [InlineData(0.75f)]
    [InlineData(3.2f)]
    public void EventsFireOncePerPassWhateverTheFrameSize(float frame)
    {
        // The rounding in Run gives 64, 13, 11, 4 and 1 frames for the five sizes, so the time
        // played varies from 3 to 3.3 seconds. In each case it is well past the end of the 1
        // second clip, and a once clip that fired again after its end would be caught.
        var world = NewWorld();
        var (root, _) = NewRig(world);
        var counter = root.AddComponent<EventCounter>();
        var fired = new List<string>();
        // Events sit on both edges of the clip: the one at 0 must fire although no time precedes
        // it, and the one at 1 although the clip finishes there. Footstep has no callback and is
        // delivered by method name to the EventCounter on the same object.
        var once = new AnimationClip("Jump", 1f, loop: false, events:
        [
            new AnimationEvent(0f, "start", _ => fired.Add("start")),
            new AnimationEvent(0.5f, "Footstep"),
            new AnimationEvent(1f, "end", _ => fired.Add("end")),
        ]);
        var player = root.AddComponent<AnimationPlayer>();
        player.Play(once);

        Run(world, 3.2f, frame);

        // The order counts too: a single 3.2 second frame passes every event at once and must
        // still fire them by clip time.
        Assert.Equal(["start", "end"], fired);
        Assert.Equal(1, counter.Steps);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    [InlineData(3.2f)]
    public void LoopEventsFireOnEveryPassIncludingTheWrap(float frame)
    {
        // Whole frames end the run at 3.2, 3.25 or 3.3 seconds, past the fourth start at 3 but
        // short of a fourth halfway point at 3.5. That keeps the expected counts the same for all
        // five sizes; a new size must also end inside that window.
        var world = NewWorld();
        var (root, _) = NewRig(world);
        int atStart = 0, halfway = 0;
        var loop = new AnimationClip("Run", 1f, loop: true, events:
        [
            new AnimationEvent(0f, "start", _ => atStart++),
            new AnimationEvent(0.5f, "half", _ => halfway++),
        ]);
        root.AddComponent<AnimationPlayer>().Play(loop);

        // With a frame of 3.2 the player crosses three wraps in one step, so it has to walk
        // through the passes in between rather than compare only the old and new clip times.
        Run(world, 3.2f, frame);

        Assert.Equal(4, atStart); // 0, 1, 2, 3
        Assert.Equal(3, halfway); // 0.5, 1.5, 2.5
    }

    [Fact]
    public void EventCallbackGetsTheObjectAndMethodEventsReachEveryComponentWithTheMethod()
    {
        var world = NewWorld();
        var (root, _) = NewRig(world);
        // Two components of the same type on one object show that a method event does not stop at
        // the first match.
        var first = root.AddComponent<EventCounter>();
        var second = root.AddComponent<EventCounter>();
        SceneObject? seen = null;
        var clip = new AnimationClip("Step", 1f, events:
        [
            new AnimationEvent(0.2f, "Footstep"),
            new AnimationEvent(0.4f, "who", o => seen = o),
            new AnimationEvent(0.6f, "NoSuchMethod"),
        ]);
        root.AddComponent<AnimationPlayer>().Play(clip);

        Run(world, 1f, 0.1f);

        Assert.Equal(1, first.Steps);
        Assert.Equal(1, second.Steps);
        Assert.Same(root, seen);
    }

    /// <summary>
    /// The callback runs while the player is still working through the events of a long frame, so
    /// replacing the clip there must also abandon the events not yet reached.
    /// </summary>
    [Fact]
    public void AnEventThatPlaysAnotherClipEndsTheOldPass()
    {
        var world = NewWorld();
        var (root, arm) = NewRig(world);
        var counter = root.AddComponent<EventCounter>();
        var player = root.AddComponent<AnimationPlayer>();
        var land = Slide("Land", 1f, offset: 100f, events: new AnimationEvent(0f, "Land"));
        var fall = new AnimationClip("Fall", 1f, events:
        [
            new AnimationEvent(0.5f, "touch", _ => player.Play(land)),
            new AnimationEvent(0.6f, "Footstep"), // skipped by the same long frame, but the clip was replaced
        ]);
        player.Play(fall);

        // One frame covers 0.5, where touch starts Land, and 0.6, where Footstep would have fired
        // had Fall still been current.
        world.RunFrame(0.9f);

        Assert.Same(land, player.CurrentClip);
        Assert.Equal(0, counter.Steps);
        world.RunFrame(0.1f);
        Assert.Equal(["Land"], counter.Calls);
        // Land starts from its own beginning: 100 + 0.1 × 1 = 100.1. Had the 0.4 seconds left over
        // after the touch been carried into it, x would be 100.5.
        Assert.Equal(100.1f, arm.LocalPosition.X, 4);
    }

    // (loop, speed, seconds played) → normalised time, playing, finished
    [Theory]
    [InlineData(false, 1f, 1f, 0.5f, true, false)]
    [InlineData(false, 1f, 2.5f, 1.25f, false, true)]
    [InlineData(false, 2f, 1.5f, 1.5f, false, true)]
    [InlineData(false, 0.5f, 2f, 0.5f, true, false)]
    [InlineData(true, 1f, 2.5f, 0.25f, true, false)]
    [InlineData(true, 2f, 2.5f, 0.5f, true, false)]
    public void NormalisedTimeWrapsForLoopsAndRunsPastOneForAFinishedOnceClip(bool loop, float speed, float seconds, float normalised, bool playing, bool finished)
    {
        // Normalised time is seconds × speed ÷ the clip's length of 2. At speed 2 for 1.5 seconds
        // that is 3 ÷ 2 = 1.5 for a once clip; a loop at speed 1 for 2.5 seconds reaches 1.25 and
        // wraps to 0.25.
        var world = NewWorld();
        var (root, _) = NewRig(world);
        var player = root.AddComponent<AnimationPlayer>();
        player.Play(Slide("Clip", 2f, loop), speed);

        // The step of 0.125 divides each duration evenly and is exact in binary, so neither
        // rounding nor drift disturbs the comparison.
        Run(world, seconds, 0.125f);

        Assert.Equal(normalised, player.NormalizedTime, 4);
        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(finished, player.HasFinished);
        Assert.Equal(playing, player.IsPlayingClip("Clip"));
    }

    [Fact]
    public void PoseFollowsTheClipAndAFinishedOnceClipHoldsItsLastPose()
    {
        var world = NewWorld();
        var (root, arm) = NewRig(world);
        var player = root.AddComponent<AnimationPlayer>();
        // Speed scales clip time and not the pose, so x is seconds × 2 × 4 until the clip's end.
        player.Play(Slide("Roll", 1f, unitsPerSecond: 4f), speed: 2f);

        world.RunFrame(0.25f);
        Assert.Equal(2f, arm.LocalPosition.X, 4); // 0.5 s of clip at 4 units a second

        // Clip time would now be 2.25 × 2 = 4.5 seconds, yet the pose is held at the clip's length
        // of 1, giving 4 rather than 18.
        Run(world, 2f, 0.25f);
        Assert.Equal(4f, arm.LocalPosition.X, 4);
        Assert.True(player.HasFinished);
    }

    [Fact]
    public void LoopOverrideAndRewindReplayFromTheStart()
    {
        var world = NewWorld();
        var (root, arm) = NewRig(world);
        var player = root.AddComponent<AnimationPlayer>();
        int starts = 0;
        // Built as a once clip on purpose, so that only the argument to Play can make it loop.
        var clip = new AnimationClip("Idle", 1f, loop: false, pose: (p, t) => p.SetLocalPosition("Arm", new Vector3(t, 0, 0)),
            events: [new AnimationEvent(0f, "start", _ => starts++)]);

        player.Play(clip, loop: true);
        // Two and a half passes leave x at 0.5, with the start event fired at 0, 1 and 2.
        Run(world, 2.5f, 0.25f);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.5f, arm.LocalPosition.X, 4);

        // Rewind puts clip time back to 0 and arms the start event again; it fires with the next
        // frame, which also moves x on to 0.25.
        player.Rewind();
        world.RunFrame(0.25f);
        Assert.Equal(0.25f, arm.LocalPosition.X, 4);
        Assert.Equal(4, starts); // 0, 1, 2, and once more after the rewind
    }

    [Fact]
    public void APausedGameHoldsTheClipUnlessItRunsOnUnscaledTime()
    {
        var world = NewWorld();
        var (gameRig, gameArm) = NewRig(world);
        var (uiRig, uiArm) = NewRig(world);
        // Both rigs play clips of the same length and slope, so the time source is the only thing
        // that can part them.
        gameRig.AddComponent<AnimationPlayer>().Play(Slide("Run", 10f));
        var ui = uiRig.AddComponent<AnimationPlayer>();
        ui.UseUnscaledTime = true;
        ui.Play(Slide("Open", 10f));
        world.RunFrame(0.5f);

        // Both stand at 0.5 here. The second of paused frames adds nothing to the game rig and a
        // full 1 to the unscaled one.
        world.Time.TimeScale = 0f;
        Run(world, 1f, 0.25f);

        Assert.Equal(0.5f, gameArm.LocalPosition.X, 4);
        Assert.Equal(1.5f, uiArm.LocalPosition.X, 4);
    }

    [Fact]
    public void SpeedZeroHoldsAndSpeedChangesApplyToTheRunningClip()
    {
        var world = NewWorld();
        var (root, arm) = NewRig(world);
        var player = root.AddComponent<AnimationPlayer>();
        player.Play(Slide("Run", 10f));
        world.RunFrame(1f);
        // Zero is an accepted speed and holds the clip without stopping it. Changing Speed does
        // not restart the clip: 1 second at speed 1, one at 0 and one at 3 add up to 4.
        player.Speed = 0f;
        world.RunFrame(1f);
        Assert.Equal(1f, arm.LocalPosition.X, 4);
        player.Speed = 3f;
        world.RunFrame(1f);
        Assert.Equal(4f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void CrossFadeBlendsPositionsLinearlyAndRotationsBySlerp()
    {
        var world = NewWorld();
        var (root, arm) = NewRig(world);
        var player = root.AddComponent<AnimationPlayer>();
        player.Play(Hold("Left", x: 0f, yawDegrees: 0f));
        world.RunFrame(0.1f);

        // The weight of the incoming clip is the time faded ÷ the fade's length, so a 1 second
        // fade makes weight and elapsed seconds the same number.
        player.CrossFade(Hold("Right", x: 10f, yawDegrees: 90f), 1f);
        Run(world, 0.25f, 0.125f);
        Assert.True(player.IsCrossFading);
        Assert.Equal(0.25f, player.CrossFadeWeight, 4);
        Assert.Equal(2.5f, arm.LocalPosition.X, 3);
        // The quarter point is what tells the two ways of blending apart: slerp gives 90 × 0.25 =
        // 22.5 degrees, while a normalised linear blend would give about 21.6. Halfway, both give
        // 45.
        Assert.Equal(22.5f, YawDegrees(arm.LocalRotation), 2);

        Run(world, 0.25f, 0.125f);
        Assert.Equal(5f, arm.LocalPosition.X, 3);
        Assert.Equal(45f, YawDegrees(arm.LocalRotation), 2);

        Run(world, 0.5f, 0.125f);
        // At full weight the fade is over and the incoming clip alone sets the pose.
        Assert.False(player.IsCrossFading);
        Assert.Equal(10f, arm.LocalPosition.X, 3);
        Assert.Equal(90f, YawDegrees(arm.LocalRotation), 2);
        Assert.Equal("Right", player.CurrentClip!.Name);
    }

    [Fact]
    public void BothClipsRunDuringTheFadeAndOnlyTheIncomingOneFiresEvents()
    {
        var world = NewWorld();
        var (root, arm) = NewRig(world);
        var player = root.AddComponent<AnimationPlayer>();
        int outgoingEvents = 0;
        // The event at 1.2 lies between the start of the fade at 1 and its check at 1.5, so the
        // outgoing clip does pass it and must stay silent.
        var outgoing = new AnimationClip("Out", 10f, loop: false,
            pose: (p, t) => p.SetLocalPosition("Arm", new Vector3(t, 0, 0)),
            events: [new AnimationEvent(1.2f, "late", _ => outgoingEvents++)]);
        player.Play(outgoing);
        world.RunFrame(1f);

        // The incoming clip holds x at 0, leaving the outgoing clip's share as the whole result.
        // Had the outgoing clip been frozen at 1, x would be 0.5.
        player.CrossFade(Slide("In", 10f, unitsPerSecond: 0f, offset: 0f), 1f);
        world.RunFrame(0.5f);

        // The outgoing clip moved on to 1.5 while fading: 1.5 × (1 − 0.5) + 0 × 0.5.
        Assert.Equal(0.75f, arm.LocalPosition.X, 3);
        Assert.True(player.IsPlayingClip("Out"));
        Assert.True(player.IsPlayingClip("In"));
        Assert.Equal(0, outgoingEvents);
    }

    [Fact]
    public void AFadeStartedDuringAFadeBeginsFromWhatIsOnScreen()
    {
        var world = NewWorld();
        var (root, arm) = NewRig(world);
        var player = root.AddComponent<AnimationPlayer>();
        player.Play(Hold("A", 0f, 0f));
        world.RunFrame(0.1f);
        player.CrossFade(Hold("B", 10f, 0f), 1f);
        world.RunFrame(0.5f);
        // Read before the second fade starts, as this blended value of 5 is what that fade has to
        // begin from.
        float onScreen = arm.LocalPosition.X;

        player.CrossFade(Hold("C", 20f, 0f), 1f);
        world.RunFrame(0.1f);

        Assert.Equal(5f, onScreen, 3);
        // This comes to 6.5. Starting from A would give 2, and starting from B would give 11.
        Assert.Equal(5f + (20f - 5f) * 0.1f, arm.LocalPosition.X, 3); // no jump back towards A or B
    }

    [Fact]
    public void AValueOnlyTheIncomingClipSetsFadesInFromTheBonesCurrentValue()
    {
        var world = NewWorld();
        var (root, arm) = NewRig(world);
        var player = root.AddComponent<AnimationPlayer>();
        player.Play(Hold("Plain", 0f, 0f));
        world.RunFrame(0.1f);
        // Grow writes only the scale, which Plain never sets, so the blend has no outgoing value
        // for it and must take the bone's own.
        var grow = new AnimationClip("Grow", 1f, true, (p, _) => p.SetLocalScale("Arm", new Vector3(3, 3, 3)));

        player.CrossFade(grow, 1f);
        world.RunFrame(0.5f);
        float halfway = arm.LocalScale.X;
        Run(world, 0.5f, 0.125f);

        // The range is loose around 2, the middle between a scale of 1 and 3; it rules out both a
        // jump straight to 3 and a fade that has not begun.
        Assert.InRange(halfway, 1.5f, 2.5f);
        Assert.Equal(3f, arm.LocalScale.X, 4);
        Assert.Equal(0f, arm.LocalPosition.X, 4); // Grow leaves the position where Plain put it
    }

    [Fact]
    public void ClipsArePlayedByNameAndAnUnknownNameIsRefused()
    {
        var world = NewWorld();
        var (root, _) = NewRig(world);
        var player = root.AddComponent<AnimationPlayer>();
        player.AddClip(Slide("Run", 1f, loop: true));

        // Playing by name takes the looping from the stored clip and the speed from the argument.
        Assert.True(player.Play("Run", 1.5f));
        Assert.Equal(1.5f, player.Speed);
        Assert.True(player.Loop);
        // An unknown name is an ordinary outcome reported by false, and the running clip carries
        // on; a negative or NaN speed throws instead.
        Assert.False(player.Play("Fly"));
        Assert.Equal("Run", player.CurrentClip!.Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => player.Play("Run", -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => player.Speed = float.NaN);

        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Null(player.CurrentClip);
    }

    /// <summary>
    /// Play is never called: the default clip, set before the first frame, is picked up during that
    /// frame, which already counts its full 0.5 seconds.
    /// </summary>
    [Fact]
    public void ADefaultClipStartsOnItsOwn()
    {
        var world = NewWorld();
        var (root, arm) = NewRig(world);
        var player = root.AddComponent<AnimationPlayer>();
        player.DefaultClip = Slide("Idle", 2f, loop: true);

        world.RunFrame(0.5f);

        Assert.True(player.IsPlaying);
        Assert.Equal(0.5f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void ACopyPlaysOnItsOwnPartsWithoutMovingTheTemplate()
    {
        var world = NewWorld();
        var (template, templateArm) = NewRig(world);
        var player = template.AddComponent<AnimationPlayer>();
        player.AddClip(Slide("Run", 10f, loop: true));
        player.Play("Run");
        world.RunFrame(1f);

        var copy = world.Instantiate(template);
        var copyPlayer = copy.GetComponent<AnimationPlayer>()!;
        var copyArm = copy.Transform.Find("Arm")!;
        // Stopping the template leaves its Arm where the last frame put it, so any later movement
        // there could only come from the copy.
        player.Stop();
        // The name resolves because the clips came along with the copy. It plays from the start at
        // speed 2, hence x = 2 after 1 second.
        copyPlayer.Play("Run", 2f);
        world.RunFrame(1f);

        Assert.Equal(1f, templateArm.LocalPosition.X, 4);
        Assert.Equal(2f, copyArm.LocalPosition.X, 4);
        Assert.NotSame(player.Clips, copyPlayer.Clips);
    }

    [Fact]
    public void BadClipsAreRefusedWithAClearError()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Bad", -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Bad", float.NaN));
        // An event cannot know the clip's length, so a time past the end is refused only when the
        // clip is built, and the message names the clip. A negative time is refused by the event
        // itself.
        var late = Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Short", 1f, events: [new AnimationEvent(2f, "Land")]));
        Assert.Contains("Short", late.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationEvent(-0.1f, "Land"));
    }
}
