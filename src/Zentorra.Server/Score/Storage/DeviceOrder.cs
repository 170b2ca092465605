namespace Zentorra.Server.Score.Storage;

/// <summary>Byte order of device hashes, the order rows are locked in.</summary>
internal sealed class DeviceOrder : IComparer<byte[]>
{
    public static readonly DeviceOrder Instance = new();

    public int Compare(byte[]? x, byte[]? y) => x.AsSpan().SequenceCompareTo(y);
}
