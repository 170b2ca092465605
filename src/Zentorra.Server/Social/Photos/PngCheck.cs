using System.Buffers.Binary;
using System.IO.Compression;

namespace Zentorra.Server.Social.Photos;

/// <summary>
/// Tells a PNG from anything else before it is stored: the signature, every chunk's length and
/// checksum, a header with a size inside the caps, the image data present and ending with IEND,
/// and the compressed rows inflating to exactly the size the header gives, each with a known
/// filter. Inflating stops at that size, so a small file cannot blow up into a huge one.
/// </summary>
public static class PngCheck
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Null when the bytes are a whole PNG no wider or taller than <paramref name="maxSide"/>; else why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> png, int maxSide, out int width, out int height)
    {
        width = height = 0;
        if (!png.StartsWith(Signature)) return "not a PNG";
        int at = Signature.Length;
        int bitsPerPixel = 0;
        bool interlaced = false, palette = false, sawPalette = false, sawData = false, dataEnded = false;
        using var data = new MemoryStream();
        for (int index = 0; ; index++)
        {
            if (png.Length - at < 12) return "a chunk is cut short";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > png.Length - at - 12) return "a chunk is cut short";
            var typeAndData = png.Slice(at + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]);
            if (Crc(typeAndData) != crc) return "a chunk's checksum is wrong";
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var body = typeAndData[4..];
            at += 12 + (int)length;

            if (index == 0)
            {
                if (type != "IHDR" || body.Length != 13) return "the header does not come first";
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[4..]), int.MaxValue);
                if (width < 1 || height < 1 || width > maxSide || height > maxSide) return "the picture is too large or empty";
                bitsPerPixel = BitsPerPixel(body[8], body[9]);
                if (bitsPerPixel == 0 || body[10] != 0 || body[11] != 0 || body[12] > 1) return "the header is not valid";
                interlaced = body[12] == 1;
                palette = body[9] == 3;
                continue;
            }
            switch (type)
            {
                case "IHDR": return "a second header";
                case "PLTE": sawPalette = true; break;
                case "IDAT":
                    if (dataEnded) return "the image data is split";
                    sawData = true;
                    data.Write(body);
                    break;
                case "IEND":
                    if (at != png.Length) return "bytes after the end";
                    if (!sawData) return "no image data";
                    if (palette && !sawPalette) return "no palette";
                    return RowsProblem(data, RowLengths(width, height, bitsPerPixel, interlaced));
                default:
                    if (sawData) dataEnded = true;
                    break;
            }
        }
    }

    /// <summary>Bits per pixel for a valid pair of bit depth and colour type; 0 for any other.</summary>
    private static int BitsPerPixel(byte depth, byte colourType) => (colourType, depth) switch
    {
        (0, 1 or 2 or 4 or 8 or 16) => depth,
        (2, 8 or 16) => depth * 3,
        (3, 1 or 2 or 4 or 8) => depth,
        (4, 8 or 16) => depth * 2,
        (6, 8 or 16) => depth * 4,
        _ => 0,
    };

    /// <summary>The bytes of each filtered row (its filter byte not counted), pass after pass when interlaced.</summary>
    private static IEnumerable<long> RowLengths(int width, int height, int bitsPerPixel, bool interlaced)
    {
        int[] passes = interlaced ? [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2] : [0, 0, 1, 1];
        var rows = new List<long>();
        for (int p = 0; p < passes.Length; p += 4)
        {
            // start x, start y, step x, step y
            int x0 = passes[p], y0 = passes[p + 1], dx = passes[p + 2], dy = passes[p + 3];
            long columns = width > x0 ? (width - x0 + dx - 1) / dx : 0;
            long lines = height > y0 ? (height - y0 + dy - 1) / dy : 0;
            if (columns == 0) continue;
            long bytes = (columns * bitsPerPixel + 7) / 8;
            for (long y = 0; y < lines; y++) rows.Add(bytes);
        }
        return rows;
    }

    private static string? RowsProblem(MemoryStream data, IEnumerable<long> rows)
    {
        data.Position = 0;
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            foreach (var row in rows)
            {
                int filter = inflate.ReadByte();
                if (filter < 0) return "the image data is cut short";
                if (filter > 4) return "a row has an unknown filter";
                for (long left = row; left > 0;)
                {
                    int read = inflate.Read(buffer, 0, (int)Math.Min(left, buffer.Length));
                    if (read == 0) return "the image data is cut short";
                    left -= read;
                }
            }
            return inflate.ReadByte() < 0 ? null : "the image data runs past the picture";
        }
        catch (InvalidDataException)
        {
            return "the image data is not valid";
        }
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
