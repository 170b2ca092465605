using System.Diagnostics;
using System.Diagnostics.Metrics;
using System.Globalization;
using Zentorra.Server;
using Zentorra.Server.Rooms.Node;

namespace Zentorra.LoadDriver.Rooms;

/// <summary>
/// The server under load, in a child process of its own so its memory is not mixed with the
/// thousand clients'. The child prints its address, then its memory twice a second, and stops
/// when its standard input closes, so it can never outlive the driver.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private const string UrlPrefix = "URL ";
    private const string MemoryPrefix = "MEM ";

    private readonly Process process;
    private long cpuMilliseconds;
    private long picturesSkipped;
    private long linksBroken;

    private ServerProcess(Process process, string url)
    {
        this.process = process;
        Url = url;
    }

    public string Url { get; }
    public ServerMemory Memory { get; } = new();

    /// <summary>Processor time the node has used so far, as of its last report (twice a second).</summary>
    public long CpuMilliseconds => Interlocked.Read(ref cpuMilliseconds);

    /// <summary>Pictures the node's readers never got so far (the rooms meter's count), as of its last report.</summary>
    public long PicturesSkipped => Interlocked.Read(ref picturesSkipped);

    /// <summary>The node's picture links to other nodes that broke so far, as of its last report.</summary>
    public long LinksBroken => Interlocked.Read(ref linksBroken);

    /// <summary>Starts a node; with a Redis connection it joins the cluster of the given id.</summary>
    public static async Task<ServerProcess> StartAsync(string? redis, string clusterId, TimeSpan timeout)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? throw new InvalidOperationException("No path of the running program."),
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(ServerProcess).Assembly.Location);
        foreach (var arg in new[] { "rooms", "--serve" }) start.ArgumentList.Add(arg);
        if (redis != null)
            foreach (var arg in new[] { "--redis", redis, "--cluster-id", clusterId }) start.ArgumentList.Add(arg);

        var process = Process.Start(start) ?? throw new InvalidOperationException("The server process did not start.");
        using var wait = new CancellationTokenSource(timeout);
        while (true)
        {
            var line = await process.StandardOutput.ReadLineAsync(wait.Token)
                ?? throw new InvalidOperationException("The server process ended before it was listening.");
            if (!line.StartsWith(UrlPrefix, StringComparison.Ordinal)) continue;
            var server = new ServerProcess(process, line[UrlPrefix.Length..]);
            _ = server.ReadMemoryAsync();
            return server;
        }
    }

    /// <summary>The child's side: host the server on loopback until standard input closes.</summary>
    public static async Task<int> ServeAsync(RoomLoadOptions options)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zentorra-roomload-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var quiet = new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Warning" };
        if (options.Redis != null)
        {
            quiet["Rooms:Cluster:Redis"] = options.Redis;
            quiet["Rooms:Cluster:ClusterId"] = options.ClusterId;
        }
        // what the node's rooms count: pictures its readers skipped, and links to other nodes that broke
        var counts = new long[2];
        using var meters = new MeterListener();
        meters.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument.Meter.Name == RoomMeters.MeterName && CountIndex(instrument.Name) >= 0) listener.EnableMeasurementEvents(instrument);
        };
        meters.SetMeasurementEventCallback<long>((instrument, value, _, _) => Interlocked.Add(ref counts[CountIndex(instrument.Name)], value));
        meters.Start();
        await using (var host = await ServerHost.StartAsync("http://127.0.0.1:0", folder, quiet))
        {
            Console.WriteLine(UrlPrefix + host.Urls.First());
            using var stop = new CancellationTokenSource();
            var stdinClosed = Task.Run(async () =>
            {
                while (await Console.In.ReadLineAsync() != null) { }
                await stop.CancelAsync();
            });
            using var self = Process.GetCurrentProcess();
            while (!stop.IsCancellationRequested)
            {
                self.Refresh();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{MemoryPrefix}{GC.GetTotalMemory(false)} {self.WorkingSet64} {(long)self.TotalProcessorTime.TotalMilliseconds} {Interlocked.Read(ref counts[0])} {Interlocked.Read(ref counts[1])}"));
                try { await Task.Delay(500, stop.Token); } catch (OperationCanceledException) { }
            }
            await stdinClosed;
        }
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return 0;
    }

    private static int CountIndex(string instrument) => instrument switch
    {
        RoomMeters.PicturesSkippedName => 0,
        RoomMeters.PictureLinksBrokenName => 1,
        _ => -1,
    };

    public async ValueTask DisposeAsync()
    {
        try
        {
            process.StandardInput.Close();
            using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            await process.WaitForExitAsync(grace.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
        }
        process.Dispose();
    }

    private async Task ReadMemoryAsync()
    {
        try
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                if (!line.StartsWith(MemoryPrefix, StringComparison.Ordinal)) continue;
                var parts = line[MemoryPrefix.Length..].Split(' ');
                if (parts.Length == 5
                    && long.TryParse(parts[0], CultureInfo.InvariantCulture, out var heap)
                    && long.TryParse(parts[1], CultureInfo.InvariantCulture, out var rss)
                    && long.TryParse(parts[2], CultureInfo.InvariantCulture, out var cpu)
                    && long.TryParse(parts[3], CultureInfo.InvariantCulture, out var skippedSoFar)
                    && long.TryParse(parts[4], CultureInfo.InvariantCulture, out var brokenSoFar))
                {
                    Memory.Record(heap, rss);
                    Interlocked.Exchange(ref cpuMilliseconds, cpu);
                    Interlocked.Exchange(ref picturesSkipped, skippedSoFar);
                    Interlocked.Exchange(ref linksBroken, brokenSoFar);
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // the child has gone; the last figures stand
        }
    }
}
