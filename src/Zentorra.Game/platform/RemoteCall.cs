namespace Zentorra.Game;

/// <summary>A remote call as it reached this client; the sender is stamped by the service, not by the peer.</summary>
public sealed record RemoteCall(int ViewId, string MethodName, int SenderActorId, IReadOnlyList<object?> Arguments)
{
    /// <summary>The argument at <paramref name="index"/> when it is a text, else null.</summary>
    public string? TextAt(int index) => index < Arguments.Count ? Arguments[index] as string : null;

    /// <summary>The argument at <paramref name="index"/> when it is a byte array, else null.</summary>
    public byte[]? BytesAt(int index) => index < Arguments.Count ? Arguments[index] as byte[] : null;
}
