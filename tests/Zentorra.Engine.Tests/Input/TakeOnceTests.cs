/*
 * Checks that a back or tap press is handed out once: the first component to call TakeBack or
 * TakeTap gets true, and later callers get false. Each frame test builds a World, runs one frame
 * so the components start, injects presses through World.Input and then calls RunFrame, where each
 * Consumer tries to take them in its Update. The outcome is read from the consumers' counters, or
 * from a Watcher that looks at the input after the consumer has run. Presses have to be injected
 * before the RunFrame that should see them.
 */
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Input;

/// <summary>One back or tap press has one consumer, whichever order the components run in.</summary>
public class TakeOnceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Takes the back key and the tap when it is willing to; counts what it got.</summary>
    private sealed class Consumer : Component
    {
        public bool Willing = true;
        public int Backs, Taps;

        protected override void Update()
        {
            // Willing is tested first, so an unwilling consumer never makes the call that would
            // use up the press.
            if (Willing && World.Input.TakeBack()) Backs++;
            if (Willing && World.Input.TakeTap()) Taps++;
        }
    }

    private static Consumer[] Consumers(World world, params bool[] willing) =>
        willing.Select((w, i) =>
        {
            var c = world.CreateObject($"consumer{i}").AddComponent<Consumer>();
            c.Willing = w;
            return c;
        }).ToArray();

    [Theory]
    [InlineData(new[] { true, true, true }, 0)]
    [InlineData(new[] { false, true, true }, 1)]   // one that passes leaves the press for the next
    [InlineData(new[] { false, false, true }, 2)]
    public void The_first_willing_component_takes_the_press_and_the_rest_see_none(bool[] willing, int taker)
    {
        var world = new World();
        var consumers = Consumers(world, willing);
        world.RunFrame(Frame); // starts
        world.Input.PressKey(Key.Escape);
        world.Input.PressKey(Key.Enter);
        world.RunFrame(Frame);
        world.Input.ReleaseKey(Key.Escape);
        world.Input.ReleaseKey(Key.Enter);
        world.RunFrame(Frame); // held keys are no new press

        for (int i = 0; i < consumers.Length; i++)
        {
            // With willing { false, true, true } and taker 1, the expected counts are 0, 1, 0 for
            // both gestures.
            int expected = i == taker ? 1 : 0;
            Assert.Equal((expected, expected), (consumers[i].Backs, consumers[i].Taps));
        }
    }

    [Fact]
    public void A_taken_press_no_longer_reads_as_this_frames_gesture_and_the_next_press_is_taken_again()
    {
        var world = new World();
        var consumer = Consumers(world, true)[0];
        // Both start as true, so the assertion also fails if the watcher never runs.
        bool backAfter = true, tapAfter = true;
        var watcher = world.CreateObject("watcher").AddComponent<Watcher>();
        watcher.Seen = input => (backAfter, tapAfter) = (input.Back, input.Tap);
        world.RunFrame(Frame);

        world.Input.PressButton(GamepadButton.Back);
        world.Input.PressButton(GamepadButton.South);
        world.RunFrame(Frame);
        Assert.Equal((false, false), (backAfter, tapAfter));

        world.Input.ReleaseButton(GamepadButton.Back);
        world.Input.ReleaseButton(GamepadButton.South);
        // Only Back goes down again, released and pressed between two frames, so Backs reaches 2
        // while Taps stays at 1.
        world.Input.PressButton(GamepadButton.Back);
        world.RunFrame(Frame);
        Assert.Equal((2, 1), (consumer.Backs, consumer.Taps));
    }

    [Fact]
    public void Nothing_is_taken_in_a_frame_without_a_press()
    {
        var input = new World().Input;
        Assert.False(input.TakeBack());
        Assert.False(input.TakeTap());
    }

    private sealed class Watcher : Component
    {
        public Action<InputState>? Seen;
        protected override void Update() => Seen?.Invoke(World.Input);
    }
}
