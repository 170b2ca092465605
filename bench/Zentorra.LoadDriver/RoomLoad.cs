using System.Diagnostics;
using System.Globalization;
using Zentorra.LoadDriver.Rooms;

namespace Zentorra.LoadDriver;

/// <summary>
/// Load on the room hub: many two-player rooms, each player streaming its live picture to the
/// other at a steady rate. Reports the relay time (written by one player, received by the other)
/// and the server's memory. Bounded in players and time; it stops by itself.
/// </summary>
public static class RoomLoad
{
    public static async Task<int> RunAsync(string[] args)
    {
        RoomLoadOptions options;
        try
        {
            options = RoomLoadOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(RoomLoadOptions.Usage);
            return 2;
        }
        if (options.Serve) return await ServerProcess.ServeAsync();

        // a hard stop, whatever happens: set-up, streaming and tear-down together
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(options.WarmupSeconds + options.Seconds + 180));
        ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), Math.Max(64, Environment.ProcessorCount * 4));
        ServerProcess? server = null;
        var players = new List<LoadPlayer>();
        try
        {
            if (options.ServerUrl == null) server = await ServerProcess.StartAsync(TimeSpan.FromSeconds(60));
            var hubUrl = (options.ServerUrl ?? server!.Url) + "/rooms";
            Console.WriteLine($"room load: {options.Rooms} rooms, {options.Rooms * 2} players, {options.FramesPerSecond} frames/s of {options.FrameBytes} bytes, {options.WarmupSeconds}+{options.Seconds} s, hub {hubUrl}");

            var samples = new LatencySamples();
            var setupClock = Stopwatch.StartNew();
            players.AddRange(await ConnectAllAsync(hubUrl, options, samples, deadline.Token));
            Console.WriteLine($"  connected {players.Count} players in {setupClock.Elapsed.TotalSeconds:F1} s");
            await PairAllAsync(players, options, deadline.Token);
            Console.WriteLine($"  {options.Rooms} rooms racing after {setupClock.Elapsed.TotalSeconds:F1} s; server memory {Mb(server?.Memory.Rss)}");

            using var stopWriting = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token);
            var writers = players.Select(p => p.WriteAsync(options.FramesPerSecond, options.FrameBytes, stopWriting.Token)).ToList();
            await Task.Delay(TimeSpan.FromSeconds(options.WarmupSeconds), deadline.Token);
            foreach (var player in players) player.Recording = true;
            var writtenBefore = players.Sum(p => p.Written);
            var measureClock = Stopwatch.StartNew();
            await Task.Delay(TimeSpan.FromSeconds(options.Seconds), deadline.Token);
            var writtenDuring = players.Sum(p => p.Written) - writtenBefore;
            var measured = measureClock.Elapsed.TotalSeconds;
            await stopWriting.CancelAsync();
            await Task.WhenAll(writers);
            // the last pictures in flight still count
            await Task.Delay(500, deadline.Token);
            foreach (var player in players) player.Recording = false;

            Report(options, samples, writtenDuring, players.Sum(p => p.Received), players.Sum(p => p.Refused), measured, server?.Memory);
            return 0;
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            Console.Error.WriteLine("room load: stopped at its time limit before it finished");
            return 1;
        }
        finally
        {
            await Task.WhenAll(players.Select(p => p.DisposeAsync().AsTask()));
            if (server != null) await server.DisposeAsync();
        }
    }

    private static async Task<LoadPlayer[]> ConnectAllAsync(string hubUrl, RoomLoadOptions options, LatencySamples samples, CancellationToken cancel)
    {
        using var gate = new SemaphoreSlim(options.ConnectParallelism);
        var connecting = Enumerable.Range(0, options.Rooms * 2).Select(async _ =>
        {
            await gate.WaitAsync(cancel);
            try { return await LoadPlayer.ConnectAsync(hubUrl, samples, cancel); }
            finally { gate.Release(); }
        });
        return await Task.WhenAll(connecting);
    }

    private static async Task PairAllAsync(List<LoadPlayer> players, RoomLoadOptions options, CancellationToken cancel)
    {
        using var gate = new SemaphoreSlim(options.ConnectParallelism);
        var run = Guid.NewGuid().ToString("N")[..8];
        var pairing = Enumerable.Range(0, options.Rooms).Select(async i =>
        {
            await gate.WaitAsync(cancel);
            try
            {
                var master = players[2 * i];
                var joiner = players[2 * i + 1];
                var roomName = $"load-{run}-{i}";
                await master.CreateAsync(roomName, cancel);
                await joiner.JoinAsync(roomName, cancel);
                await master.InstantiateAsync("PreSyncServer", cancel);
                await joiner.InstantiateAsync("PreSyncClient", cancel);
                await Task.WhenAll(master.StartReadingAsync(cancel), joiner.StartReadingAsync(cancel));
            }
            finally { gate.Release(); }
        });
        await Task.WhenAll(pairing);
    }

    private static void Report(RoomLoadOptions options, LatencySamples samples, long written, long received, long refused,
        double seconds, ServerMemory? memory)
    {
        var p50 = samples.Percentile(0.50);
        var p99 = samples.Percentile(0.99);
        var max = samples.Max();
        Console.WriteLine($"  frames written {written} ({written / seconds:F0}/s), received {received}, refused {refused}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  relay time (write -> server -> reader): p50 {p50:F2} ms, p99 {p99:F2} ms, max {max:F2} ms over {samples.Count} frames"));
        if (memory != null)
            Console.WriteLine($"  server memory: working set {Mb(memory.Rss)} (peak {Mb(memory.PeakRss)}), managed heap {Mb(memory.Heap)} (peak {Mb(memory.PeakHeap)})");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"rooms\":{options.Rooms},\"players\":{options.Rooms * 2},\"fps\":{options.FramesPerSecond},\"frameBytes\":{options.FrameBytes},\"seconds\":{seconds:F1},\"framesWritten\":{written},\"framesReceived\":{received},\"framesRefused\":{refused},\"relayP50Ms\":{p50:F2},\"relayP99Ms\":{p99:F2},\"relayMaxMs\":{max:F2},\"serverPeakRssMb\":{(memory == null ? "null" : (memory.PeakRss / 1048576.0).ToString("F1", CultureInfo.InvariantCulture))},\"serverPeakHeapMb\":{(memory == null ? "null" : (memory.PeakHeap / 1048576.0).ToString("F1", CultureInfo.InvariantCulture))}}}"));
    }

    private static string Mb(long? bytes) => bytes is { } b ? string.Create(CultureInfo.InvariantCulture, $"{b / 1048576.0:F1} MB") : "n/a";
}
