namespace Zentorra.Server.Social;

/// <summary>One player of the social graph; <see cref="Score"/> is null until a first score is posted.</summary>
public sealed record SocialAccount(string Id, string Name, int Avatar, string InviteCode, long? Score);
