/*
 * Turns an RGBA picture into a JPEG byte stream, one 8×8 block at a time. TryEncode writes the
 * headers, then for every block loads the three components, transforms and quantises each, and
 * Huffman-codes the result through the bit buffer into the caller's array. The transform leaves
 * its result in one shared coefficient array, so a component must be encoded before the next is
 * transformed. Bytes that do not fit are dropped and raise the overflow flag, which ends the loops
 * and makes the call return false. The code tables are static and filled once; the other working
 * state belongs to the instance.
 */
namespace Zentorra.Engine;

/// <summary>
/// Encodes small pictures as baseline JPEG (three components at full resolution, the standard's
/// Huffman tables) into a buffer the caller keeps: a stream of live pictures is encoded without
/// allocating anything once the writer exists. One writer serves one thread.
/// </summary>
public sealed class JpegFrameWriter
{
    /// <summary>Largest side this writer takes; the stream's pictures are far smaller.</summary>
    public const int MaxSide = 1024;

    /// <summary>
    /// Indexed by symbol, a byte, hence 256 entries: the code's bits here, its length in the size
    /// arrays below. A symbol missing from its table keeps length 0.
    /// </summary>
    private static readonly ushort[] DcLumaCode = new ushort[256], DcChromaCode = new ushort[256], AcLumaCode = new ushort[256], AcChromaCode = new ushort[256];
    private static readonly byte[] DcLumaSize = new byte[256], DcChromaSize = new byte[256], AcLumaSize = new byte[256], AcChromaSize = new byte[256];

    /// <summary>
    /// Quantiser steps in row order; PutQuant reorders them for the file. The divisors hold the
    /// reciprocals of the same steps, so both must change together or a reader would rebuild wrong
    /// values.
    /// </summary>
    private readonly int[] lumaQuant = new int[64];
    private readonly int[] chromaQuant = new int[64];
    private readonly float[] lumaDivisors = new float[64];
    private readonly float[] chromaDivisors = new float[64];
    private readonly float[] block = new float[64];
    private readonly float[] blueBlock = new float[64];
    private readonly float[] redBlock = new float[64];
    /// <summary>
    /// Quantised result of the latest ForwardTransform, in row order; the next transform overwrites
    /// it.
    /// </summary>
    private readonly int[] coefficients = new int[64];
    /// <summary>
    /// Quality the tables were built for; -1 matches no accepted value, so the first call builds
    /// them.
    /// </summary>
    private int quality = -1;

    private byte[] output = [];
    private int position;
    /// <summary>
    /// The low bitCount bits are still waiting to be written; between calls of PutBits fewer than 8
    /// remain.
    /// </summary>
    private uint bitBuffer;
    private int bitCount;
    private bool overflow;

    static JpegFrameWriter()
    {
        BuildCodes(JpegTables.DcLumaBits, JpegTables.DcLumaValues, DcLumaCode, DcLumaSize);
        BuildCodes(JpegTables.DcChromaBits, JpegTables.DcChromaValues, DcChromaCode, DcChromaSize);
        BuildCodes(JpegTables.AcLumaBits, JpegTables.AcLumaValues, AcLumaCode, AcLumaSize);
        BuildCodes(JpegTables.AcChromaBits, JpegTables.AcChromaValues, AcChromaCode, AcChromaSize);
    }

    /// <summary>
    /// Encodes <paramref name="picture"/> into <paramref name="destination"/>; false (and nothing to
    /// send) when the JPEG would not fit in it.
    /// </summary>
    public bool TryEncode(Texture2D picture, byte[] destination, out int length, int quality = JpegEncoder.DefaultQuality)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(destination);
        if (quality is < 1 or > 100) throw new ArgumentOutOfRangeException(nameof(quality), quality, "JPEG quality runs from 1 to 100.");
        if (picture.Width > MaxSide || picture.Height > MaxSide) throw new ArgumentException($"A picture of at most {MaxSide} pixels a side is encoded here.", nameof(picture));
        // Must come before WriteHeaders, which stores the quantiser tables in the stream.
        SetQuality(quality);
        output = destination;
        position = 0;
        bitBuffer = 0;
        bitCount = 0;
        overflow = false;

