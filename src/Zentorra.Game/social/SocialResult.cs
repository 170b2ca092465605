namespace Zentorra.Game;

/// <summary>How a log-in, share or app request ended: an error text, a cancel, and the network's raw answer.</summary>
public sealed record SocialResult(string? Error, bool Cancelled, string RawResult)
{
    public static SocialResult Failed(string error) => new(error, false, "");

    public static SocialResult Cancel() => new(null, true, "{\"cancelled\":true}");
}
