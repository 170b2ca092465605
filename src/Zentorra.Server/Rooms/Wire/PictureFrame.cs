namespace Zentorra.Server.Rooms.Wire;

/// <summary>One live picture of a stream; sequence numbers grow by one per accepted frame.</summary>
public sealed class PictureFrame
{
    public int ObjectId { get; set; }
    public long Sequence { get; set; }
    public byte[] Data { get; set; } = [];
}
