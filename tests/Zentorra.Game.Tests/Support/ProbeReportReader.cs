namespace Zentorra.Game.Tests;

/// <summary>Reads the "round coins score" lines the profile probe prints; only whole lines count.</summary>
public sealed class ProbeReportReader(Stream stream)
{
    private readonly byte[] buffer = new byte[4096];
    private readonly List<byte> line = new();

    public int Count { get; private set; }
    public (long Round, int Coins, float Score) Last { get; private set; }

    /// <summary>Reads what is there (blocking until something is); false at the end of the output.</summary>
    public bool ReadMore()
    {
        int n = stream.Read(buffer, 0, buffer.Length);
        for (int i = 0; i < n; i++)
        {
            if (buffer[i] != (byte)'\n')
            {
                line.Add(buffer[i]);
                continue;
            }
            string[] parts = System.Text.Encoding.ASCII.GetString(line.ToArray()).Split(' ');
            line.Clear();
            Last = (long.Parse(parts[0]), int.Parse(parts[1]), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
            Count++;
        }
        return n > 0;
    }
}
