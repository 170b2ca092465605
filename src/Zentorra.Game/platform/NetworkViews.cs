using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The views of the scene by id, and the delivery of remote calls to them. A call for a view that
/// does not exist, or whose handler fails, is logged and dropped: a peer never breaks the frame.
/// </summary>
public static class NetworkViews
{
    /// <summary>Dropped calls logged one by one before only every hundredth is: a peer's flood must not flood the log.</summary>
    public const int LoggedDrops = 10;

    private static readonly Dictionary<int, NetworkView> byId = new();
    private static int dropped;

    public static NetworkView? Find(int viewId) =>
        byId.TryGetValue(viewId, out var view) && !view.IsDestroyed ? view : null;

    internal static void Register(NetworkView view) => byId[view.ViewId] = view;

    internal static void Unregister(NetworkView view)
    {
        if (view.ViewId != 0 && byId.TryGetValue(view.ViewId, out var known) && known == view) byId.Remove(view.ViewId);
    }

    internal static void Clear()
    {
        byId.Clear();
        dropped = 0;
    }

    /// <summary>Logs a dropped call: the first <see cref="LoggedDrops"/>, then every hundredth with the count.</summary>
    public static void LogDropped(string line)
    {
        dropped++;
        if (dropped <= LoggedDrops) Log.Warning(line);
        else if (dropped % 100 == 0) Log.Warning($"{line} ({dropped} calls dropped so far)");
    }

    internal static void Deliver(RemoteCall call)
    {
        var receiver = Find(call.ViewId)?.GetComponent<IRemoteCallReceiver>();
        if (receiver == null)
        {
            LogDropped($"Remote call {call.MethodName} for unknown view {call.ViewId} dropped");
            return;
        }
        try
        {
            receiver.OnRemoteCall(call);
        }
        catch (Exception e)
        {
            LogDropped($"Remote call {call.MethodName} from {call.SenderActorId} dropped: {e.Message}");
        }
    }
}
