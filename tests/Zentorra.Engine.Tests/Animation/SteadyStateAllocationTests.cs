/*
 * Builds one world holding an animation player, a state machine and four audio sources, then
 * drives them all from a single local step and checks that the step allocates no bytes. The step
 * triggers fades, transitions, replays and volume changes on staggered frame numbers, so the
 * measurement covers changes of state as well as plain playback. Clips, states, sounds and the
 * output buffer are created beforehand, which keeps their cost out of the measured step.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Animation.AnimationTestKit;

namespace Zentorra.Engine.Tests.Animation;

/// <summary>A running game frame must not allocate: animation and sound run every frame.</summary>
public class SteadyStateAllocationTests
{
    /// <summary>
    /// Hands on a third of the frame count as repeats, so 600 frames become 200.
    /// </summary>
    private static long AllocatedOver(int frames, Action frame) => Allocations.Measure(frame, repeats: frames / 3);

    [Fact]
    public void PlayersMachinesAndTheMixerAllocateNothingFrameAfterFrame()
    {
        var world = NewWorld();
        var (hero, _) = NewRig(world);
        hero.AddComponent<EventCounter>();
        var player = hero.AddComponent<AnimationPlayer>();
        int callbacks = 0;
        var run = new AnimationClip("Run", 0.4f, loop: true,
            pose: (p, t) =>
            {
                p.SetLocalPosition("Arm", new Vector3(t, 0, 0));
                p.SetLocalRotation("Arm", Quaternion.CreateFromAxisAngle(Vector3.UnitX, t));
            },
            events: [new AnimationEvent(0.1f, "Footstep"), new AnimationEvent(0.3f, "tick", _ => callbacks++)]);
        var jump = Hold("Jump", 3f, 40f, 0.5f, loop: false);
        player.AddClip(run);
        player.AddClip(jump);
        player.Play("Run");

        var (dialog, _) = NewRig(world);
        dialog.AddComponent<EventCounter>();
        var machine = dialog.AddComponent<StateMachine>();
        machine.UseUnscaledTime = true;
        machine.AddState("Hidden");
        machine.AddState("Open", Slide("Open", 0.1f, events: new AnimationEvent(0.05f, "Footstep")));
        machine.AddState("Shown", Hold("Shown", 1f, 0f));
        machine.AddState("Close", Slide("Close", 0.1f));
        machine.AddAnyStateTransition("Open", "TriOpen", 0.05f);
        machine.AddExitTransition("Open", "Shown");
        machine.AddTransition("Shown", "Close", "TriClose", 0.05f);
        machine.AddExitTransition("Close", "Hidden");

        world.Audio.AttachOutput(22050, 512);
        var sounds = new AudioSource[4];
        var clip = new SoundBuilder(22050, 0.2f).Tone(Waveform.Saw, 220f, 0f, 0.2f, 0.3f).ToClip("Blip");
        for (int i = 0; i < sounds.Length; i++)
        {
            sounds[i] = world.CreateObject("Sound" + i).AddComponent<AudioSource>();
            sounds[i].Clip = clip;
            sounds[i].Loop = i == 0;
            sounds[i].Play();
        }
        // Holds 400 stereo frames, more than the 367.5 that 1/60 s yields at 22050 Hz, so the
        // reads outpace the mixing.
        var output = new float[2 * 400];

        int frame = 0;
        void Frame()
        {
            frame++;
            if (frame % 30 == 0) player.CrossFade(frame % 60 == 0 ? "Run" : "Jump", 0.1f, 1.5f);
            if (frame % 40 == 0) machine.SetTrigger("TriOpen");
            if (frame % 40 == 20) machine.SetTrigger("TriClose");
            // The index stays within 1 to 3, so the looping source 0 is not restarted: frame 25
            // picks 2, frame 50 picks 3, frame 75 picks 1.
            if (frame % 25 == 0) sounds[1 + frame % 3].Play();
            if (frame % 50 == 0) sounds[0].Volume = frame % 100 == 0 ? 1f : 0.2f;
            world.RunFrame(1f / 60f);
            world.Audio.ReadOutput(output);
        }

        long bytes = AllocatedOver(600, Frame);

        Assert.Equal(0, bytes);
        // Zero bytes would prove little if nothing had run, so these two checks show that clip
        // events fired and sounds were playing.
        Assert.True(callbacks > 0);
        Assert.True(world.Audio.PlayingCount > 0);
    }
}
