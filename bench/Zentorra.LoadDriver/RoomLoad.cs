/*
 * Runs as one of three roles chosen by the options: a server node, a share of the clients, or the
 * driver that controls both. The driver calls RunOnceAsync for each combination of room, node and
 * client process counts in every round. A run starts the nodes, divides the rooms into shares, and
 * takes all shares together through ready, writing, recording on, recording off and finish. Node
 * counters are cumulative, so a run reads them before and after and uses the difference. Report
 * prints the merged tally as text and as one line of JSON.
 */
using System.Diagnostics;
using System.Globalization;
using Zentorra.LoadDriver.Rooms;

namespace Zentorra.LoadDriver;

/// <summary>
/// Load on the room hub: many two-player rooms, each player streaming its live picture to the
/// other at a steady rate. Reports the relay time (written by one player, received by the other)
/// and the server's memory. The players run in child processes of the driver (or, with one, in its
/// own), so that the writers keep to their rate; how far they did is reported beside the losses,
/// with the machine's load. Bounded in players and time; it stops by itself.
/// </summary>
public static class RoomLoad
{
    public static async Task<int> RunAsync(string[] args)
    {
        // Options that fail to parse end here with the message, the usage and exit code 2, before
        // any process is started.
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
        // Raises the pool's minimum so that bursts of work get threads at once instead of waiting
        // for the pool to grow slowly. With 8 processors the minimum is 64, with 32 it is 128. The
        // server role has returned by now and keeps its defaults.
        ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), Math.Max(64, Environment.ProcessorCount * 4));
        if (options.ClientShare != null) return await ClientProcess.RunAsync(options);
        var exit = 0;
        // Only decides whether each run gets a heading of its own.
        var several = options.Rounds > 1 || options.RoomCounts.Length > 1 || options.NodeCounts.Length > 1 || options.ClientProcessCounts.Length > 1;
        for (var round = 1; round <= options.Rounds; round++)
        {
            // A round goes through every combination before the next round begins, so repeats of
            // one combination are spread over time.
            foreach (var rooms in options.RoomCounts)
            foreach (var nodes in options.NodeCounts)
            foreach (var clientProcesses in options.ClientProcessCounts)
            {
                if (several) Console.WriteLine($"round {round}, {rooms} rooms, {nodes} node(s), {clientProcesses} client process(es):");
                // Keeps the worst code: a run stopped at its time limit returns 1, the remaining
                // runs still take place, and the driver returns 1 in the end.
                exit = Math.Max(exit, await RunOnceAsync(options.With(rooms, nodes, clientProcesses)));
            }
        }
        return exit;
    }

    private static async Task<int> RunOnceAsync(RoomLoadOptions options)
    {
        // a hard stop, whatever happens: set-up, streaming and tear-down together
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(options.WarmupSeconds + options.Seconds + 180));
        // Declared outside the try so that the clean-up reaches whatever was started, even when a
        // later start fails.
        RedisProcess? redis = null;
        var servers = new List<ServerProcess>();
        var shares = new List<IRoomClients>();
        try
        {
            string[] hubUrls;
            // With a server given by address, the servers list stays empty, so the report has no
            // node lines and its server counters are zero.
            if (options.ServerUrl != null)
            {
                hubUrls = [options.ServerUrl + "/rooms"];
            }
            else
            {
                string? cluster = null;
                // Several nodes need a common Redis, either the given one or one started for this
                // run; a single node gets no cluster connection.
                if (options.Nodes > 1)
                {
                    if (options.Redis == null) redis = await RedisProcess.StartAsync(TimeSpan.FromSeconds(10));
                    cluster = options.Redis ?? redis!.Connection;
                }
                // A new id for each run, shared by all its nodes, keeps runs on the same Redis
                // apart.
                var clusterId = "load-" + Guid.NewGuid().ToString("N")[..8];
                for (var i = 0; i < options.Nodes; i++) servers.Add(await ServerProcess.StartAsync(cluster, clusterId, TimeSpan.FromSeconds(60)));
                hubUrls = servers.Select(s => s.Url + "/rooms").ToArray();
            }
            // Rooms can be split only when there are at least two nodes. Math.Round takes halves
            // to the even number: 10 rooms at a share of 0.25 give 2.5 and so 2 split rooms.
            var split = hubUrls.Length > 1 ? (int)Math.Round(options.Rooms * options.SplitShare) : 0;
            // No more processes than rooms, so no share is left without one: 3 rooms with 8
            // processes asked for use 3.
            var processes = Math.Min(options.ClientProcesses, options.Rooms);
            Console.WriteLine($"room load: {options.Rooms} rooms, {options.Rooms * 2} players in {(processes == 1 ? "the driver's own process" : $"{processes} client processes")}, {options.FramesPerSecond} frames/s of {options.FrameBytes} bytes, {options.WarmupSeconds}+{options.Seconds} s, {hubUrls.Length} node(s), {split} room(s) split across nodes");

            // room i is driven by share i mod the number of shares, so every share has its part of the split rooms
            var run = Guid.NewGuid().ToString("N")[..8];
            if (processes == 1) shares.Add(new RoomClients(hubUrls, Enumerable.Range(0, options.Rooms), split, run, options));
            else for (var i = 0; i < processes; i++) shares.Add(ClientProcess.Start(options, hubUrls, split, run, i, processes));

            var setupClock = Stopwatch.StartNew();
            // All shares must be ready before any starts writing, so the load begins everywhere at
            // about the same time.
            await Task.WhenAll(shares.Select(s => s.ReadyAsync(deadline.Token)));
            Console.WriteLine($"  {options.Rooms} rooms racing after {setupClock.Elapsed.TotalSeconds:F1} s; node memory {string.Join(", ", servers.Select(s => Mb(s.Memory.Rss)))}");

            // Writing starts unrecorded, which keeps the warm-up out of the figures.
            await Task.WhenAll(shares.Select(s => s.StartWritingAsync(deadline.Token)));
            await Task.Delay(TimeSpan.FromSeconds(options.WarmupSeconds), deadline.Token);
            var machine = MachineLoad.Start();
            await Task.WhenAll(shares.Select(s => s.SetRecordingAsync(true, deadline.Token)));
            // Kept in the order of servers, so that index i means the same node here, in cpuUsed
            // and in the report.
            var cpuBefore = servers.Select(s => s.CpuMilliseconds).ToArray();
            var skippedBefore = servers.Sum(s => s.PicturesSkipped);
            var brokenBefore = servers.Sum(s => s.LinksBroken);
            // Rates are divided by this measured time rather than by the seconds asked for, since
            // switching the recording off in every share takes time as well.
            var measureClock = Stopwatch.StartNew();
            await Task.Delay(TimeSpan.FromSeconds(options.Seconds), deadline.Token);
            await Task.WhenAll(shares.Select(s => s.SetRecordingAsync(false, deadline.Token)));
            // Read before the extra second below, so that processor time covers the recorded
            // stretch and not the wait for late pictures.
            var cpuUsed = servers.Select((s, i) => s.CpuMilliseconds - cpuBefore[i]).ToArray();
            var measured = measureClock.Elapsed.TotalSeconds;
            var machineLine = machine.Describe();
            // the last counted pictures in flight arrive while the writers go on unmarked
            await Task.Delay(1000, deadline.Token);
            // the nodes report twice a second, so this holds every skip of the counted frames
            var skipped = servers.Sum(s => s.PicturesSkipped) - skippedBefore;
            // Taken after the wait, like the skips, so breaks during that extra second are
            // included.
            var broken = servers.Sum(s => s.LinksBroken) - brokenBefore;
            var tally = new ClientTally();
            foreach (var share in await Task.WhenAll(shares.Select(s => s.FinishAsync(deadline.Token)))) tally.Add(share);

            Report(options, tally, measured, servers, cpuUsed, skipped, broken, processes, machineLine);
            return 0;
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            // Reached only when the run's own deadline has fired; any other cancellation passes on
            // to the caller after the clean-up.
            Console.Error.WriteLine("room load: stopped at its time limit before it finished");
            return 1;
        }
        finally
        {
            // Clients go first, then the nodes they are connected to, then the Redis behind the
            // nodes.
            await Task.WhenAll(shares.Select(s => s.DisposeAsync().AsTask()));
            foreach (var server in servers) await server.DisposeAsync();
            if (redis != null) await redis.DisposeAsync();
        }
    }

    private static void Report(RoomLoadOptions options, ClientTally tally, double seconds, List<ServerProcess> servers, long[] cpuUsed,
        long skipped, long linksBroken, int clientProcesses, string machine)
    {
        // Overall percentiles need all samples in one set; they cannot be worked out from the
        // percentiles of the two groups.
        var samples = new LatencySamples();
        samples.AddRange(tally.SameNodeSamples);
        samples.AddRange(tally.SplitSamples);
        var p50 = samples.Percentile(0.50);
        var p99 = samples.Percentile(0.99);
        var max = samples.Max();
        // Both players of a room write: 50 rooms at 10 frames a second should give 1000 frames a
        // second.
        var intended = options.Rooms * 2.0 * options.FramesPerSecond;
        var achieved = tally.Written / seconds;
        // Milliseconds of processor time per second of running, over 1000, gives cores: 30000 ms
        // in 10 s is 3 cores.
        var driverCores = tally.CpuMilliseconds / seconds / 1000;
        Console.WriteLine($"  frames written {tally.Written}, received {tally.Received}, lost {tally.Lost} ({Share(tally.Lost, tally.Written)}), refused {tally.Refused}, received twice {tally.Repeated}; the nodes' readers skipped {skipped}, picture links broke {linksBroken} time(s)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  writers: {achieved:F0} frames/s of {intended:F0} intended ({achieved * 100 / intended:F1} %); clients used {driverCores:F2} cores in {clientProcesses} process(es)"));
        // Without frames from split rooms there is nothing to compare, so this line and the split
        // relay times are left out.
        if (tally.SplitWritten > 0)
            Console.WriteLine($"  rooms split across nodes: {tally.SplitLost} lost of {tally.SplitWritten} ({Share(tally.SplitLost, tally.SplitWritten)}); rooms on one node: {tally.SameNodeLost} lost of {tally.SameNodeWritten} ({Share(tally.SameNodeLost, tally.SameNodeWritten)})");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  relay time (write -> server -> reader): p50 {p50:F2} ms, p99 {p99:F2} ms, max {max:F2} ms over {samples.Count} frames"));
        if (tally.SplitWritten > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  relay time, split rooms: p50 {tally.SplitSamples.Percentile(0.5):F2} ms, p99 {tally.SplitSamples.Percentile(0.99):F2} ms; rooms on one node: p50 {tally.SameNodeSamples.Percentile(0.5):F2} ms, p99 {tally.SameNodeSamples.Percentile(0.99):F2} ms"));
        Console.WriteLine("  " + machine);
        for (var i = 0; i < servers.Count; i++)
        {
            var memory = servers[i].Memory;
            Console.WriteLine($"  node {i + 1} memory: working set {Mb(memory.Rss)} (peak {Mb(memory.PeakRss)}), managed heap {Mb(memory.Heap)} (peak {Mb(memory.PeakHeap)}); processor {cpuUsed[i] / seconds / 1000:F2} cores");
        }
        // The invariant culture keeps a point as the decimal sign; a comma would break up the
        // numbers in the JSON arrays below.
        var peakRss = string.Join(",", servers.Select(s => (s.Memory.PeakRss / 1048576.0).ToString("F1", CultureInfo.InvariantCulture)));
        var peakHeap = string.Join(",", servers.Select(s => (s.Memory.PeakHeap / 1048576.0).ToString("F1", CultureInfo.InvariantCulture)));
        // processor time of all nodes together per frame relayed: what the relay costs, whatever else the machine runs
        var cpuPerFrame = tally.Received > 0 ? cpuUsed.Sum() * 1000.0 / tally.Received : double.NaN;
        // Milliseconds times 1000 over frames received: 2000 ms for 10000 frames is 200 µs. With
        // no frame received the value is NaN.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  server processor time per frame relayed: {cpuPerFrame:F0} µs"));
        // The same figures on one line for other programs to read. A server given by address
        // counts as one node, although the servers list is empty.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"rooms\":{options.Rooms},\"players\":{options.Rooms * 2},\"nodes\":{Math.Max(1, servers.Count)},\"clientProcesses\":{clientProcesses},\"fps\":{options.FramesPerSecond},\"frameBytes\":{options.FrameBytes},\"seconds\":{seconds:F1},\"framesWritten\":{tally.Written},\"writtenPerSecond\":{achieved:F0},\"intendedPerSecond\":{intended:F0},\"framesReceived\":{tally.Received},\"framesLost\":{tally.Lost},\"splitWritten\":{tally.SplitWritten},\"splitLost\":{tally.SplitLost},\"framesRefused\":{tally.Refused},\"framesRepeated\":{tally.Repeated},\"picturesSkipped\":{skipped},\"linksBroken\":{linksBroken},\"relayP50Ms\":{p50:F2},\"relayP99Ms\":{p99:F2},\"relayMaxMs\":{max:F2},\"clientCores\":{driverCores:F2},\"nodePeakRssMb\":[{peakRss}],\"nodePeakHeapMb\":[{peakHeap}],\"serverCpuUsPerFrame\":{cpuPerFrame:F0}}}"));
    }

    /// <summary>
    /// Gives a percentage with two decimals, 5 of 2000 as 0.25 %, or n/a when the whole is zero and
    /// there is nothing to divide by.
    /// </summary>
    private static string Share(long part, long whole) =>
        whole > 0 ? string.Create(CultureInfo.InvariantCulture, $"{part * 100.0 / whole:F2} %") : "n/a";

    /// <summary>
    /// Divides by 1048576, so 157286400 bytes read 150.0 MB; a missing value becomes n/a.
    /// </summary>
    private static string Mb(long? bytes) => bytes is { } b ? string.Create(CultureInfo.InvariantCulture, $"{b / 1048576.0:F1} MB") : "n/a";
}