        WriteHeaders(picture.Width, picture.Height);
        // DC values are sent as differences from the previous block of the same component,
        // starting at 0: DCs of 10 then 7 send 10 and -3. Each component therefore needs its own
        // running value.
        int dcY = 0, dcCb = 0, dcCr = 0;
        var pixels = picture.Pixels;
        for (int by = 0; by < picture.Height && !overflow; by += 8)
        {
            for (int bx = 0; bx < picture.Width && !overflow; bx += 8)
            {
                LoadBlocks(pixels, picture.Width, picture.Height, bx, by);
                ForwardTransform(block, lumaDivisors);
                EncodeBlock(ref dcY, DcLumaCode, DcLumaSize, AcLumaCode, AcLumaSize);
                ForwardTransform(blueBlock, chromaDivisors);
                EncodeBlock(ref dcCb, DcChromaCode, DcChromaSize, AcChromaCode, AcChromaSize);
                ForwardTransform(redBlock, chromaDivisors);
                EncodeBlock(ref dcCr, DcChromaCode, DcChromaSize, AcChromaCode, AcChromaSize);
            }
        }
        // The last byte is filled with ones, then the end marker.
        if (bitCount > 0) PutBits((1u << (8 - bitCount)) - 1, 8 - bitCount);
        PutByte(0xFF);
        PutByte(0xD9);
        length = overflow ? 0 : position;
        // Lets go of the caller's buffer, so the writer does not keep it alive between pictures.
        output = [];
        return !overflow;
    }

    private void SetQuality(int value)
    {
        if (value == quality) return;
        quality = value;
        // Percentage applied to the base tables: 50 gives 100 (unchanged), 75 gives 50, 100 gives
        // 0. A base step of 16 at quality 75 becomes (16 × 50 + 50) / 100 = 8. The clamp keeps
        // steps at 1 or more, so the reciprocals stay finite, and at 255 or less, so they fit the
        // byte PutQuant writes.
        int scale = value < 50 ? 5000 / value : 200 - value * 2;
        for (int i = 0; i < 64; i++)
        {
            lumaQuant[i] = Math.Clamp((JpegTables.LumaQuant[i] * scale + 50) / 100, 1, 255);
            chromaQuant[i] = Math.Clamp((JpegTables.ChromaQuant[i] * scale + 50) / 100, 1, 255);
            // Forward8 leaves each output multiplied by a factor for its row and one for its
            // column; folding them into the divisor removes them in the same multiplication that
            // quantises.
            float frequencyScale = JpegTables.AanScale[i / 8] * JpegTables.AanScale[i % 8] * 8f;
            lumaDivisors[i] = 1f / (lumaQuant[i] * frequencyScale);
            chromaDivisors[i] = 1f / (chromaQuant[i] * frequencyScale);
        }
    }

    private void WriteHeaders(int width, int height)
    {
        PutByte(0xFF); PutByte(0xD8);
        // The JFIF marker, so that every reader takes the components as YCbCr.
        PutMarker(0xE0, 16);
        PutByte((byte)'J'); PutByte((byte)'F'); PutByte((byte)'I'); PutByte((byte)'F'); PutByte(0);
        PutByte(1); PutByte(1); PutByte(0); PutWord(1); PutWord(1); PutByte(0); PutByte(0);

        PutMarker(0xDB, 2 + 2 * 65);
        PutQuant(0, lumaQuant);
        PutQuant(1, chromaQuant);

        // Frame header: 8 bits a sample, height before width, then for each component its id, 1×1
        // sampling and quantiser table (0 for luma, 1 for both chroma).
        PutMarker(0xC0, 8 + 3 * 3);
        PutByte(8); PutWord(height); PutWord(width); PutByte(3);
        for (int c = 0; c < 3; c++)
        {
            PutByte((byte)(c + 1)); PutByte(0x11); PutByte((byte)(c == 0 ? 0 : 1));
        }

        // The length counts its own two bytes, and for each of the four tables one id byte, 16
        // counts and the values. It must match what the PutHuffman calls write, or a reader loses
        // its place.
        int huffmanLength = 2 + 4 * 17 + JpegTables.DcLumaValues.Length + JpegTables.AcLumaValues.Length
            + JpegTables.DcChromaValues.Length + JpegTables.AcChromaValues.Length;
        PutMarker(0xC4, huffmanLength);
        PutHuffman(0x00, JpegTables.DcLumaBits, JpegTables.DcLumaValues);
        PutHuffman(0x10, JpegTables.AcLumaBits, JpegTables.AcLumaValues);
        PutHuffman(0x01, JpegTables.DcChromaBits, JpegTables.DcChromaValues);
        PutHuffman(0x11, JpegTables.AcChromaBits, JpegTables.AcChromaValues);

        // Scan header: each component's id with its DC and AC table numbers, in the order
        // TryEncode encodes the blocks, then the coefficient range 0 to 63 in a single pass.
        PutMarker(0xDA, 6 + 2 * 3);
        PutByte(3);
        for (int c = 0; c < 3; c++)
        {
            PutByte((byte)(c + 1)); PutByte((byte)(c == 0 ? 0x00 : 0x11));
        }
        PutByte(0); PutByte(63); PutByte(0);
    }

    /// <summary>
    /// Writes the steps in zigzag order, the order EncodeBlock sends coefficients in; the id and 64
    /// steps make the 65 bytes counted in the marker's length.
    /// </summary>
    private void PutQuant(int id, int[] table)
    {
        PutByte((byte)id);
        for (int i = 0; i < 64; i++) PutByte((byte)table[JpegTables.ZigZag[i]]);
    }

    /// <summary>
    /// The high half of the first byte is the class (0 DC, 1 AC), the low half the table number.
    /// The reader rebuilds the codes from these counts and values, so they must be the arrays given
    /// to BuildCodes.
    /// </summary>
    private void PutHuffman(int classAndId, byte[] bits, byte[] values)
    {
        PutByte((byte)classAndId);
        for (int i = 0; i < 16; i++) PutByte(bits[i]);
        for (int i = 0; i < values.Length; i++) PutByte(values[i]);
    }

    // The 8×8 blocks of the three components at one place, centred on zero; the edge pixels repeat past the picture.
    private void LoadBlocks(byte[] pixels, int width, int height, int bx, int by)
    {
        for (int y = 0; y < 8; y++)
        {
            int row = Math.Min(by + y, height - 1) * width;
            for (int x = 0; x < 8; x++)
            {
                // In a picture 10 wide, the block at bx 8 reads columns 8 and 9, then column 9 six
                // more times. Alpha, the fourth byte, is skipped.
                int i = (row + Math.Min(bx + x, width - 1)) * 4;
                float r = pixels[i], g = pixels[i + 1], b = pixels[i + 2];
                int k = y * 8 + x;
                block[k] = 0.299f * r + 0.587f * g + 0.114f * b - 128f;
                // The chroma weights add up to zero, so grey gives 0 and no 128 is subtracted as
                // for luma.
                blueBlock[k] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                redBlock[k] = 0.5f * r - 0.418688f * g - 0.081312f * b;
            }
        }
    }

    // The fast 8×8 transform, rows then columns in place, then each coefficient times its step's scaled reciprocal.
    private void ForwardTransform(float[] data, float[] divisors)
    {
        for (int row = 0; row < 64; row += 8) Forward8(data, row, 1);
        for (int column = 0; column < 8; column++) Forward8(data, column, 8);
        for (int i = 0; i < 64; i++) coefficients[i] = (int)MathF.Round(data[i] * divisors[i]);
    }

    // One 8-point pass of the fast transform on data[offset + k·step]; the outputs keep the frequency scales.
    private static void Forward8(float[] d, int o, int s)
    {
        float tmp0 = d[o] + d[o + 7 * s], tmp7 = d[o] - d[o + 7 * s];
        float tmp1 = d[o + s] + d[o + 6 * s], tmp6 = d[o + s] - d[o + 6 * s];
        float tmp2 = d[o + 2 * s] + d[o + 5 * s], tmp5 = d[o + 2 * s] - d[o + 5 * s];
        float tmp3 = d[o + 3 * s] + d[o + 4 * s], tmp4 = d[o + 3 * s] - d[o + 4 * s];

        float tmp10 = tmp0 + tmp3, tmp13 = tmp0 - tmp3, tmp11 = tmp1 + tmp2, tmp12 = tmp1 - tmp2;
        d[o] = tmp10 + tmp11;
        d[o + 4 * s] = tmp10 - tmp11;
        float z1 = (tmp12 + tmp13) * 0.707106781f;
        d[o + 2 * s] = tmp13 + z1;
        d[o + 6 * s] = tmp13 - z1;

        tmp10 = tmp4 + tmp5;
        tmp11 = tmp5 + tmp6;
        tmp12 = tmp6 + tmp7;
        float z5 = (tmp10 - tmp12) * 0.382683433f;
        float z2 = 0.541196100f * tmp10 + z5;
        float z4 = 1.306562965f * tmp12 + z5;
        float z3 = tmp11 * 0.707106781f;
        float z11 = tmp7 + z3, z13 = tmp7 - z3;
        d[o + 5 * s] = z13 + z2;
        d[o + 3 * s] = z13 - z2;
        d[o + s] = z11 + z4;
        d[o + 7 * s] = z11 - z4;
    }

    private void EncodeBlock(ref int previousDc, ushort[] dcCode, byte[] dcSize, ushort[] acCode, byte[] acSize)
    {
        int dc = coefficients[0];
        int diff = dc - previousDc;
        previousDc = dc;
        int category = Category(diff);
        PutBits(dcCode[category], dcSize[category]);
        if (category > 0) PutBits(Magnitude(diff, category), category);

        int zeros = 0;
        for (int k = 1; k < 64; k++)
        {
            int value = coefficients[JpegTables.ZigZag[k]];
            if (value == 0)
            {
                zeros++;
                continue;
            }
            // A symbol's run field holds at most 15, so longer runs first send 0xF0, sixteen zeros
            // each. Twenty zeros before a 3 send 0xF0, then symbol 0x42 (run 4, size 2), then the
            // bits 11.
            while (zeros >= 16)
            {
                PutBits(acCode[0xF0], acSize[0xF0]);
                zeros -= 16;
            }
            int size = Category(value);
            int symbol = (zeros << 4) | size;
            PutBits(acCode[symbol], acSize[symbol]);
            PutBits(Magnitude(value, size), size);
            zeros = 0;
        }
        // Trailing zeros collapse into one end-of-block code; it is left out when the 64th
        // coefficient is nonzero, as the block is then already full.
        if (zeros > 0) PutBits(acCode[0x00], acSize[0x00]);
    }

    /// <summary>
    /// Number of bits needed for the absolute value: 0 gives 0, 5 and -5 give 3.
    /// </summary>
    private static int Category(int value)
    {
        int magnitude = Math.Abs(value);
        int bits = 0;
        while (magnitude > 0)
        {
            bits++;
            magnitude >>= 1;
        }
        return bits;
    }

    // Negative values are sent as their ones' complement in the category's bits.
    private static uint Magnitude(int value, int category) => (uint)(value < 0 ? value - 1 : value) & ((1u << category) - 1);

    private void PutBits(uint bits, int count)
    {
        // At most 7 bits wait and at most 16 come: the buffer never holds more than 23.
        bitBuffer = (bitBuffer << count) | (bits & ((1u << count) - 1));
        bitCount += count;
        while (bitCount >= 8)
        {
            bitCount -= 8;
            byte b = (byte)(bitBuffer >> bitCount);
            PutByte(b);
            if (b == 0xFF) PutByte(0); // a data byte 0xFF is followed by a zero, so it is no marker
        }
        bitBuffer &= (1u << bitCount) - 1;
    }

    private void PutMarker(byte marker, int length)
    {
        PutByte(0xFF);
        PutByte(marker);
        PutWord(length);
    }

    /// <summary>
    /// High byte first, as JPEG stores its 16-bit numbers.
    /// </summary>
    private void PutWord(int value)
    {
        PutByte((byte)(value >> 8));
        PutByte((byte)value);
    }

    private void PutByte(byte value)
    {
        if (position >= output.Length)
        {
            overflow = true;
            return;
        }
        output[position++] = value;
    }

    /// <summary>
    /// Codes of one length count upwards, and moving to the next length appends a zero bit, so no
    /// code is the start of another. With two codes of length 2 first, they are 00 and 01, and
    /// length 3 starts at 100.
    /// </summary>
    private static void BuildCodes(byte[] bits, byte[] values, ushort[] codes, byte[] sizes)
    {
        int code = 0, k = 0;
        for (int length = 1; length <= 16; length++)
        {
            for (int i = 0; i < bits[length - 1]; i++)
            {
                codes[values[k]] = (ushort)code;
                sizes[values[k]] = (byte)length;
                k++;
                code++;
            }
            code <<= 1;
        }
    }
}
