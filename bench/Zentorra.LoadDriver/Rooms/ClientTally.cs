using System.Globalization;

namespace Zentorra.LoadDriver.Rooms;

/// <summary>
/// What one share of the players counted while the measurement ran: frames written, received,
/// refused and received again, the same apart for the rooms split across nodes, the relay times,
/// and the share's own processor time. Shares add up into the run's tally.
/// </summary>
public sealed class ClientTally
{
    public long Written { get; private set; }
    public long Received { get; private set; }
    public long Refused { get; private set; }

    /// <summary>Frames a reader was sent more than once; never counted as received.</summary>
    public long Repeated { get; private set; }
    public long SplitWritten { get; private set; }
    public long SplitReceived { get; private set; }

    /// <summary>Processor time the clients used while the measurement ran.</summary>
    public double CpuMilliseconds { get; private set; }

    /// <summary>Relay times of the rooms on one node, and of the rooms split across nodes.</summary>
    public LatencySamples SameNodeSamples { get; } = new();

    public LatencySamples SplitSamples { get; } = new();

    public long Lost => Written - Received;
    public long SplitLost => SplitWritten - SplitReceived;
    public long SameNodeWritten => Written - SplitWritten;
    public long SameNodeLost => Lost - SplitLost;

    public void Add(LoadPlayer player, bool split)
    {
        Written += player.Written;
        Received += player.Received;
        Refused += player.Refused;
        Repeated += player.Repeated;
        if (!split) return;
        SplitWritten += player.Written;
        SplitReceived += player.Received;
    }

    public void Add(ClientTally share)
    {
        Written += share.Written;
        Received += share.Received;
        Refused += share.Refused;
        Repeated += share.Repeated;
        SplitWritten += share.SplitWritten;
        SplitReceived += share.SplitReceived;
        CpuMilliseconds += share.CpuMilliseconds;
        SameNodeSamples.AddRange(share.SameNodeSamples);
        SplitSamples.AddRange(share.SplitSamples);
    }

    public void AddCpu(double milliseconds) => CpuMilliseconds += milliseconds;

    /// <summary>The counts on one line, as a client process hands them to the driver.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"{Written} {Received} {Refused} {SplitWritten} {SplitReceived} {Repeated} {CpuMilliseconds:F0}");

    public static ClientTally FromLine(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length != 7) throw new FormatException($"A client process reported '{line}', not seven counts.");
        long Part(int i) => long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"A client process reported '{line}': '{parts[i]}' is not a count.");
        return new ClientTally
        {
            Written = Part(0),
            Received = Part(1),
            Refused = Part(2),
            SplitWritten = Part(3),
            SplitReceived = Part(4),
            Repeated = Part(5),
            CpuMilliseconds = Part(6),
        };
    }
}
