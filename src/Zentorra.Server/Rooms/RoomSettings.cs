namespace Zentorra.Server.Rooms;

/// <summary>
/// Tunables of the room hub, read from the "Rooms" configuration section.
/// The defaults are what the game expects when nothing is configured.
/// </summary>
public sealed class RoomSettings
{
    public const string SectionName = "Rooms";

    /// <summary>Where the hub is mapped.</summary>
    public string Path { get; set; } = "/rooms";

    /// <summary>Only clients that connect with this game version meet.</summary>
    public string GameVersion { get; set; } = "v1.0";

    /// <summary>Largest room a client may ask for.</summary>
    public int MaxPlayersPerRoom { get; set; } = 2;

    /// <summary>Most rooms one room list carries.</summary>
    public int RoomListCap { get; set; } = 50;

    /// <summary>How often lobby clients get a fresh room list when it has changed.</summary>
    public double RoomListRefreshSeconds { get; set; } = 1;

    /// <summary>Longest room name, in characters.</summary>
    public int MaxRoomNameLength { get; set; } = 64;

    /// <summary>Longest text argument of a remote call (player names and the joined name list).</summary>
    public int MaxTextArgumentLength { get; set; } = 256;

    /// <summary>Largest avatar picture ("SendSyncAvatar"), in bytes.</summary>
    public int MaxAvatarBytes { get; set; } = 64 * 1024;

    /// <summary>Largest live picture, streamed or sent by "SendImage", in bytes.</summary>
    public int MaxFrameBytes { get; set; } = 16 * 1024;

    /// <summary>Most frames one stream accepts in any one second.</summary>
    public int MaxFramesPerSecond { get; set; } = 15;

    /// <summary>How often the server pings an idle client.</summary>
    public double KeepAliveSeconds { get; set; } = 3;

    /// <summary>A client silent for this long is taken as gone and leaves its room.</summary>
    public double ClientTimeoutSeconds { get; set; } = 10;

    /// <summary>How long a new connection has to complete the protocol handshake.</summary>
    public double HandshakeTimeoutSeconds { get; set; } = 5;

    /// <summary>Largest single message a client may send; must fit the avatar picture and its envelope.</summary>
    public int MaxReceiveMessageBytes { get; set; } = 128 * 1024;

    /// <summary>The window over which one connection's refused calls are counted.</summary>
    public double RefusalWindowSeconds { get; set; } = 10;

    /// <summary>Refused calls of one connection logged per window; the rest of the window goes unlogged.</summary>
    public int LoggedRefusalsPerWindow { get; set; } = 5;

    /// <summary>Refused calls one connection may send per window; the next one drops the connection.</summary>
    public int MaxRefusalsPerWindow { get; set; } = 50;

    public static RoomSettings From(IConfiguration configuration)
    {
        var settings = configuration.GetSection(SectionName).Get<RoomSettings>() ?? new RoomSettings();
        settings.Validate();
        return settings;
    }

    /// <summary>Fails at start-up with the name of the bad setting rather than misbehaving later.</summary>
    public void Validate()
    {
        static void Require(bool ok, string name, object value)
        {
            if (!ok) throw new InvalidOperationException($"Setting {SectionName}:{name} has a bad value '{value}'.");
        }

        Require(!string.IsNullOrWhiteSpace(Path) && Path.StartsWith('/'), nameof(Path), Path);
        Require(!string.IsNullOrWhiteSpace(GameVersion), nameof(GameVersion), GameVersion);
        Require(MaxPlayersPerRoom >= 1, nameof(MaxPlayersPerRoom), MaxPlayersPerRoom);
        Require(RoomListCap >= 1, nameof(RoomListCap), RoomListCap);
        Require(RoomListRefreshSeconds > 0, nameof(RoomListRefreshSeconds), RoomListRefreshSeconds);
        Require(MaxRoomNameLength >= 1, nameof(MaxRoomNameLength), MaxRoomNameLength);
        Require(MaxTextArgumentLength >= 1, nameof(MaxTextArgumentLength), MaxTextArgumentLength);
        Require(MaxAvatarBytes >= 1, nameof(MaxAvatarBytes), MaxAvatarBytes);
        Require(MaxFrameBytes >= 1, nameof(MaxFrameBytes), MaxFrameBytes);
        Require(MaxFramesPerSecond >= 1, nameof(MaxFramesPerSecond), MaxFramesPerSecond);
        Require(KeepAliveSeconds > 0, nameof(KeepAliveSeconds), KeepAliveSeconds);
        Require(ClientTimeoutSeconds > KeepAliveSeconds, nameof(ClientTimeoutSeconds), ClientTimeoutSeconds);
        Require(HandshakeTimeoutSeconds > 0, nameof(HandshakeTimeoutSeconds), HandshakeTimeoutSeconds);
        Require(RefusalWindowSeconds > 0, nameof(RefusalWindowSeconds), RefusalWindowSeconds);
        Require(LoggedRefusalsPerWindow >= 0, nameof(LoggedRefusalsPerWindow), LoggedRefusalsPerWindow);
        Require(MaxRefusalsPerWindow >= 1, nameof(MaxRefusalsPerWindow), MaxRefusalsPerWindow);
        Require(MaxReceiveMessageBytes >= MaxAvatarBytes + 1024, nameof(MaxReceiveMessageBytes), MaxReceiveMessageBytes);
    }
}
