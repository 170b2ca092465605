namespace Zentorra.Server.Rooms.Cluster;

/// <summary>
/// How the room service's nodes find each other, from the "Rooms:Cluster" configuration section.
/// With no Redis connection the node runs alone on loopback with nothing outside the process.
/// </summary>
public sealed class ClusterSettings
{
    public const string SectionName = "Rooms:Cluster";

    /// <summary>Redis connection string of the cluster's membership table and id counter; empty runs one node alone.</summary>
    public string Redis { get; set; } = "";

    /// <summary>Nodes with the same cluster id form one cluster.</summary>
    public string ClusterId { get; set; } = "zentorra";

    public string ServiceId { get; set; } = "zentorra-rooms";

    /// <summary>Port the nodes talk to each other on; 0 takes a free one.</summary>
    public int SiloPort { get; set; }

    /// <summary>Port the nodes send each other their players' pictures on; 0 takes a free one.</summary>
    public int PicturePort { get; set; }

    /// <summary>Links this node keeps to each other node for pictures; the other node reads each on a thread of its own.</summary>
    public int PictureLinksPerNode { get; set; } = 16;

    /// <summary>Address the other nodes reach this one at.</summary>
    public string AdvertisedAddress { get; set; } = "127.0.0.1";

    /// <summary>Listen on every interface of the machine rather than only the advertised address.</summary>
    public bool ListenOnAnyAddress { get; set; }

    /// <summary>How long a node waits for a probe's answer before it counts as missed.</summary>
    public double ProbeTimeoutSeconds { get; set; } = 1;

    /// <summary>Missed probes in a row before a node suspects another.</summary>
    public int MissedProbesLimit { get; set; } = 3;

    /// <summary>Suspicions needed to declare a node dead (never more than the other live nodes).</summary>
    public int VotesForDeath { get; set; } = 2;

    /// <summary>Longest wait for an answer from another node.</summary>
    public double ResponseTimeoutSeconds { get; set; } = 10;

    public bool IsCluster => !string.IsNullOrWhiteSpace(Redis);

    public static ClusterSettings From(IConfiguration configuration)
    {
        var settings = configuration.GetSection(SectionName).Get<ClusterSettings>() ?? new ClusterSettings();
        settings.Validate();
        return settings;
    }

    public void Validate()
    {
        static void Require(bool ok, string name, object value)
        {
            if (!ok) throw new InvalidOperationException($"Setting {SectionName}:{name} has a bad value '{value}'.");
        }

        Require(!string.IsNullOrWhiteSpace(ClusterId), nameof(ClusterId), ClusterId);
        Require(!string.IsNullOrWhiteSpace(ServiceId), nameof(ServiceId), ServiceId);
        Require(SiloPort is >= 0 and <= 65535, nameof(SiloPort), SiloPort);
        Require(PicturePort is >= 0 and <= 65535, nameof(PicturePort), PicturePort);
        Require(PictureLinksPerNode is >= 1 and <= 64, nameof(PictureLinksPerNode), PictureLinksPerNode);
        Require(System.Net.IPAddress.TryParse(AdvertisedAddress, out _), nameof(AdvertisedAddress), AdvertisedAddress);
        Require(ProbeTimeoutSeconds > 0, nameof(ProbeTimeoutSeconds), ProbeTimeoutSeconds);
        Require(MissedProbesLimit >= 1, nameof(MissedProbesLimit), MissedProbesLimit);
        Require(VotesForDeath >= 1, nameof(VotesForDeath), VotesForDeath);
        Require(ResponseTimeoutSeconds > 0, nameof(ResponseTimeoutSeconds), ResponseTimeoutSeconds);
    }
}
