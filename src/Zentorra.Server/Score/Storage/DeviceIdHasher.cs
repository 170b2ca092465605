using System.Security.Cryptography;
using System.Text;

namespace Zentorra.Server.Score.Storage;

/// <summary>The device id is personal: only its keyed hash is ever stored.</summary>
public sealed class DeviceIdHasher
{
    private const int StackBytes = 512;

    private readonly byte[] key;
    // Keyed once per thread and reset after each hash: setting up a keyed hash costs more than hashing a short id.
    private readonly ThreadLocal<IncrementalHash> hashes;

    public DeviceIdHasher(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("The device id key must not be empty.", nameof(key));
        this.key = Encoding.UTF8.GetBytes(key);
        hashes = new ThreadLocal<IncrementalHash>(() => IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, this.key));
    }

    public byte[] Hash(string deviceId)
    {
        var hash = hashes.Value!;
        if (Encoding.UTF8.GetMaxByteCount(deviceId.Length) <= StackBytes)
        {
            Span<byte> bytes = stackalloc byte[StackBytes];
            hash.AppendData(bytes[..Encoding.UTF8.GetBytes(deviceId, bytes)]);
        }
        else hash.AppendData(Encoding.UTF8.GetBytes(deviceId));
        return hash.GetHashAndReset();
    }
}
