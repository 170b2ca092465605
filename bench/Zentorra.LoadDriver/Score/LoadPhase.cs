/*
 * Workers draw request indexes from one shared counter, await the delegate, and tally its outcomes
 * into the returned result.
 */
using System.Diagnostics;

namespace Zentorra.LoadDriver.Score;

/// <summary>Runs one request kind from many workers until the count is reached or the time is up.</summary>
internal static class LoadPhase
{
    public static async Task<PhaseResult> RunAsync(string name, int count, int concurrency, TimeSpan timeLimit, Func<int, Task<bool>> request)
    {
        var next = -1;
        var succeeded = 0;
        var failed = 0;
        var deadline = Stopwatch.StartNew();
        async Task WorkAsync()
        {
            // Time is checked only between requests, so one already under way is awaited past the
            // limit.
            while (deadline.Elapsed < timeLimit)
            {
                var i = Interlocked.Increment(ref next);
                // With count 3, the workers holding 0, 1 and 2 send; any later draw ends its
                // worker.
                if (i >= count) return;
                bool ok;
                try { ok = await request(i); }
                catch (HttpRequestException) { ok = false; }
                if (ok) Interlocked.Increment(ref succeeded); else Interlocked.Increment(ref failed);
            }
        }
        await Task.WhenAll(Enumerable.Range(0, concurrency).Select(_ => Task.Run(WorkAsync)));
        return new PhaseResult(name, succeeded, failed, deadline.Elapsed);
    }
}
