namespace Zentorra.Game;

/// <summary>No room service (offline play): never connected, every request refused, no events.</summary>
public sealed class OfflineMultiplayerService : MultiplayerServiceBase
{
    public static readonly OfflineMultiplayerService Instance = new();

    private OfflineMultiplayerService() { }
}
