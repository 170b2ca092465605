namespace Zentorra.Engine;

/// <summary>
/// Plays the world's audio sources; the host pulls the mixed signal from it. Play positions move
/// by the unscaled clock once per frame, device or not, so what is playing is the same headless
/// and in a window. With an output attached, the frame's sound is mixed here on the main thread
/// into a ring that <see cref="ReadOutput"/> drains from the host's audio thread. No output
/// means silence, never a failure.
/// </summary>
public sealed class AudioSystem
{
    private const int BlockFrames = 512;

    private readonly World world;
    private readonly float[] block = new float[BlockFrames * 2];
    private AudioSource?[] sources = new AudioSource?[64];
    private int count;
    private volatile AudioRing? output;
    private double frameDebt;
    private float masterVolume = 1f;

    internal AudioSystem(World world) => this.world = world;

    /// <summary>Loudness of everything, 0 to 1; values outside are clamped.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A volume must be a number.");
            masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool HasOutput => output != null;

    /// <summary>Sample rate of the attached output, 0 without one.</summary>
    public int OutputSampleRate => output?.SampleRate ?? 0;

    /// <summary>Sources that are enabled on active objects.</summary>
    public int SourceCount => count;

    public int PlayingCount
    {
        get
        {
            int playing = 0;
            for (int i = 0; i < count; i++)
            {
                if (sources[i]!.IsPlaying) playing++;
            }
            return playing;
        }
    }

    /// <summary>Times the host asked for more sound than was mixed.</summary>
    public long Underruns => output?.Underruns ?? 0;

    /// <summary>Mixed frames thrown away because the host did not take them in time.</summary>
    public long DroppedFrames => output?.DroppedFrames ?? 0;

    /// <summary>
    /// Starts mixing at <paramref name="sampleRate"/>. After attaching, and after every underrun,
    /// the reader waits until <paramref name="latencyFrames"/> are ready (default: a fifteenth
    /// of a second); give at least the number of frames the device asks for at a time.
    /// </summary>
    public void AttachOutput(int sampleRate, int latencyFrames = 0)
    {
        if (sampleRate < 8000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "An output sample rate lies between 8000 and 192000.");
        if (latencyFrames < 0) throw new ArgumentOutOfRangeException(nameof(latencyFrames), latencyFrames, "Latency cannot be negative.");
        int latency = latencyFrames == 0 ? sampleRate / 15 : latencyFrames;
        int capacity = Math.Max(sampleRate / 2, latency * 4);
        frameDebt = 0;
        output = new AudioRing(sampleRate, capacity, latency);
    }

    public void DetachOutput() => output = null;

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, …) with the next mixed frames,
    /// silence where none are ready. Safe to call from one audio thread while the game runs.
    /// Returns how many floats came from the mix.
    /// </summary>
    public int ReadOutput(Span<float> interleavedStereo)
    {
        var ring = output;
        if (ring == null)
        {
            interleavedStereo.Clear();
            return 0;
        }
        return ring.Read(interleavedStereo);
    }

    internal void Register(AudioSource source)
    {
        if (source.SystemIndex >= 0 && source.SystemIndex < count && sources[source.SystemIndex] == source) return;
        if (count == sources.Length) Array.Resize(ref sources, count * 2);
        source.SystemIndex = count;
        sources[count++] = source;
    }

    internal void Unregister(AudioSource source)
    {
        int i = source.SystemIndex;
        if (i < 0 || i >= count || sources[i] != source) return;
        var last = sources[--count]!;
        sources[i] = last;
        last.SystemIndex = i;
        sources[count] = null;
        source.SystemIndex = -1;
    }

    /// <summary>Advances every playing source by one frame of unscaled time, mixing it when an output is attached.</summary>
    internal void Update(float unscaledDelta)
    {
        _ = world;
        if (!(unscaledDelta > 0) || float.IsInfinity(unscaledDelta)) return;
        var ring = output;
        if (ring == null)
        {
            for (int i = 0; i < count; i++) sources[i]!.AdvanceTime(unscaledDelta);
            return;
        }

        int rate = ring.SampleRate;
        frameDebt += unscaledDelta * (double)rate;
        int frames = (int)Math.Min(frameDebt, int.MaxValue);
        frameDebt -= frames;
        if (frames > ring.CapacityFrames)
        {
            // A long stall: the start of its sound could not be heard in time anyway.
            int skipped = frames - ring.CapacityFrames;
            for (int i = 0; i < count; i++) sources[i]!.Skip(skipped, rate);
            frames = ring.CapacityFrames;
        }
        float master = masterVolume;
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            var mix = block.AsSpan(0, n * 2);
            mix.Clear();
            for (int i = 0; i < count; i++) sources[i]!.Mix(mix, n, rate, master);
            for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i], -1f, 1f);
            ring.Write(mix);
            frames -= n;
        }
    }
}
