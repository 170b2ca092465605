using System.Security.Cryptography;
using System.Text;
using Zentorra.Server.Score.Storage;

namespace Zentorra.Server.Tests.Score;

/// <summary>Stored rows are keyed by this hash: any change of its value would start every player on a new row.</summary>
public sealed class DeviceIdHasherTests
{
    public static TheoryData<string> Ids => new()
    {
        "3f2a-device-01",
        "{A1B2C3D4-0000-4000-8000-1234567890AB}",
        new string('x', 128),
        // longer than any id a post may carry, and not ASCII: the hash itself takes any text
        new string('é', 400),
        "",
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_hash_is_the_keyed_sha256_of_the_ids_utf8_bytes_call_after_call(string id)
    {
        const string key = "a device key";
        var hasher = new DeviceIdHasher(key);
        var expected = HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(id));
        Assert.Equal(expected, hasher.Hash(id));
        // the per-thread hash is reset after each use: a second hash does not carry the first id's bytes
        Assert.Equal(expected, hasher.Hash(id));
    }

    [Fact]
    public void Threads_hashing_at_once_each_get_their_own_ids_hash()
    {
        var hasher = new DeviceIdHasher("k");
        var failures = 0;
        Parallel.For(0, 8, worker =>
        {
            for (var i = 0; i < 2_000; i++)
            {
                var id = $"device-{worker}-{i}";
                if (!hasher.Hash(id).AsSpan().SequenceEqual(HMACSHA256.HashData("k"u8, Encoding.UTF8.GetBytes(id))))
                    Interlocked.Increment(ref failures);
            }
        });
        Assert.Equal(0, failures);
    }

    [Fact]
    public void Another_key_gives_another_hash()
    {
        Assert.NotEqual(new DeviceIdHasher("one").Hash("same id"), new DeviceIdHasher("two").Hash("same id"));
    }
}
