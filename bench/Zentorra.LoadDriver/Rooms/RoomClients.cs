/*
 * Drives a master and a joiner per room through connecting, pairing, writing and counting.
 * ReadyAsync must come first, as it fills the list of pairs that the later phases and disposal
 * walk. StartWritingAsync leaves one writing task per player running, SetRecordingAsync opens and
 * closes the measured window on all of them, and FinishAsync stops the writers before it adds up
 * their counts. Relay times do not pass through the players' counts: each player adds them to one
 * of two sample sets shared by all the pairs.
 */
using System.Diagnostics;

namespace Zentorra.LoadDriver.Rooms;

/// <summary>
/// The players of some of the rooms, in this process: a master and a joiner for each. Room i's
/// master is on node i mod N; the first rooms of the whole load (its split
/// count) have their joiner on the next node, the others on the master's.
/// </summary>
public sealed class RoomClients : IRoomClients
{
    private readonly string[] hubUrls;
    /// <summary>
    /// Numbers within the whole load, not within this share, so node choice, split and room names
    /// come out the same however the rooms are shared out.
    /// </summary>
    private readonly int[] rooms;
    private readonly int split;
    private readonly string run;
    private readonly RoomLoadOptions options;
    private readonly LatencySamples sameNodeSamples = new();
    private readonly LatencySamples splitSamples = new();
    private readonly List<(LoadPlayer Master, LoadPlayer Joiner, bool Split)> pairs = [];
    /// <summary>
    /// Shared by all writers and cancelled for good: a writer started after FinishAsync would end
    /// at once.
    /// </summary>
    private readonly CancellationTokenSource stopWriting = new();
    private List<Task> writers = [];
    private TimeSpan cpuAtStart;
    private TimeSpan cpuUsed;

    public RoomClients(string[] hubUrls, IEnumerable<int> rooms, int split, string run, RoomLoadOptions options)
    {
        this.hubUrls = hubUrls;
        this.rooms = rooms.ToArray();
        this.split = split;
        this.run = run;
        this.options = options;
    }

    public async Task ReadyAsync(CancellationToken cancel)
    {
        // Bounds the connects under way at once, and after them the rooms being paired. It must be
        // at least 1, or the first wait would never end.
        using var gate = new SemaphoreSlim(options.ConnectParallelism);
        async Task<LoadPlayer> Connect(int room, bool joiner)
        {
            // With 3 nodes and 4 split rooms, room 2 has its master on node 2 and its joiner on (2
            // + 1) mod 3 = node 0, while room 5 has both on node 2.
            var node = room % hubUrls.Length;
            if (joiner && room < split) node = (node + 1) % hubUrls.Length;
            await gate.WaitAsync(cancel);
            try { return await LoadPlayer.ConnectAsync(hubUrls[node], room < split ? splitSamples : sameNodeSamples, cancel); }
            finally { gate.Release(); }
        }
        // Rooms connect side by side, but within a room the joiner waits for the master. ToList
        // starts each connect once; left lazy, every later pass over the sequence would connect
        // again.
        var connecting = rooms.Select(async room => (Room: room, Master: await Connect(room, false), Joiner: await Connect(room, true))).ToList();
        try
        {
            await Task.WhenAll(connecting);
        }
        finally
        {
            // whatever connected is closed on disposal, even when others failed
            foreach (var done in connecting.Where(c => c.IsCompletedSuccessfully))
                pairs.Add((done.Result.Master, done.Result.Joiner, done.Result.Room < split));
        }

        // Reached only when every room connected, so Result neither blocks nor throws.
        var pairing = connecting.Select(async c =>
        {
            var (room, master, joiner) = c.Result;
            await gate.WaitAsync(cancel);
            try
            {
                var roomName = $"load-{run}-{room}";
                // The order matters: the room must exist before the joiner enters, and each side's
                // reading waits for the object the other has instantiated.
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

    public Task StartWritingAsync(CancellationToken cancel)
    {
        // ToList starts the writers here; the method returns without waiting for a frame, and the
        // tasks are kept for FinishAsync to await.
        writers = pairs.SelectMany(p => new[] { p.Master, p.Joiner })
            .Select(p => p.WriteAsync(options.FramesPerSecond, options.FrameBytes, stopWriting.Token))
            .ToList();
        return Task.CompletedTask;
    }

    public Task SetRecordingAsync(bool recording, CancellationToken cancel)
    {
        // frames are marked as counted when written, so a frame in flight at either edge of the
        // window is counted by both sides or by neither
        if (recording) cpuAtStart = ProcessorTime();
        foreach (var (master, joiner, _) in pairs)
        {
            master.Recording = recording;
            joiner.Recording = recording;
        }
        // Processor time is read before the first player starts counting and again after the last
        // has stopped, so the whole window lies between the two readings.
        if (!recording) cpuUsed = ProcessorTime() - cpuAtStart;
        return Task.CompletedTask;
    }

    public async Task<ClientTally> FinishAsync(CancellationToken cancel)
    {
        await stopWriting.CancelAsync();
        // A writer still completes the frame it is sending, so the counts are final only after
        // this wait. The caller's token ends the wait, not the writers.
        await Task.WhenAll(writers).WaitAsync(cancel);
        var tally = new ClientTally();
        foreach (var (master, joiner, isSplit) in pairs)
        {
            tally.Add(master, isSplit);
            tally.Add(joiner, isSplit);
        }
        // Added once for the whole share, outside the loop, because the sets already hold the
        // times of all its players.
        tally.SameNodeSamples.AddRange(sameNodeSamples);
        tally.SplitSamples.AddRange(splitSamples);
        tally.AddCpu(cpuUsed.TotalMilliseconds);
        return tally;
    }

    public async ValueTask DisposeAsync()
    {
        // Stops the writers also when FinishAsync was never reached; cancelling a second time does
        // nothing.
        await stopWriting.CancelAsync();
        await Task.WhenAll(pairs.SelectMany(p => new[] { p.Master.DisposeAsync().AsTask(), p.Joiner.DisposeAsync().AsTask() }));
        stopWriting.Dispose();
    }

    private static TimeSpan ProcessorTime()
    {
        // A Process object caches what it has read, so each reading takes a new one. The time is
        // that of the whole process, all threads included.
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
