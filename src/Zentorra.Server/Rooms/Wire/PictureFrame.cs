namespace Zentorra.Server.Rooms.Wire;

/// <summary>One live picture of a stream; sequence numbers grow by one per accepted frame.</summary>
[GenerateSerializer, Immutable]
public sealed class PictureFrame
{
    [Id(0)] public int ObjectId { get; set; }
    [Id(1)] public long Sequence { get; set; }
    [Id(2)] public byte[] Data { get; set; } = [];
}
