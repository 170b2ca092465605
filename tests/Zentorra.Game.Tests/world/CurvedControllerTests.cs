/*
 * Checks how CurvedController drifts the four bend values kept in the world's render settings, and
 * when it must leave them alone. Each test first sets the shared Modules state, then builds a
 * controller through Curved, advances frames and compares snapshots taken by Values. The
 * controller only works while frames run, so a change of status shows after the next RunFrames and
 * not at once. Rates and bounds are read from or written to the controller's own fields.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class CurvedControllerTests : GameStateTest
{
    private const float Step = 0.02f; // one physics step a frame

    private RenderSettings Bend => World.RenderSettings;

    private CurvedController Curved(Action<CurvedController>? setup = null) => Curved(World, setup);

    /// <summary>
    /// The component is added while its holder is inactive, so setup can change bounds and speeds
    /// before the object becomes active for the first time. Activating the holder earlier would let
    /// the controller start with its default fields.
    /// </summary>
    private static CurvedController Curved(World world, Action<CurvedController>? setup = null)
    {
        var holder = world.CreateObject("CurvedWorld");
        holder.SetActive(false);
        var curved = holder.AddComponent<CurvedController>();
        setup?.Invoke(curved);
        holder.SetActive(true);
        return curved;
    }

    /// <summary>
    /// Taken as one tuple so that a test can compare all four channels at once. Tuple equality has
    /// no tolerance, so a value that crept by even a tiny step counts as changed.
    /// </summary>
    private (float X, float Y, float BiasX, float BiasY) Values() => (Bend.BendX, Bend.BendY, Bend.BendBiasX, Bend.BendBiasY);

    [Fact]
    public void With_the_curved_world_off_the_object_goes_inactive_the_bend_is_off_and_the_values_stay_put_until_switched_on()
    {
        // Set before the controller is built, because the controller is expected to switch its own
        // object off when it finds this at 0.
        Modules.curvedWorld = 0;
        Modules.statusGame = StatusGame.play;
        (Bend.BendX, Bend.BendY) = (1.2f, -4f);
        var curved = Curved();

        RunFrames(100, Step);
        Assert.False(curved.SceneObject.ActiveSelf);
        Assert.False(Bend.BendEnabled);
        Assert.Equal((1.2f, -4f, 0f, 0f), Values());

        // What the settings do when the player switches it on.
        curved.SceneObject.SetActive(true);
        // curvedWorld is still 0 here, so it is the activation of the object alone that turns the
        // bend on and lets the drift run.
        Assert.True(Bend.BendEnabled);
        RunFrames(100, Step);
        Assert.NotEqual((1.2f, -4f, 0f, 0f), Values());

        curved.SceneObject.SetActive(false);
        Assert.False(Bend.BendEnabled);
    }

    [Theory]
    [InlineData(StatusGame.menu)]
    [InlineData(StatusGame.start)]
    [InlineData(StatusGame.over)]
    [InlineData(StatusGame.flyScene)]
    public void The_bend_drifts_only_during_play(StatusGame status)
    {
        Modules.statusGame = status;
        Curved();
        var before = Values();
        RunFrames(200, Step);
        // Outside play only the drift pauses. The bend itself stays enabled, so the track keeps
        // the shape it had.
        Assert.Equal(before, Values());
        Assert.True(Bend.BendEnabled);

        Modules.statusGame = StatusGame.play;
        // One frame would not be enough: the first step in play only picks the rates, and the
        // values move from the second step on.
        RunFrames(5, Step);
        Assert.NotEqual(before, Values());
    }

    [Fact]
    public void A_resting_channel_picks_its_rate_without_moving_and_then_moves_by_it_every_step()
    {
        Modules.statusGame = StatusGame.play;
        (Bend.BendX, Bend.BendY, Bend.BendBiasX, Bend.BendBiasY) = (1f, -3f, 5f, 5f);
        var curved = Curved();
        RunFrames(1, Step);
        var start = Values();
        Assert.True(curved.mesRunXBend && curved.mesRunYBend && curved.mesRunXBias && curved.mesRunYBias);
        Assert.Equal((1f, -3f, 5f, 5f), start); // the first step only chose the rates

        RunFrames(3, Step);
        // Each channel adds its unchanged rate once a step, so three steps add three rates. The
        // tolerance absorbs the rounding of repeated float additions.
        Assert.Equal(start.X + 3 * curved.valueXBend, Bend.BendX, 1e-4f);
        Assert.Equal(start.Y + 3 * curved.valueYBend, Bend.BendY, 1e-4f);
        Assert.Equal(start.BiasX + 3 * curved.valueXBias, Bend.BendBiasX, 1e-4f);
        Assert.Equal(start.BiasY + 3 * curved.valueYBias, Bend.BendBiasY, 1e-4f);
    }

    // The same seed draws the same rates: only the game speed differs.
    [Theory]
    [InlineData(0.78f)]
    [InlineData(1.5f)]
    public void Rates_lie_within_their_bounds_scaled_by_the_game_speed(float speedGame)
    {
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;
        var unscaled = Curved();
        RunFrames(1, Step);
        // Copied now because Modules is shared by both worlds. After the speed changes only the
        // other world is stepped, so these rates stay those of speed 1.
        var rates = (unscaled.valueXBend, unscaled.valueYBend, unscaled.valueXBias, unscaled.valueYBias);

        var other = NewWorld("English", DeviceId);
        // Must be set before the other world's first step, since that step draws the rates and
        // scales them.
        Modules.speedGame = speedGame;
        var scaled = Curved(other);
        other.RunFrame(Step);

        // A rate of 0.004 at speed 1 has to come out as 0.006 at speed 1.5, where the allowed
        // range grows to 0.015 either side of zero.
        Assert.Equal(rates.valueXBend * speedGame, scaled.valueXBend, 6);
        Assert.Equal(rates.valueYBend * speedGame, scaled.valueYBend, 6);
        Assert.Equal(rates.valueXBias * speedGame, scaled.valueXBias, 6);
        Assert.Equal(rates.valueYBias * speedGame, scaled.valueYBias, 6);
        foreach (float rate in new[] { scaled.valueXBend, scaled.valueYBend, scaled.valueXBias, scaled.valueYBias })
            Assert.InRange(rate, -0.01f * speedGame, 0.01f * speedGame);
    }

    [Fact]
    public void Every_channel_stops_at_its_bounds_and_sets_off_again_from_there()
    {
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;
        var curved = Curved(c =>
        {
            (c.minXBend, c.maxXBend, c.minYBend, c.maxYBend) = (-1f, 1f, -3f, -2f);
            (c.minXBias, c.maxXBias, c.minYBias, c.maxYBias) = (0f, 4f, 2f, 5f);
            // Rates of up to half a unit a step cross these narrow ranges in a few steps. With
            // rates of at most 0.01, crossing the sideways range of 2 would take at least 200
            // steps.
            c.speedXBend = c.speedYBend = c.speedXBias = c.speedYBias = new Vector2(-0.5f, 0.5f);
        });
        (Bend.BendY, Bend.BendBiasY) = (-2.5f, 3f);
        // The extremes start at the opposite ends of the float range, so the first sample replaces
        // them.
        var low = (X: float.MaxValue, Y: float.MaxValue, BX: float.MaxValue, BY: float.MaxValue);
        var high = (X: float.MinValue, Y: float.MinValue, BX: float.MinValue, BY: float.MinValue);
        int rests = 0;
        for (int i = 0; i < 3000; i++)
        {
            RunFrames(1, Step);
            var v = Values();
            Assert.InRange(v.X, -1f, 1f);
            Assert.InRange(v.Y, -3f, -2f);
            Assert.InRange(v.BiasX, 0f, 4f);
            Assert.InRange(v.BiasY, 2f, 5f);
            low = (Math.Min(low.X, v.X), Math.Min(low.Y, v.Y), Math.Min(low.BX, v.BiasX), Math.Min(low.BY, v.BiasY));
            high = (Math.Max(high.X, v.X), Math.Max(high.Y, v.Y), Math.Max(high.BX, v.BiasX), Math.Max(high.BY, v.BiasY));
            // The flag is cleared when the channel meets a bound and set again when the next rate
            // is picked, so each cleared reading after a step is one arrival at a bound.
            if (!curved.mesRunXBend) rests++;
        }
        // Exact equality holds only if an overshoot is cut to the bound: a value of 0.8 moved by
        // 0.5 must read 1, not 1.3. Both ends being reached also shows that a channel can leave
        // one bound for the other.
        Assert.Equal((-1f, -3f, 0f, 2f), low);
        Assert.Equal((1f, -2f, 4f, 5f), high);
        Assert.True(rests > 10, $"the sideways bend met a bound only {rests} times");
    }

    [Fact]
    public void The_values_carry_over_from_one_run_to_the_next()
    {
        Modules.statusGame = StatusGame.play;
        Curved();
        RunFrames(50, Step);
        var swayed = Values();
        // Leaving play must freeze the sway where it is, so the next run continues from these
        // values instead of jumping back to a flat road.
        Modules.statusGame = StatusGame.menu;
        RunFrames(50, Step);
        Assert.Equal(swayed, Values());
    }

    [Fact]
    public void The_drift_leaves_the_draws_of_the_run_alone()
    {
        Modules.statusGame = StatusGame.play;
        // A second world with no controller in it serves as the yardstick for the random draws.
        var flat = NewWorld("English", DeviceId);
        Curved();
        for (int i = 0; i < 100; i++)
        {
            World.RunFrame(Step);
            flat.RunFrame(Step);
        }
        // A draw advances the generator, so equal next numbers after equal frames mean that the
        // controller took none from the world's own Random.
        Assert.Equal(flat.Random.NextUInt(), World.Random.NextUInt());
    }
}
