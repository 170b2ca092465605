using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Gives its object an address in the room: remote calls to <see cref="ViewId"/> reach the
/// <see cref="IRemoteCallReceiver"/> on the same object. Scene views use fixed ids from 1 to 999
/// (the room manager's is 1); a network-instantiated object's view takes the object id.
/// </summary>
public sealed class NetworkView : Component
{
    private int viewId;

    /// <summary>0 until the view has an id (a network copy of one's own waits for the service's).</summary>
    public int ViewId
    {
        get => viewId;
        set
        {
            NetworkViews.Unregister(this);
            viewId = value;
            if (value != 0 && !IsDestroyed) NetworkViews.Register(this);
        }
    }

    /// <summary>The actor who created the object; 0 for a view that is part of the scene.</summary>
    public int OwnerActorId { get; set; }

    /// <summary>True for a scene view and for objects this client created.</summary>
    public bool IsMine => OwnerActorId == 0 || OwnerActorId == MultiplayerService.Current.LocalActorId;

    public void RPC(string methodName, RpcTarget target, params object?[] arguments)
    {
        if (viewId == 0) return;
        MultiplayerService.Current.SendRemoteCall(viewId, methodName, target, arguments);
    }

    protected override void OnDestroy() => NetworkViews.Unregister(this);
}
