namespace Zentorra.LoadDriver.Score;

/// <summary>One wrk phase: replies that passed the check, the rest, latency, the server process's CPU time and the machine's load after it.</summary>
internal sealed record WrkResult(string Name, long Good, long Bad, long SocketErrors, TimeSpan Elapsed, double P50Ms, double P99Ms, TimeSpan Cpu, double Load)
{
    public double PerSecond => Good / Math.Max(Elapsed.TotalSeconds, 1e-9);

    public double CpuMsPerRequest => Cpu.TotalMilliseconds / Math.Max(1, Good + Bad);
}
