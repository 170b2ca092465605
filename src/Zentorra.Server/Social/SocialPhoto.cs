namespace Zentorra.Server.Social;

/// <summary>A photo a player posted, as listed: its id, owner, time (ms since 1970, UTC) and size.</summary>
public sealed record SocialPhoto(string Id, string Owner, long CreatedMs, int Width, int Height);
