namespace Zentorra.LoadDriver.Rooms;

/// <summary>Relay times in milliseconds, gathered from many players at once.</summary>
public sealed class LatencySamples
{
    private readonly Lock gate = new();
    private readonly List<double> samples = new(1 << 18);

    public void Add(double milliseconds)
    {
        lock (gate) samples.Add(milliseconds);
    }

    public int Count
    {
        get { lock (gate) return samples.Count; }
    }

    /// <summary>The value below which the given share of samples fall (nearest rank).</summary>
    public double Percentile(double share)
    {
        lock (gate)
        {
            if (samples.Count == 0) return double.NaN;
            samples.Sort();
            var rank = (int)Math.Ceiling(share * samples.Count) - 1;
            return samples[Math.Clamp(rank, 0, samples.Count - 1)];
        }
    }

    public double Max()
    {
        lock (gate) return samples.Count == 0 ? double.NaN : samples.Max();
    }
}
