using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The views of the scene by id, and the delivery of remote calls to them. A call for a view that
/// does not exist, or whose handler fails, is logged and dropped: a peer never breaks the frame.
/// </summary>
public static class NetworkViews
{
    private static readonly Dictionary<int, NetworkView> byId = new();

    public static NetworkView? Find(int viewId) =>
        byId.TryGetValue(viewId, out var view) && !view.IsDestroyed ? view : null;

    internal static void Register(NetworkView view) => byId[view.ViewId] = view;

    internal static void Unregister(NetworkView view)
    {
        if (view.ViewId != 0 && byId.TryGetValue(view.ViewId, out var known) && known == view) byId.Remove(view.ViewId);
    }

    internal static void Clear() => byId.Clear();

    internal static void Deliver(RemoteCall call)
    {
        var receiver = Find(call.ViewId)?.GetComponent<IRemoteCallReceiver>();
        if (receiver == null)
        {
            Log.Warning($"Remote call {call.MethodName} for unknown view {call.ViewId} dropped");
            return;
        }
        try
        {
            receiver.OnRemoteCall(call);
        }
        catch (Exception e)
        {
            Log.Warning($"Remote call {call.MethodName} from {call.SenderActorId} dropped: {e.Message}");
        }
    }
}
