using System.Globalization;

namespace Zentorra.LoadDriver.Rooms;

/// <summary>
/// How busy the whole machine was while the load ran, everything on it included: the load average
/// and the share of processor time not idle, from Linux's /proc (nothing elsewhere).
/// </summary>
public sealed class MachineLoad
{
    private readonly double loadAtStart;
    private readonly (long Busy, long Total)? cpuAtStart;

    private MachineLoad(double loadAtStart, (long Busy, long Total)? cpuAtStart)
    {
        this.loadAtStart = loadAtStart;
        this.cpuAtStart = cpuAtStart;
    }

    public static MachineLoad Start() => new(LoadAverage(), ProcessorTimes());

    /// <summary>One line: the one-minute load average at both ends, and the busy share between them.</summary>
    public string Describe()
    {
        var loadNow = LoadAverage();
        var cpuNow = ProcessorTimes();
        var busy = cpuAtStart is { } before && cpuNow is { } after && after.Total > before.Total
            ? (after.Busy - before.Busy) * 100.0 / (after.Total - before.Total)
            : double.NaN;
        return string.Create(CultureInfo.InvariantCulture,
            $"machine: load average {loadAtStart:F1} -> {loadNow:F1} on {Environment.ProcessorCount} cores, processors {busy:F0} % busy while measured");
    }

    private static double LoadAverage()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }

    // the first line of /proc/stat: user nice system idle iowait irq softirq steal ...
    private static (long Busy, long Total)? ProcessorTimes()
    {
        try
        {
            using var stat = new StreamReader("/proc/stat");
            var fields = stat.ReadLine()?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields is not { Length: > 5 } || fields[0] != "cpu") return null;
            var ticks = fields.Skip(1).Take(8).Select(f => long.Parse(f, CultureInfo.InvariantCulture)).ToArray();
            var total = ticks.Sum();
            return (total - ticks[3] - ticks[4], total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }
}
