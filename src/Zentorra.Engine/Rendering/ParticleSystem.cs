using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// A simple particle effect simulated on the CPU: a steady emission rate and timed bursts, a
/// lifetime, start speed, colour and size drawn from ranges, gravity, and an emission cone around
/// the object's forward axis; particles live in the world or ride with the emitter, on the game
/// clock or on the unscaled one. It has its own seeded random source, so an effect never disturbs
/// the game's draws and the same seed always gives the same particles. Nothing is allocated per frame.
/// Every activation with <see cref="PlayOnAwake"/> plays it afresh, so a pooled effect shown again plays again.
/// </summary>
public class ParticleSystem : Component, IRegistered
{
    private int registryIndex = -1;
    private Particle[] live = [];
    private RandomSource random = new(1);
    private float cycleTime, emitDebt;
    private bool playing;

    /// <summary>The most particles alive at once; the buffer is sized when this is set, not at the first play.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            EnsureCapacity();
        }
    }
    private int maxParticles = 256;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    /// <summary>Seconds of one cycle; bursts repeat every cycle while looping.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Plays from the start whenever the effect becomes active, not only the first time.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 2f;
    public float StartSpeedMax { get; set; } = 2f;
    public float StartSizeMin { get; set; } = 0.2f;
    public float StartSizeMax { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>A second colour: each particle starts at a random blend between the two.</summary>
    public Color StartColorAlt { get; set; } = Color.White;
    public bool UseAltColor { get; set; }
    /// <summary>Multiplies the physics gravity of the world (0: particles fly straight).</summary>
    public float GravityModifier { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;
    /// <summary>Runs on the unscaled clock, so the effect goes on while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>Half-angle of the emission cone in degrees around the forward axis (180 emits in every direction).</summary>
    public float SpreadAngle { get; set; } = 25f;
    /// <summary>Fades the alpha to zero over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;
    /// <summary>Shrinks each particle to nothing over its life.</summary>
    public bool ShrinkOut { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Billboard;
    /// <summary>For streaks: how many seconds of its flight a particle's strip covers behind it.</summary>
    public float StreakSeconds { get; set; } = 0.05f;
    /// <summary>Drawn at full colour, without light.</summary>
    public bool Unlit { get; set; } = true;

    /// <summary>Seed of the effect's own random source; setting it restarts the sequence.</summary>
    public int Seed
    {
        get => seed;
        set { seed = value; random = new RandomSource(value); }
    }
    private int seed = 1;

    public bool IsPlaying => playing;
    public int ParticleCount { get; private set; }
    /// <summary>Live particles, positioned in the simulation space (see <see cref="SimulationToWorld"/>).</summary>
    public ReadOnlySpan<Particle> Particles => live.AsSpan(0, ParticleCount);

    /// <summary>Takes particle positions to where they are drawn: identity in world space, the emitter's drawn matrix in local space.</summary>
    public Matrix4x4 SimulationToWorld =>
        SimulationSpace == ParticleSimulationSpace.Local ? Transform.RenderMatrix : Matrix4x4.Identity;

    int IRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    /// <summary>Starts emitting from the beginning of a cycle.</summary>
    public void Play()
    {
        EnsureCapacity();
        playing = true;
        cycleTime = 0;
        emitDebt = 0;
        FireBursts(-1, 0);
    }

    /// <summary>Stops emitting; particles already out live their lives (or vanish with clear).</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits a number of particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>Moves the effect on by the given seconds (the frame does this with the game clock).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (!playing) return;

        float before = cycleTime;
        cycleTime += dt;
        FireBursts(before, Math.Min(cycleTime, Duration));
        emitDebt += EmissionRate * World.RenderSettings.ParticleDensity * dt;
        int due = (int)emitDebt;
        emitDebt -= due;
        for (int i = 0; i < due; i++) Spawn();

        if (cycleTime >= Duration)
        {
            if (Looping)
            {
                cycleTime -= Duration;
                FireBursts(-1, cycleTime);
            }
            else playing = false;
        }
    }

    protected override void Awake() => EnsureCapacity();

    protected override void Update()
    {
        var time = World.Time;
        Simulate(UseUnscaledTime ? Math.Min(time.UnscaledDeltaTime, time.MaximumDeltaTime) : time.DeltaTime);
    }

    protected override void OnEnable()
    {
        RenderRegistry.Of(World).particles.Add(this);
        if (PlayOnAwake) Play();
    }

    // A hidden effect ends: shown again it starts clean, not with particles frozen where it left them.
    protected override void OnDisable()
    {
        RenderRegistry.Of(World).particles.Remove(this);
        Stop(clear: true);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        registryIndex = -1;
        random = new RandomSource(seed);
        ParticleCount = 0;
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(1, MaxParticles);
        if (live.Length != capacity)
        {
            Array.Resize(ref live, capacity);
            ParticleCount = Math.Min(ParticleCount, capacity);
        }
    }

    // Bursts whose time lies in (from, to]; from = -1 takes those at time 0 too.
    private void FireBursts(float from, float to)
    {
        var bursts = Bursts;
        var settings = World.RenderSettings;
        for (int i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            if (burst.Time > from && burst.Time <= to)
            {
                int count = settings.ThinnedBurst(burst.Count);
                for (int k = 0; k < count; k++) Spawn();
            }
        }
    }

    private void Age(float dt)
    {
        var gravity = World.Physics.Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocal); // still down in the world
        int i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                live[i] = live[--ParticleCount];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (ParticleCount >= live.Length) return;
        ref var p = ref live[ParticleCount++];
        if (SimulationSpace == ParticleSimulationSpace.Local)
        {
            p.Position = Vector3.Zero;
            p.Velocity = ConeDirection() * random.Range(StartSpeedMin, StartSpeedMax);
        }
        else
        {
            p.Position = Transform.Position;
            p.Velocity = Vector3.Transform(ConeDirection(), Transform.Rotation) * random.Range(StartSpeedMin, StartSpeedMax);
        }
        p.Age = 0;
        p.Lifetime = Math.Max(0.001f, random.Range(LifetimeMin, LifetimeMax));
        p.Size = random.Range(StartSizeMin, StartSizeMax);
        p.Color = UseAltColor ? Color.Lerp(StartColor, StartColorAlt, random.Value) : StartColor;
    }

    // A direction within SpreadAngle of +z, spread evenly over the cap of the unit sphere.
    private Vector3 ConeDirection()
    {
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad;
        float cosMin = MathF.Cos(spread);
        float z = cosMin + (1 - cosMin) * random.Value;
        float around = random.Range(0f, 2 * MathF.PI);
        float ring = MathF.Sqrt(Math.Max(0, 1 - z * z));
        return new Vector3(ring * MathF.Cos(around), ring * MathF.Sin(around), z);
    }

    /// <summary>The colour and size a particle is drawn with at its age.</summary>
    public (Color color, float size) Appearance(in Particle p)
    {
        float t = p.NormalizedAge;
        var color = FadeOut ? p.Color.WithAlpha(p.Color.A * (1 - t)) : p.Color;
        float size = ShrinkOut ? p.Size * (1 - t) : p.Size;
        return (color, size);
    }
}
