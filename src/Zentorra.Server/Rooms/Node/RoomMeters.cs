using System.Diagnostics.Metrics;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// What a node's rooms count for whoever watches the node (<c>dotnet-counters monitor --counters
/// Zentorra.Server.Rooms</c>, or a listener in the same process, as the load driver's node has).
/// </summary>
public static class RoomMeters
{
    public const string MeterName = "Zentorra.Server.Rooms";
    public const string PicturesSkippedName = "zentorra.rooms.pictures_skipped";
    public const string PictureLinksBrokenName = "zentorra.rooms.picture_links_broken";

    private static readonly Meter Meter = new(MeterName);

    /// <summary>Pictures a reader here never got: it fell too far behind, or they never reached this node.</summary>
    public static readonly Counter<long> PicturesSkipped =
        Meter.CreateCounter<long>(PicturesSkippedName, unit: "{picture}", description: "Pictures a reader on this node never got");

    /// <summary>Links to other nodes that broke, dropping the pictures on their way (a stalled or dying peer).</summary>
    public static readonly Counter<long> PictureLinksBroken =
        Meter.CreateCounter<long>(PictureLinksBrokenName, unit: "{link}", description: "Picture links to other nodes that broke");
}
