namespace Zentorra.Engine;

/// <summary>
/// Mixed stereo frames on their way from the main thread (the only writer) to the host's audio
/// thread (the only reader), without locks. A full ring drops its oldest frames; a reader that
/// finds it empty gets silence and then waits for <see cref="PrebufferFrames"/> before it plays
/// again, so one late frame does not turn into a crackle of tiny gaps.
/// </summary>
internal sealed class AudioRing
{
    private readonly float[] buffer;
    private readonly int mask;
    private long writeFrame; // written by the producer only
    private long readFrame;  // moved by the reader, and by the producer when it drops the oldest
    private long underruns;
    private long droppedFrames;
    private bool starving = true; // reader only

    public AudioRing(int sampleRate, int capacityFrames, int prebufferFrames)
    {
        int capacity = 1;
        while (capacity < capacityFrames) capacity <<= 1;
        buffer = new float[capacity * 2];
        mask = capacity - 1;
        CapacityFrames = capacity;
        SampleRate = sampleRate;
        PrebufferFrames = Math.Clamp(prebufferFrames, 1, capacity / 2);
    }

    public int SampleRate { get; }
    public int CapacityFrames { get; }
    public int PrebufferFrames { get; }
    public long Underruns => Interlocked.Read(ref underruns);
    public long DroppedFrames => Interlocked.Read(ref droppedFrames);
    public int AvailableFrames => (int)(Volatile.Read(ref writeFrame) - Volatile.Read(ref readFrame));

    /// <summary>Appends interleaved stereo frames (producer side).</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        int frames = interleaved.Length / 2;
        if (frames > CapacityFrames)
        {
            Interlocked.Add(ref droppedFrames, frames - CapacityFrames);
            interleaved = interleaved[((frames - CapacityFrames) * 2)..];
            frames = CapacityFrames;
        }
        if (frames == 0) return;
        long w = writeFrame;
        while (true)
        {
            long r = Volatile.Read(ref readFrame);
            long overflow = w - r + frames - CapacityFrames;
            if (overflow <= 0) break;
            if (Interlocked.CompareExchange(ref readFrame, r + overflow, r) == r)
            {
                Interlocked.Add(ref droppedFrames, overflow);
                break;
            }
        }
        int start = (int)(w & mask);
        int first = Math.Min(frames, CapacityFrames - start);
        interleaved[..(first * 2)].CopyTo(buffer.AsSpan(start * 2));
        if (first < frames) interleaved[(first * 2)..].CopyTo(buffer);
        Volatile.Write(ref writeFrame, w + frames);
    }

    /// <summary>Fills the whole span (reader side); returns the floats that came from the mix, the rest is silence.</summary>
    public int Read(Span<float> interleaved)
    {
        int wanted = interleaved.Length / 2;
        if ((interleaved.Length & 1) != 0) interleaved[^1] = 0;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            long r = Volatile.Read(ref readFrame);
            long w = Volatile.Read(ref writeFrame);
            long available = w - r;
            if (starving && available < PrebufferFrames) break;
            int n = (int)Math.Min(available, wanted);
            int start = (int)(r & mask);
            int first = Math.Min(n, CapacityFrames - start);
            buffer.AsSpan(start * 2, first * 2).CopyTo(interleaved);
            if (first < n) buffer.AsSpan(0, (n - first) * 2).CopyTo(interleaved[(first * 2)..]);
            // A failed exchange means the writer dropped these frames while we copied: read again.
            if (Interlocked.CompareExchange(ref readFrame, r + n, r) != r) continue;
            starving = false;
            if (n < wanted)
            {
                interleaved[(n * 2)..(wanted * 2)].Clear();
                Interlocked.Increment(ref underruns);
                starving = true;
            }
            return n * 2;
        }
        interleaved[..(wanted * 2)].Clear();
        return 0;
    }
}
