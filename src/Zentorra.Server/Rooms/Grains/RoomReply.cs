using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Grains;

/// <summary>How a room call went, for the node that made it.</summary>
[GenerateSerializer, Immutable]
public sealed class RoomReply
{
    public static readonly RoomReply Done = new() { Status = RoomReplyStatus.Done };
    public static readonly RoomReply Lost = new() { Status = RoomReplyStatus.Lost };
    public static readonly RoomReply NotMember = new() { Status = RoomReplyStatus.NotMember };

    [Id(0)] public RoomReplyStatus Status { get; init; }

    /// <summary>Why it was refused, or the failure's message.</summary>
    [Id(1)] public string? Message { get; init; }

    /// <summary>One of <see cref="RoomFailureCodes"/> when it failed.</summary>
    [Id(2)] public string? Code { get; init; }

    /// <summary>The object made by an instantiate.</summary>
    [Id(3)] public NetObject? Created { get; init; }

    public static RoomReply Refused(string message) => new() { Status = RoomReplyStatus.Refused, Message = message };

    public static RoomReply Failed(string code, string message) => new() { Status = RoomReplyStatus.Failed, Code = code, Message = message };
}
