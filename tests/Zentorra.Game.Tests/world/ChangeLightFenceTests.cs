/*
 * Checks the timing and colour order of ChangeLightFence by running the world in small ticks and
 * watching the material on the lamp's renderer. Lamp builds one that starts red, and NextChange
 * runs until the material differs and reports the time that took.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class ChangeLightFenceTests : GameStateTest
{
    private const float Tick = 0.05f;
    private static readonly Material Red = new("red"), Green = new("green"), Yellow = new("yellow");

    private ChangeLightFence Lamp(bool withYellow)
    {
        var lamp = World.CreateObject("Lamp");
        // Inactive while it is set up, so the component comes alive with its materials already
        // assigned.
        lamp.SetActive(false);
        lamp.AddComponent<MeshRenderer>().Material = Red;
        var fence = lamp.AddComponent<ChangeLightFence>();
        (fence.lightRed, fence.lightGreen, fence.lightYellow) = (Red, Green, withYellow ? Yellow : null);
        lamp.SetActive(true);
        return fence;
    }

    // Runs until the lamp changes; returns the material shown then and the seconds it took.
    private (Material Shown, float Seconds) NextChange(ChangeLightFence fence)
    {
        var renderer = fence.GetComponent<MeshRenderer>()!;
        var before = renderer.Material;
        float seconds = 0;
        // Time is counted in whole ticks, so the result can be off by a tick, which the callers'
        // ranges allow for. The 30-second limit ends the loop if nothing changes.
        while (renderer.Material == before)
        {
            RunFrames(1, Tick);
            seconds += Tick;
            Assert.True(seconds < 30, "the lamp never changed");
        }
        return (renderer.Material!, seconds);
    }

    [Theory]
    [InlineData(true, "green yellow red green yellow red green")]
    [InlineData(false, "green red green red green red green")]
    public void The_lamp_cycles_through_its_colours_every_five_to_ten_seconds(bool withYellow, string cycle)
    {
        var fence = Lamp(withYellow);
        var shown = new List<string>();
        // Seven changes pass through the three-colour cycle twice, or the two-colour one three
        // times, and then begin it again.
        for (int i = 0; i < 7; i++)
        {
            var (material, seconds) = NextChange(fence);
            shown.Add(material.Name);
            Assert.InRange(seconds, 5f - Tick, 10f + Tick);
        }
        Assert.Equal(cycle, string.Join(' ', shown));
        // A fresh world with the same settings gives the same next number as long as the lamp took
        // none from World.Random.
        Assert.Equal(NewWorld("English", DeviceId).Random.NextUInt(), World.Random.NextUInt()); // the run's draws untouched
    }

    [Fact]
    public void The_configured_colour_shows_until_the_first_change_and_a_stored_lamp_waits()
    {
        var fence = Lamp(withYellow: true);
        RunFrames(1, Tick);
        float wait = fence.timeLeft;
        Assert.InRange(wait, 5f - Tick, 10f);
        Assert.Same(Red, fence.GetComponent<MeshRenderer>()!.Material);

        fence.SceneObject.SetActive(false); // its segment back in the pool
        // 400 ticks are 20 seconds, twice the longest wait, so a timer still running would have
        // changed the lamp.
        RunFrames(400, Tick);
        Assert.Equal(wait, fence.timeLeft);
        Assert.Same(Red, fence.GetComponent<MeshRenderer>()!.Material);
    }
}
