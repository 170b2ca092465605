namespace Zentorra.Game;

/// <summary>A component that handles the remote calls addressed to the network view on its object, by method name.</summary>
public interface IRemoteCallReceiver
{
    void OnRemoteCall(RemoteCall call);
}
