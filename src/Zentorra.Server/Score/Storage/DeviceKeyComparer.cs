namespace Zentorra.Server.Score.Storage;

/// <summary>Device hashes compared by their bytes, for keying a batch's rows by device.</summary>
internal sealed class DeviceKeyComparer : IEqualityComparer<byte[]>
{
    public static readonly DeviceKeyComparer Instance = new();

    public bool Equals(byte[]? x, byte[]? y) => x.AsSpan().SequenceEqual(y);

    public int GetHashCode(byte[] obj)
    {
        var hash = new HashCode();
        hash.AddBytes(obj);
        return hash.ToHashCode();
    }
}
