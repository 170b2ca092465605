/*
 * Checks the particle simulation: seeding, emission, lifetimes, clocks, simulation spaces and
 * density. Spray builds a started emitter with varied settings, which each test narrows through a
 * callback until the expected count or position can be worked out by hand. Time advances either
 * through World.RunFrame, which applies the world's time scale, or through Simulate, which steps
 * one system directly. Tests that count emitted particles use long lifetimes so that none expire,
 * and those that need exact bursts set the steady rate to zero.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Creates an emitter at (1, 2, 3) and starts it. The callback runs before the component is
    /// added and played, so its settings already hold for a burst at time 0.
    /// </summary>
    private static ParticleSystem Spray(World world, int seed, Action<ParticleSystem>? setup = null)
    {
        var obj = world.CreateObject("Spray");
        obj.Transform.Position = new Vector3(1, 2, 3);
        // PlayOnAwake is off so that the explicit Play below is what starts the effect, after the
        // seed is in place.
        var system = new ParticleSystem { PlayOnAwake = false, EmissionRate = 30, LifetimeMin = 0.5f, LifetimeMax = 2f, StartSpeedMin = 1, StartSpeedMax = 4, StartSizeMin = 0.1f, StartSizeMax = 0.3f, UseAltColor = true, StartColorAlt = Color.Red, GravityModifier = 1, SpreadAngle = 60 };
        setup?.Invoke(system);
        system.Seed = seed;
        obj.AddComponent(system);
        system.Play();
        return system;
    }

    /// <summary>
    /// Runs 1.5 seconds by default and returns a snapshot, so results of separate worlds can be
    /// compared. The world's seed is the same in each run, which leaves the effect's seed as the
    /// only difference.
    /// </summary>
    private static Particle[] RunAndTake(int seed, int frames = 90)
    {
        var world = new World(seed: 999);
        var system = Spray(world, seed);
        for (int i = 0; i < frames; i++) world.RunFrame(1f / 60f);
        return system.Particles.ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_different_ones()
    {
        var first = RunAndTake(seed: 4);
        var again = RunAndTake(seed: 4);
        var other = RunAndTake(seed: 5);
        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Effects_draw_from_their_own_source_and_leave_the_game_random_sequence_alone()
    {
        var quiet = new World(seed: 3);
        var busy = new World(seed: 3);
        Spray(busy, seed: 8);
        for (int i = 0; i < 30; i++) { quiet.RunFrame(1f / 60f); busy.RunFrame(1f / 60f); }
        // The next number matches only if the effect drew nothing from the world's generator
        // during those 30 frames.
        Assert.Equal(quiet.Random.NextUInt(), busy.Random.NextUInt());
    }

    [Fact]
    public void Rate_bursts_and_the_end_of_a_cycle()
    {
        var world = new World();
        var system = Spray(world, 1, s =>
        {
            // A lifetime of 100 seconds keeps every particle alive, so the count equals the number
            // emitted so far.
            s.EmissionRate = 10; s.LifetimeMin = s.LifetimeMax = 100; s.Looping = false; s.Duration = 1;
            s.Bursts = [new ParticleBurst(0, 5), new ParticleBurst(0.5f, 7)];
        });
        Assert.Equal(5, system.ParticleCount); // the burst at 0 fires on Play
        for (int i = 0; i < 30; i++) world.RunFrame(1f / 60f);
        // Half a second has passed: the first burst, the second one due at 0.5, and 10 a second ×
        // 0.5 = 5 from the steady stream.
        Assert.Equal(5 + 7 + 5, system.ParticleCount);
        for (int i = 0; i < 90; i++) world.RunFrame(1f / 60f);
        // Two seconds have passed, but emission ended with the one-second cycle, so the stream
        // gave 10 and not 20.
        Assert.Equal(5 + 7 + 10, system.ParticleCount);
        // Playing ends with the cycle even though its particles are still alive.
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Looping_repeats_bursts_and_stopping_lets_particles_live_out()
    {
        var world = new World();
        var system = Spray(world, 1, s =>
        {
            s.EmissionRate = 0; s.LifetimeMin = s.LifetimeMax = 0.5f; s.Duration = 1; s.MaxParticles = 4;
            s.Bursts = [new ParticleBurst(0, 10)];
        });
        Assert.Equal(4, system.ParticleCount); // capped
        // 40 frames are about 0.67 seconds, past the half-second life but short of the next cycle.
        for (int i = 0; i < 40; i++) world.RunFrame(1f / 60f);
        Assert.Equal(0, system.ParticleCount);
        for (int i = 0; i < 30; i++) world.RunFrame(1f / 60f);
        Assert.Equal(4, system.ParticleCount); // the next cycle's burst
        system.Stop();
        // Stop ends emission only; particles already out keep living.
        Assert.Equal(4, system.ParticleCount);
        // The burst was about 0.17 seconds old, so 31 more frames take it past its half-second
        // life.
        for (int i = 0; i < 31; i++) world.RunFrame(1f / 60f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Particles_leave_along_the_forward_cone_and_fall_with_gravity()
    {
        var world = new World();
        var system = Spray(world, 2, s => { s.SpreadAngle = 10; s.StartSpeedMin = s.StartSpeedMax = 5; s.EmissionRate = 0; s.GravityModifier = 2; s.LifetimeMin = s.LifetimeMax = 10; });
        system.Transform.LocalRotation = MathUtil.Euler(0, 90, 0); // forward is now +x
        system.Emit(50);
        // Nothing has been simulated since Emit, so positions and velocities are still those at
        // launch.
        foreach (var p in system.Particles)
        {
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            Assert.Equal(5, p.Velocity.Length(), 3);
            // The spread angle is measured from the axis to the cone's edge: at 10 degrees the
            // cosine to forward may not fall below about 0.985.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= MathF.Cos(10 * MathUtil.Deg2Rad) - 1e-4f);
        }
        var before = system.Particles[0].Velocity.Y;
        system.Simulate(0.5f);
        // Gravity 9.81 × modifier 2 × 0.5 seconds takes 9.81 off the vertical speed.
        Assert.Equal(before - 9.81f, system.Particles[0].Velocity.Y, 3);
        var (colour, size) = system.Appearance(system.Particles[0]);
        Assert.Equal(0.95f, colour.A, 3); // half a second of a ten-second life faded
        Assert.Equal(system.Particles[0].Size, size);
    }

    [Fact]
    public void A_paused_game_freezes_its_effects()
    {
        var world = new World();
        var system = Spray(world, 1);
        // One frame at normal speed gives the comparison some particles; at 30 a second, 0.1
        // seconds yields about three.
        world.RunFrame(0.1f);
        var frozen = system.Particles.ToArray();
        world.Time.TimeScale = 0;
        for (int i = 0; i < 10; i++) world.RunFrame(0.1f);
        Assert.Equal(frozen, system.Particles.ToArray());
    }

    [Fact]
    public void A_pooled_effect_shown_again_plays_again_from_the_start()
    {
        var world = new World();
        var effect = world.CreateObject("Effect");
        // The object is inactive before the component is added, so the first activation below is
        // what starts the effect.
        effect.SetActive(false);
        var system = new ParticleSystem { Looping = false, Duration = 0.5f, EmissionRate = 0, LifetimeMin = 0.3f, LifetimeMax = 0.3f, Bursts = [new ParticleBurst(0, 5)] };
        effect.AddComponent(system);

        // The first round covers a fresh effect, the later ones an effect that has already
        // finished and been put away.
        for (int round = 0; round < 3; round++)
        {
            effect.SetActive(true);
            Assert.True(system.IsPlaying, $"round {round}");
            Assert.Equal(5, system.ParticleCount);
            // One second outlasts both the 0.5-second cycle and the 0.3-second life.
            for (int i = 0; i < 60; i++) world.RunFrame(1f / 60f);
            Assert.False(system.IsPlaying);
            Assert.Equal(0, system.ParticleCount);
            effect.SetActive(false); // back into the pool
        }
    }

    [Fact]
    public void An_effect_hidden_mid_play_comes_back_clean()
    {
        var world = new World();
        var effect = world.CreateObject("Effect");
        var system = new ParticleSystem { EmissionRate = 0, LifetimeMin = 5, LifetimeMax = 5, Bursts = [new ParticleBurst(0, 3)] };
        effect.AddComponent(system);
        system.Emit(10);
        // Adding the component to an active object starts it at once, so the burst of 3 joins the
        // 10 emitted by hand.
        Assert.Equal(13, system.ParticleCount);

        effect.SetActive(false);
        Assert.False(system.IsPlaying);
        // Deactivating clears the particles, unlike Stop, which lets them live out.
        Assert.Equal(0, system.ParticleCount);
        effect.SetActive(true);
        Assert.Equal(3, system.ParticleCount); // only the new play's burst
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void World_particles_stay_where_emitted_and_local_ones_ride_with_the_emitter(ParticleSimulationSpace space, float drawnShift)
    {
        var world = new World();
        var system = Spray(world, 3, s => { s.SimulationSpace = space; s.EmissionRate = 0; s.StartSpeedMin = s.StartSpeedMax = 0; s.LifetimeMin = s.LifetimeMax = 10; });
        system.Emit(1);
        // Stored positions are in the system's simulation space, so both cases are compared after
        // conversion to world space.
        var before = Vector3.Transform(system.Particles[0].Position, system.SimulationToWorld);
        Assert.Equal(new Vector3(1, 2, 3), before);

        system.Transform.Position += new Vector3(10, 0, 0);
        world.RunFrame(1f / 60f);

        var after = Vector3.Transform(system.Particles[0].Position, system.SimulationToWorld);
        // Only x is compared, because gravity is still on and pulls y down during the frame.
        Assert.Equal(before.X + drawnShift, after.X, 4);
    }

    [Fact]
    public void Local_particles_on_a_turned_emitter_still_fall_down_in_the_world()
    {
        var world = new World();
        world.Physics.Gravity = new Vector3(0, -4, 0);
        var system = Spray(world, 3, s =>
        {
            s.SimulationSpace = ParticleSimulationSpace.Local; s.EmissionRate = 0; s.StartSpeedMin = s.StartSpeedMax = 0;
            s.LifetimeMin = s.LifetimeMax = 10; s.GravityModifier = 0.5f;
        });
        // A quarter roll makes the emitter's own down axis point sideways in the world. Gravity
        // applied without turning it into local space would show up as drift in x.
        system.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        system.Emit(1);

        system.Simulate(1f);

        var drawn = Vector3.Transform(system.Particles[0].Position, system.SimulationToWorld);
        // v = g × modifier × t = 2 down, moved by half that over the second in a first-order step: between 1 and 2.
        Assert.Equal(1f, drawn.X, 3);
        Assert.Equal(3f, drawn.Z, 3);
        Assert.InRange(2f - drawn.Y, 1f, 2f);
    }

    [Fact]
    public void An_effect_on_the_unscaled_clock_runs_during_a_pause()
    {
        var world = new World();
        // Both emitters share a world and settings and differ only in their clock, so the stopped
        // time scale is what separates them.
        var paused = Spray(world, 1, s => s.UseUnscaledTime = true);
        var frozen = Spray(world, 1);
        world.Time.TimeScale = 0;
        for (int i = 0; i < 10; i++) world.RunFrame(0.1f);
        Assert.True(paused.ParticleCount > 0);
        Assert.Equal(0, frozen.ParticleCount);
    }

    // Bursts of 5 and 7 and a rate of 10 a second over a one-second cycle; a thinned burst rounds to the nearest, halves to even.
    [Theory]
    [InlineData(1f, 5 + 7 + 10)]
    [InlineData(0.5f, 2 + 4 + 5)]
    [InlineData(0.25f, 1 + 2 + 2)]
    [InlineData(0f, 1 + 1 + 0)]     // a burst keeps one particle; the steady stream stops
    public void A_lower_density_thins_bursts_and_the_steady_stream_but_a_burst_still_shows(float density, int expected)
    {
        var world = new World();
        // Set before Spray, because the burst at time 0 fires inside Play and would otherwise go
        // out at full density.
        world.RenderSettings.ParticleDensity = density;
        var system = Spray(world, 1, s =>
        {
            s.EmissionRate = 10; s.LifetimeMin = s.LifetimeMax = 100; s.Looping = false; s.Duration = 1;
            s.Bursts = [new ParticleBurst(0, 5), new ParticleBurst(0.5f, 7)];
        });
        for (int i = 0; i < 120; i++) world.RunFrame(1f / 60f);
        // At density 0.5 the bursts of 2.5 and 3.5 become 2 and 4; at 0.25, 1.25 and 1.75 become 1
        // and 2, while the stream's 2.5 yields only its 2 whole particles.
        Assert.Equal(expected, system.ParticleCount);
    }
}
