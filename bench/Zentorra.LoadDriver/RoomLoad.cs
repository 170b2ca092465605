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
        if (options.Serve) return await ServerProcess.ServeAsync(options);
        ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), Math.Max(64, Environment.ProcessorCount * 4));
        var exit = 0;
        for (var round = 1; round <= options.Rounds; round++)
        {
            foreach (var nodes in options.NodeCounts)
            {
                if (options.Rounds > 1 || options.NodeCounts.Length > 1) Console.WriteLine($"round {round}, {nodes} node(s):");
                exit = Math.Max(exit, await RunOnceAsync(options.WithNodes(nodes)));
            }
        }
        return exit;
    }

    private static async Task<int> RunOnceAsync(RoomLoadOptions options)
    {
        // a hard stop, whatever happens: set-up, streaming and tear-down together
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(options.WarmupSeconds + options.Seconds + 180));
        RedisProcess? redis = null;
        var servers = new List<ServerProcess>();
        var players = new List<LoadPlayer>();
        try
        {
            string[] hubUrls;
            if (options.ServerUrl != null)
            {
                hubUrls = [options.ServerUrl + "/rooms"];
            }
            else
            {
                string? cluster = null;
                if (options.Nodes > 1)
                {
                    if (options.Redis == null) redis = await RedisProcess.StartAsync(TimeSpan.FromSeconds(10));
                    cluster = options.Redis ?? redis!.Connection;
                }
                var clusterId = "load-" + Guid.NewGuid().ToString("N")[..8];
                for (var i = 0; i < options.Nodes; i++) servers.Add(await ServerProcess.StartAsync(cluster, clusterId, TimeSpan.FromSeconds(60)));
                hubUrls = servers.Select(s => s.Url + "/rooms").ToArray();
            }
            var split = hubUrls.Length > 1 ? (int)Math.Round(options.Rooms * options.SplitShare) : 0;
            Console.WriteLine($"room load: {options.Rooms} rooms, {options.Rooms * 2} players, {options.FramesPerSecond} frames/s of {options.FrameBytes} bytes, {options.WarmupSeconds}+{options.Seconds} s, {hubUrls.Length} node(s), {split} room(s) split across nodes");

            var samples = new LatencySamples();
            var setupClock = Stopwatch.StartNew();
            players.AddRange(await ConnectAllAsync(hubUrls, split, options, samples, deadline.Token));
            Console.WriteLine($"  connected {players.Count} players in {setupClock.Elapsed.TotalSeconds:F1} s");
            await PairAllAsync(players, options, deadline.Token);
            Console.WriteLine($"  {options.Rooms} rooms racing after {setupClock.Elapsed.TotalSeconds:F1} s; node memory {string.Join(", ", servers.Select(s => Mb(s.Memory.Rss)))}");

            using var stopWriting = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token);
            var writers = players.Select(p => p.WriteAsync(options.FramesPerSecond, options.FrameBytes, stopWriting.Token)).ToList();
            await Task.Delay(TimeSpan.FromSeconds(options.WarmupSeconds), deadline.Token);
            // frames are marked as counted when written, so a frame in flight at either edge of
            // the window is counted by both sides or by neither
            foreach (var player in players) player.Recording = true;
            var cpuBefore = servers.Select(s => s.CpuMilliseconds).ToArray();
            var measureClock = Stopwatch.StartNew();
            await Task.Delay(TimeSpan.FromSeconds(options.Seconds), deadline.Token);
            foreach (var player in players) player.Recording = false;
            var cpuUsed = servers.Select((s, i) => s.CpuMilliseconds - cpuBefore[i]).ToArray();
            var measured = measureClock.Elapsed.TotalSeconds;
            // the last counted pictures in flight arrive while the writers go on unmarked
            await Task.Delay(1000, deadline.Token);
            await stopWriting.CancelAsync();
            await Task.WhenAll(writers);

            Report(options, samples, players.Sum(p => p.Written), players.Sum(p => p.Received), players.Sum(p => p.Refused), measured, servers, cpuUsed);
            if (split > 0)
            {
                // players 2i and 2i+1 race in room i, and the first rooms are the split ones
                static string Lost(IEnumerable<LoadPlayer> group) => $"{group.Sum(p => p.Written) - group.Sum(p => p.Received)} lost of {group.Sum(p => p.Written)}";
                Console.WriteLine($"  rooms split across nodes: {Lost(players.Take(2 * split))}; rooms on one node: {Lost(players.Skip(2 * split))}");
            }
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
            foreach (var server in servers) await server.DisposeAsync();
            if (redis != null) await redis.DisposeAsync();
        }
    }

    /// <summary>
    /// Players 2i (master) and 2i+1 (joiner) race in room i. Room i's master is on node i mod N;
    /// the first <paramref name="split"/> rooms have their joiner on the next node, the others on the master's.
    /// </summary>
    private static async Task<LoadPlayer[]> ConnectAllAsync(string[] hubUrls, int split, RoomLoadOptions options, LatencySamples samples,
        CancellationToken cancel)
    {
        using var gate = new SemaphoreSlim(options.ConnectParallelism);
        var connecting = Enumerable.Range(0, options.Rooms * 2).Select(async p =>
        {
            var room = p / 2;
            var node = room % hubUrls.Length;
            if (p % 2 == 1 && room < split) node = (node + 1) % hubUrls.Length;
            await gate.WaitAsync(cancel);
            try { return await LoadPlayer.ConnectAsync(hubUrls[node], samples, cancel); }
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
        double seconds, List<ServerProcess> servers, long[] cpuUsed)
    {
        var p50 = samples.Percentile(0.50);
        var p99 = samples.Percentile(0.99);
        var max = samples.Max();
        var lost = written - received;
        Console.WriteLine($"  frames written {written} ({written / seconds:F0}/s), received {received}, lost {lost}, refused {refused}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  relay time (write -> server -> reader): p50 {p50:F2} ms, p99 {p99:F2} ms, max {max:F2} ms over {samples.Count} frames"));
        for (var i = 0; i < servers.Count; i++)
        {
            var memory = servers[i].Memory;
            Console.WriteLine($"  node {i + 1} memory: working set {Mb(memory.Rss)} (peak {Mb(memory.PeakRss)}), managed heap {Mb(memory.Heap)} (peak {Mb(memory.PeakHeap)}); processor {cpuUsed[i] / seconds / 1000:F2} cores");
        }
        var peakRss = string.Join(",", servers.Select(s => (s.Memory.PeakRss / 1048576.0).ToString("F1", CultureInfo.InvariantCulture)));
        var peakHeap = string.Join(",", servers.Select(s => (s.Memory.PeakHeap / 1048576.0).ToString("F1", CultureInfo.InvariantCulture)));
        // processor time of all nodes together per frame relayed: what the relay costs, whatever else the machine runs
        var cpuPerFrame = received > 0 ? cpuUsed.Sum() * 1000.0 / received : double.NaN;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  server processor time per frame relayed: {cpuPerFrame:F0} µs"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"rooms\":{options.Rooms},\"players\":{options.Rooms * 2},\"nodes\":{Math.Max(1, servers.Count)},\"fps\":{options.FramesPerSecond},\"frameBytes\":{options.FrameBytes},\"seconds\":{seconds:F1},\"framesWritten\":{written},\"framesReceived\":{received},\"framesLost\":{lost},\"framesRefused\":{refused},\"relayP50Ms\":{p50:F2},\"relayP99Ms\":{p99:F2},\"relayMaxMs\":{max:F2},\"nodePeakRssMb\":[{peakRss}],\"nodePeakHeapMb\":[{peakHeap}],\"serverCpuUsPerFrame\":{cpuPerFrame:F0}}}"));
    }

    private static string Mb(long? bytes) => bytes is { } b ? string.Create(CultureInfo.InvariantCulture, $"{b / 1048576.0:F1} MB") : "n/a";
}
