using System.Buffers.Binary;
using System.IO.Compression;
using Zentorra.Server.Score.Icon;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

public sealed class GameIconTests
{
    [Fact]
    public async Task The_icon_is_a_valid_png_whose_pixels_are_the_painted_ones()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);

        using var response = await server.Client.GetAsync(ScorePaths.Icon);
        var png = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal((128, 128, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), header[8], header[9]));

        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var raw = inflated.ToArray();
        var painted = GameIconPainter.Paint().Pixels;
        Assert.Equal(128 * (1 + 128 * 4), raw.Length);
        for (var y = 0; y < 128; y++)
        {
            Assert.Equal(0, raw[y * 513]);
            Assert.Equal(painted.AsSpan(y * 512, 512).ToArray(), raw.AsSpan(y * 513 + 1, 512).ToArray());
        }
        // Corners are transparent (rounded), the middle is opaque.
        Assert.Equal(0, painted[3]);
        Assert.Equal(255, painted[(64 * 128 + 64) * 4 + 3]);
    }

    /// <summary>Splits a PNG into chunks, checking every length and CRC on the way.</summary>
    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(BitwiseCrc32(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>The PNG checksum computed bit by bit, independent of the encoder's table.</summary>
    private static uint BitwiseCrc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
