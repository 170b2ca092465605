namespace Zentorra.Server.Rooms.Wire;

/// <summary>A remote call as delivered to its receivers; the sender is stamped by the server.</summary>
[GenerateSerializer, Immutable]
public sealed class RemoteCallMessage
{
    [Id(0)] public int ViewId { get; set; }
    [Id(1)] public string MethodName { get; set; } = "";
    [Id(2)] public int SenderActorId { get; set; }
    [Id(3)] public object?[] Arguments { get; set; } = [];
}
