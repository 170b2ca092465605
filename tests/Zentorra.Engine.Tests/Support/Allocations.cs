namespace Zentorra.Engine.Tests;

/// <summary>
/// Measures what a piece of steady-state work allocates on this thread. The runtime now and then
/// books a few bytes of its own on a thread (tiering, type loading) while the test suite runs in
/// parallel, so the work is measured over several windows and the quietest one counts: a real
/// per-frame allocation shows in every window, a one-off runtime artefact in at most one.
/// </summary>
internal static class Allocations
{
    public static long Measure(Action work, int repeats, int warmUp = 200, int windows = 3)
    {
        for (int i = 0; i < warmUp; i++) work();
        long quietest = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < repeats; i++) work();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
