namespace Zentorra.Server.Score;

/// <summary>Per-address request budget of the score paths; PermitLimit 0 turns it off.</summary>
public sealed class RateLimitOptions
{
    public int PermitLimit { get; set; } = 1000;

    public int WindowSeconds { get; set; } = 10;
}
