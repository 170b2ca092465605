namespace Zentorra.Server.Rooms.Wire;

/// <summary>A remote call as delivered to its receivers; the sender is stamped by the server.</summary>
public sealed class RemoteCallMessage
{
    public int ViewId { get; set; }
    public string MethodName { get; set; } = "";
    public int SenderActorId { get; set; }
    public object?[] Arguments { get; set; } = [];
}
