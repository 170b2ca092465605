using System.Globalization;

namespace Zentorra.LoadDriver.Rooms;

/// <summary>Options of the room load; every one has a default, and anything unknown is an error.</summary>
public sealed class RoomLoadOptions
{
    public int Rooms => RoomCounts[0];

    /// <summary>With several (--rooms 500,2000) each is measured in turn, like the node counts.</summary>
    public int[] RoomCounts { get; private set; } = [500];

    public double Seconds { get; private set; } = 20;
    public double WarmupSeconds { get; private set; } = 3;
    public int FramesPerSecond { get; private set; } = 10;
    public int FrameBytes { get; private set; } = 3000;
    public int ConnectParallelism { get; private set; } = 50;

    /// <summary>A server already running on loopback; when null the driver starts its own in a child process.</summary>
    public string? ServerUrl { get; private set; }

    /// <summary>Run as that child: host the server and report its memory.</summary>
    public bool Serve { get; private set; }

    /// <summary>Server nodes the driver starts; more than one form a cluster through Redis.</summary>
    public int Nodes => NodeCounts[0];

    /// <summary>With several (--nodes 1,2) each is measured in turn, round after round, so they share the machine's moods.</summary>
    public int[] NodeCounts { get; private set; } = [1];

    public int Rounds { get; private set; } = 1;

    /// <summary>Processes the players are spread over; 1 keeps them all in the driver's own.</summary>
    public int ClientProcesses => ClientProcessCounts[0];

    /// <summary>With several (--client-processes 1,4) each is measured in turn, like the node counts.</summary>
    public int[] ClientProcessCounts { get; private set; } = [DefaultClientProcesses];

    /// <summary>A client process for every four cores: enough that the clients keep up, few enough to leave the nodes theirs.</summary>
    public static int DefaultClientProcesses => Math.Clamp(Environment.ProcessorCount / 4, 1, 8);

    /// <summary>Run as a client process: the share (index of count) of the rooms it drives.</summary>
    public (int Index, int Count)? ClientShare { get; private set; }

    /// <summary>The client process's hubs, its rooms' name prefix and the number of split rooms of the whole load.</summary>
    public string[]? HubUrls { get; private set; }

    public string? Run { get; private set; }
    public int SplitRooms { get; private set; }

    /// <summary>Where the client process leaves its relay times for the driver.</summary>
    public string? SamplesPath { get; private set; }

    /// <summary>Share of the rooms whose two players are on different nodes.</summary>
    public double SplitShare { get; private set; } = 0.5;

    /// <summary>The cluster's Redis (host:port on loopback); when null with several nodes the driver starts its own redis-server.</summary>
    public string? Redis { get; private set; }

    /// <summary>The child's cluster id, with <see cref="Redis"/>.</summary>
    public string? ClusterId { get; private set; }

    public const string Usage =
        "usage: Zentorra.LoadDriver rooms [--rooms N[,N...]] [--seconds S] [--warmup S] [--fps N] [--frame-bytes N] [--connect-parallel N] [--nodes N[,N...]] [--client-processes N[,N...]] [--rounds N] [--split SHARE] [--redis 127.0.0.1:PORT] [--server http://127.0.0.1:PORT]";

    public static RoomLoadOptions Parse(string[] args)
    {
        var options = new RoomLoadOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--rooms": options.RoomCounts = List(Value(), "--rooms"); break;
                case "--seconds": options.Seconds = PositiveDouble(Value(), "--seconds"); break;
                case "--warmup": options.WarmupSeconds = PositiveDouble(Value(), "--warmup", allowZero: true); break;
                case "--fps": options.FramesPerSecond = PositiveInt(Value(), "--fps"); break;
                case "--frame-bytes": options.FrameBytes = Math.Max(16, PositiveInt(Value(), "--frame-bytes")); break;
                case "--connect-parallel": options.ConnectParallelism = PositiveInt(Value(), "--connect-parallel"); break;
                case "--server": options.ServerUrl = LoopbackUrl(Value()); break;
                case "--serve": options.Serve = true; break;
                case "--nodes": options.NodeCounts = List(Value(), "--nodes"); break;
                case "--client-processes": options.ClientProcessCounts = List(Value(), "--client-processes"); break;
                case "--client-share": options.ClientShare = ShareOf(Value()); break;
                case "--hubs": options.HubUrls = Value().Split(',').Select(LoopbackUrl).ToArray(); break;
                case "--run": options.Run = Value(); break;
                case "--split-rooms": options.SplitRooms = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var split) ? split : throw new ArgumentException("--split-rooms needs a whole number."); break;
                case "--samples": options.SamplesPath = Value(); break;
                case "--rounds": options.Rounds = PositiveInt(Value(), "--rounds"); break;
                case "--split": options.SplitShare = Share(Value(), "--split"); break;
                case "--redis": options.Redis = LoopbackRedis(Value()); break;
                case "--cluster-id": options.ClusterId = Value(); break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        if (options.Seconds > 600) throw new ArgumentException("--seconds is at most 600.");
        if (options.RoomCounts.Any(n => n > 5000)) throw new ArgumentException("--rooms is at most 5000.");
        if (options.NodeCounts.Any(n => n > 4)) throw new ArgumentException("--nodes is at most 4.");
        if (options.Rounds > 10) throw new ArgumentException("--rounds is at most 10.");
        if (options.ClientProcessCounts.Any(n => n > 32)) throw new ArgumentException("--client-processes is at most 32.");
        if (options.ClientShare != null && (options.HubUrls == null || options.Run == null || options.SamplesPath == null))
            throw new ArgumentException("--client-share needs --hubs, --run and --samples.");
        if (options.ServerUrl != null && options.NodeCounts is not [1]) throw new ArgumentException("--server drives one node; leave out --nodes.");
        return options;
    }

    /// <summary>One run of the load: the given rooms, nodes and client processes.</summary>
    public RoomLoadOptions With(int rooms, int nodes, int clientProcesses)
    {
        var copy = (RoomLoadOptions)MemberwiseClone();
        copy.RoomCounts = [rooms];
        copy.NodeCounts = [nodes];
        copy.ClientProcessCounts = [clientProcesses];
        return copy;
    }

    private static int[] List(string text, string name) => text.Split(',').Select(n => PositiveInt(n, name)).ToArray();

    private static (int Index, int Count) ShareOf(string text)
    {
        var parts = text.Split('/');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            && index < count
                ? (index, count)
                : throw new ArgumentException($"--client-share needs INDEX/COUNT, not '{text}'.");
    }

    private static int PositiveInt(string text, string name) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new ArgumentException($"{name} needs a whole number above 0, not '{text}'.");

    private static double PositiveDouble(string text, string name, bool allowZero = false) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && (value > 0 || (allowZero && value == 0))
            ? value
            : throw new ArgumentException($"{name} needs a number above 0, not '{text}'.");

    private static double Share(string text, string name) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value is >= 0 and <= 1
            ? value
            : throw new ArgumentException($"{name} needs a share from 0 to 1, not '{text}'.");

    private static string LoopbackRedis(string text)
    {
        var colon = text.LastIndexOf(':');
        return colon > 0 && text[..colon] is "127.0.0.1" or "localhost" && int.TryParse(text[(colon + 1)..], out var port) && port is > 0 and < 65536
            ? text
            : throw new ArgumentException($"--redis must be a loopback host:port, not '{text}'.");
    }

    // load goes to this machine only
    private static string LoopbackUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.IsLoopback && uri.Scheme is "http" or "https"
            ? text.TrimEnd('/')
            : throw new ArgumentException($"--server must be a loopback http address, not '{text}'.");
}
