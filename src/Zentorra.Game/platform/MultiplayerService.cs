namespace Zentorra.Game;

/// <summary>
/// Where the game finds the room service. Offline until a host puts its client here at start;
/// tests put a <see cref="FakeMultiplayerService"/>. Setting it routes the service's remote calls
/// to the scene's views and its object events to <see cref="NetworkObjects"/>.
/// </summary>
public static class MultiplayerService
{
    /// <summary>Only players of the same version meet.</summary>
    public const string GameVersion = "v1.0";

    /// <summary>
    /// Preference key of the service client's cached choice of where to connect; deleted before
    /// each quick match so that the choice is made anew.
    /// </summary>
    public const string BestRegionKey = "MultiplayerBestRegion";

    private static IMultiplayerService current = OfflineMultiplayerService.Instance;

    public static IMultiplayerService Current
    {
        get => current;
        set
        {
            Detach(current);
            current = value;
            Attach(current);
        }
    }

    /// <summary>Back to no service, with no views, templates or network copies left over.</summary>
    public static void UseOffline()
    {
        Current = OfflineMultiplayerService.Instance;
        NetworkViews.Clear();
        NetworkObjects.Clear();
    }

    private static void Attach(IMultiplayerService service)
    {
        service.RemoteCallReceived += NetworkViews.Deliver;
        service.ObjectInstantiated += NetworkObjects.OnInstantiated;
        service.ObjectDestroyed += NetworkObjects.OnDestroyed;
        service.RoomLeft += NetworkObjects.OnRoomLeft;
    }

    private static void Detach(IMultiplayerService service)
    {
        service.RemoteCallReceived -= NetworkViews.Deliver;
        service.ObjectInstantiated -= NetworkObjects.OnInstantiated;
        service.ObjectDestroyed -= NetworkObjects.OnDestroyed;
        service.RoomLeft -= NetworkObjects.OnRoomLeft;
    }
}
