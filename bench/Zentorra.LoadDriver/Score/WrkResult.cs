namespace Zentorra.LoadDriver.Score;

/// <summary>One wrk phase: replies that passed the check, the rest, latency, and the server process's CPU time.</summary>
internal sealed record WrkResult(string Name, long Good, long Bad, long SocketErrors, TimeSpan Elapsed, double P50Ms, double P99Ms, TimeSpan Cpu)
{
    public double PerSecond => Good / Math.Max(Elapsed.TotalSeconds, 1e-9);

    public double CpuMsPerRequest => Cpu.TotalMilliseconds / Math.Max(1, Good + Bad);
}
