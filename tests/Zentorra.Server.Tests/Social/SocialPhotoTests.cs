/*
 * Runs a real server per test and checks the photo rules through HTTP clients. The access test
 * runs once per storage backend, while the cap and refusal tests use SQLite with lowered limits
 * passed in as settings. Uploads are built in memory: Png and Noise encode valid images, and Flip
 * and WithHeight damage a copy of one at fixed header offsets. The tests share no state, since
 * each starts its own server and logs in its own players.
 */
using System.Buffers.Binary;
using System.Text.Json;
using StbImageWriteSharp;
using Zentorra.Server.Social;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Social;

/// <summary>Screenshots posted to "me/photos": kept per account, seen by the player and friends only, and only real PNGs.</summary>
public sealed class SocialPhotoTests
{
    /// <summary>
    /// The class is reached through its namespace because the bare name Backends would mean this
    /// property.
    /// </summary>
    public static TheoryData<StorageBackend> Backends => Score.Support.Backends.All();

    /// <summary>
    /// Pixel bytes cycle through seven values from shade up, 90 to 96 by default, so the file
    /// compresses well and a different shade gives different bytes.
    /// </summary>
    private static byte[] Png(int width, int height, byte shade = 90)
    {
        var rgb = Enumerable.Range(0, width * height * 3).Select(i => (byte)(shade + i % 7)).ToArray();
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgb, width, height, ColorComponents.RedGreenBlue, output);
        return output.ToArray();
    }

    /// <summary>
    /// Ben posts Anna's invite code, which makes the two friends. Sam is logged in but linked to
    /// nobody, so a refusal to him comes from the missing friendship, not from a missing login.
    /// </summary>
    private static async Task<(GraphClient Anna, GraphClient Ben, GraphClient Stranger)> PlayersAsync(ScoreServer server)
    {
        var anna = await GraphClient.LoginAsync(server, "Anna");
        var ben = await GraphClient.LoginAsync(server, "Ben");
        var stranger = await GraphClient.LoginAsync(server, "Sam");
        await ben.PostAsync(SocialPaths.MyFriends, ("code", await anna.InviteCodeAsync()));
        return (anna, ben, stranger);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_posted_screenshot_is_kept_and_seen_by_its_owner_and_friends_only(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);
        var (anna, ben, stranger) = await PlayersAsync(server);
        var shot = Png(54, 96);

        var (status, text) = await anna.PostPhotoAsync(shot);

        Assert.Equal(200, status);
        using var json = JsonDocument.Parse(text);
        var id = json.RootElement.GetProperty("id").GetString()!;
        Assert.Equal([id], await anna.PhotoIdsAsync("me"));
        Assert.Equal([id], await ben.PhotoIdsAsync(anna.Id));
        foreach (var viewer in new[] { ben, anna })
        {
            var (seen, bytes) = await viewer.GetBytesAsync(SocialPaths.Photo + id);
            Assert.Equal(200, seen);
            Assert.Equal(shot, bytes);
        }

        // The stranger gets 403 for the list of an account but 404 for a photo, the same answer a
        // dropped photo gives.
        Assert.Equal(403, (await stranger.GetAsync($"{SocialPaths.Folder}/{anna.Id}/photos")).Status);
        Assert.Equal(404, (await stranger.GetBytesAsync(SocialPaths.Photo + id)).Status);
        var nobody = new GraphClient(server.Client, "", "");
        Assert.Equal(401, (await nobody.PostPhotoAsync(shot)).Status);
        Assert.Equal(401, (await nobody.GetBytesAsync(SocialPaths.Photo + id)).Status);
        // the stranger's own list is empty: nothing was posted as someone else
        Assert.Empty(await stranger.PhotoIdsAsync("me"));
    }

    [Fact]
    public async Task Beyond_the_cap_a_new_photo_drops_the_oldest()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite, new Dictionary<string, string?> { ["Social:MaxPhotos"] = "2" });
        var anna = await GraphClient.LoginAsync(server, "Anna");
        var ids = new List<string>();
        for (byte shade = 0; shade < 3; shade++)
        {
            using var json = JsonDocument.Parse((await anna.PostPhotoAsync(Png(8, 8, shade))).Text);
            ids.Add(json.RootElement.GetProperty("id").GetString()!);
        }

        // With a cap of 2 and three uploads, the list holds the third and then the second, newest
        // first. The first must also stop being served by its id, not just leave the list.
        Assert.Equal([ids[2], ids[1]], await anna.PhotoIdsAsync("me"));
        Assert.Equal(404, (await anna.GetBytesAsync(SocialPaths.Photo + ids[0])).Status);
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test below. A name without an arm of its own
    /// falls through to the noise upload, as "too large" does.
    /// </summary>
    public static TheoryData<string, int> Refused => new()
    {
        { "text", 400 },
        { "jpeg", 400 },
        { "bad checksum", 400 },
        { "cut short", 400 },
        { "rows cut short", 400 },
        { "bytes after the end", 400 },
        { "too wide", 400 },
        { "other field", 400 },
        { "too large", 413 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task What_is_not_a_whole_png_within_the_caps_is_refused_and_nothing_is_kept(string kind, int status)
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite, new Dictionary<string, string?>
        {
            ["Social:MaxPhotoSide"] = "64",
            ["Social:MaxPhotoBytes"] = "8000",
        });
        var anna = await GraphClient.LoginAsync(server, "Anna");
        // 32 by 32 lies well inside both caps, so each damaged copy is refused for its damage
        // alone.
        var good = Png(32, 32);
        var upload = kind switch
        {
            "text" => anna.PostPhotoAsync("hello, not a picture"u8.ToArray()),
            "jpeg" => anna.PostPhotoAsync([0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0]),
            "bad checksum" => anna.PostPhotoAsync(Flip(good, 8 + 8 + 13)),
            "cut short" => anna.PostPhotoAsync(good[..^20]),
            "rows cut short" => anna.PostPhotoAsync(WithHeight(good, 33)),
            "bytes after the end" => anna.PostPhotoAsync([.. good, 0]),
            "too wide" => anna.PostPhotoAsync(Png(65, 2)),
            "other field" => anna.PostPhotoAsync(good, field: "source"),
            _ => anna.PostPhotoAsync(Noise(64, 64)), // about 12 KB
        };

        // The upload is awaited before the list is read, so the emptiness check sees the state
        // after the refusal.
        Assert.Equal(status, (await upload).Status);
        Assert.Empty(await anna.PhotoIdsAsync("me"));
    }

    /// <summary>
    /// XOR with 0xFF inverts all eight bits, so the byte is sure to change. The caller's offset 8 +
    /// 8 + 13 = 29 skips the signature, the header chunk's length and type, and its 13 data bytes,
    /// landing on the checksum.
    /// </summary>
    private static byte[] Flip(byte[] png, int at)
    {
        var copy = png.ToArray();
        copy[at] ^= 0xFF;
        return copy;
    }

    /// <summary>The header claims one row more than the data holds; its checksum is made right again.</summary>
    private static byte[] WithHeight(byte[] png, int height)
    {
        var copy = png.ToArray();
        // Height follows the four width bytes, at offset 20, and PNG stores it big-endian.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(8 + 8 + 4), (uint)height);
        // A PNG checksum covers the chunk's type and data but not its length: 4 + 13 = 17 bytes
        // from offset 12. It is computed after the height is written, otherwise the upload would
        // fail on the checksum instead of the missing row.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(8 + 8 + 13), Crc(copy.AsSpan(8 + 4, 17)));
        return copy;
    }

    /// <summary>
    /// Random bytes hardly compress, so 64 * 64 * 3 = 12288 bytes stay above the 8000 cap while the
    /// sides just fit 64. The fixed seed repeats the same image.
    /// </summary>
    private static byte[] Noise(int width, int height)
    {
        var random = new Random(7);
        var rgb = new byte[width * height * 3];
        random.NextBytes(rgb);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgb, width, height, ColorComponents.RedGreenBlue, output);
        return output.ToArray();
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG uses it, lowest bit first: starts from all ones and inverts the
    /// result, so empty input gives 0.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
