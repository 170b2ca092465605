namespace Zentorra.Engine;

/// <summary>
/// The clocks of the world. The game clock is scaled by <see cref="TimeScale"/> (0 stops it,
/// the fixed steps and the scaled delayed calls); the unscaled clock always runs.
/// </summary>
public sealed class GameTime
{
    private double time, unscaledTime, fixedTime;
    private float timeScale = 1f;

    private float fixedDeltaTime = 0.02f;
    private double fixedOrigin;
    private long fixedOriginStep;

    /// <summary>Seconds per physics step.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be positive.");
            fixedDeltaTime = value;
            fixedOrigin = fixedTime; // later steps count from here at the new length
            fixedOriginStep = FixedStepCount;
        }
    }

    /// <summary>Largest frame time the game clock accepts; longer frames are clipped so the steps cannot snowball.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds of this frame, or the fixed step while physics steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Exponentially smoothed unscaled frame time, for frame-rate displays.</summary>
    public float SmoothDeltaTime { get; private set; } = 1f / 60f;

    /// <summary>Game clock in seconds (the fixed-step clock while physics steps run).</summary>
    public float Time => (float)(InFixedStep ? fixedTime : time);
    public double TimeExact => InFixedStep ? fixedTime : time;
    public float UnscaledTime => (float)unscaledTime;
    public double UnscaledTimeExact => unscaledTime;
    public float FixedTime => (float)fixedTime;

    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    /// <summary>How far the game clock has run into the next physics step, from 0 to 1; drawing blends physics poses by it.</summary>
    public float FixedStepFraction => (float)Math.Clamp(FixedAccumulator / FixedDeltaTime, 0.0, 1.0);

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        unscaledTime += unscaledDelta;
        SmoothDeltaTime += (unscaledDelta - SmoothDeltaTime) * 0.2f;
        float clipped = Math.Min(unscaledDelta, MaximumDeltaTime);
        FrameDeltaTime = clipped * timeScale;
        time += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>True while another fixed step is due; a tiny tolerance keeps 1/60 s frames from losing a step to rounding.</summary>
    internal bool TakeFixedStep()
    {
        if (FixedAccumulator + 1e-9 < FixedDeltaTime) return false;
        FixedAccumulator -= FixedDeltaTime;
        FixedStepCount++;
        // Counted, not summed: step n is at exactly n × 0.02 s, so gaps of whole steps stay exact
        // (a running float sum drifts just below, and 25 steps would read as less than half a second).
        fixedTime = fixedOrigin + (FixedStepCount - fixedOriginStep) * (double)(decimal)FixedDeltaTime;
        return true;
    }
}
