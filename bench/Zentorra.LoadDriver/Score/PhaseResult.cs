/*
 * Holds one phase's tallies; the rate counts successes and tolerates zero elapsed time.
 */
namespace Zentorra.LoadDriver.Score;

internal sealed record PhaseResult(string Name, int Succeeded, int Failed, TimeSpan Elapsed)
{
    public double PerSecond => Succeeded / Math.Max(Elapsed.TotalSeconds, 1e-9);
}
