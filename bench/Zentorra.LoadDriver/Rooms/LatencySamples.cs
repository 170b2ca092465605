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

    public void AddRange(LatencySamples other)
    {
        double[] copy;
        lock (other.gate) copy = [.. other.samples];
        lock (gate) samples.AddRange(copy);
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

    /// <summary>Writes the samples as little-endian doubles, for a client process to hand over.</summary>
    public void WriteTo(string path)
    {
        lock (gate)
        {
            using var file = new BinaryWriter(File.Create(path));
            foreach (var sample in samples) file.Write(sample);
        }
    }

    public void ReadFrom(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length % sizeof(double) != 0) throw new FormatException($"{path} does not hold whole samples.");
        var read = new double[bytes.Length / sizeof(double)];
        Buffer.BlockCopy(bytes, 0, read, 0, bytes.Length);
        lock (gate) samples.AddRange(read);
    }
}
