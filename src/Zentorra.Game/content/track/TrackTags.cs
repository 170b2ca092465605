namespace Zentorra.Game;

/// <summary>The tags and physics layers the hero's contact handling recognises.</summary>
public static class TrackTags
{
    public const string Hero = "QRX-Hero";
    public const string Barrier = "QRX-Barrier";
    public const string Terrain = "QRX-Terrain";
    public const string Item = "QRX-Item";
}
