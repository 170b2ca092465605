using System.Security.Cryptography;
using System.Text;

namespace Zentorra.Server.Score.Storage;

/// <summary>The device id is personal: only its keyed hash is ever stored.</summary>
public sealed class DeviceIdHasher
{
    private readonly byte[] key;

    public DeviceIdHasher(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("The device id key must not be empty.", nameof(key));
        this.key = Encoding.UTF8.GetBytes(key);
    }

    public byte[] Hash(string deviceId) => HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(deviceId));
}
