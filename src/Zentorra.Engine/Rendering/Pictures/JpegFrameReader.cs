/*
 * Turns the bytes of one JPEG into RGBA pixels, using tables and buffers that belong to the
 * reader, so one instance handles one picture at a time. TryDecodeInto calls Decode, which walks
 * the marker segments and lets each fill its part of the state: quantisation steps, Huffman
 * tables, frame layout, restart interval. The first scan segment hands over to ReadScan, where
 * each block goes through DecodeBlock into the shared coefficients and then through
 * InverseTransform into its component's plane. ConvertToRgba then joins the planes, and only after
 * that is the texture touched. Problems in the picture data travel back as message strings, with
 * null meaning success.
 */
namespace Zentorra.Engine;

/// <summary>
/// Decodes baseline JPEG pictures up to a fixed size into a texture that already exists, with
/// every buffer made once when the reader is: a stream of live pictures decodes without
/// allocating. The size in the picture's header is checked before anything is decoded, and a
/// picture that is too large, not baseline, or damaged leaves the texture as it was. Reads one or
/// three components in one interleaved scan, any sampling of 1 or 2, and restart markers.
/// </summary>
public sealed class JpegFrameReader
{
    private const int MaxComponents = 3;

    /// <summary>
    /// Bounds for the header's size: the planes and rgba are allocated from them once, so ReadFrame
    /// must turn away anything larger before a block is written.
    /// </summary>
    private readonly int maxWidth, maxHeight;
    /// <summary>
    /// Four slots for each kind of table, because a component picks its tables by an id of 0 to 3;
    /// ReadQuant, ReadFrame and ReadScan refuse higher ids before indexing.
    /// </summary>
    private readonly float[][] quant = [new float[64], new float[64], new float[64], new float[64]];
    private readonly HuffmanTable[] dcTables = [new(), new(), new(), new()];
    private readonly HuffmanTable[] acTables = [new(), new(), new(), new()];
    private readonly Component[] components = [new(), new(), new()];
    /// <summary>
    /// One plane per component in frame order, holding samples at that component's own resolution;
    /// ConvertToRgba stretches the smaller ones.
    /// </summary>
    private readonly byte[][] planes;
    private readonly byte[] rgba;
    /// <summary>
    /// One block's coefficients in row order (row * 8 + column). DecodeBlock fills it and
    /// InverseTransform must consume it before the next block is decoded.
    /// </summary>
    private readonly int[] coefficients = new int[64];
    private readonly float[] rows = new float[64];

    /// <summary>
    /// Layout of the current picture, set by ReadFrame and SetRestart. Sizes from an earlier
    /// picture may still be here, so they count only once frameSeen is true.
    /// </summary>
    private int width, height, componentCount, restartInterval, maxH, maxV;
    private bool frameSeen;

    // The scan's bit reader.
    private int position, end;
    /// <summary>
    /// Holds unread bits at its low end: the next bit of the stream is bit bitCount - 1. Consumed
    /// bits are not cleared, so readers mask them off.
    /// </summary>
    private uint bitBuffer;
    private int bitCount;
    private bool hitMarker;

    public JpegFrameReader(int maxWidth, int maxHeight)
    {
        if (maxWidth is < 1 or > JpegFrameWriter.MaxSide || maxHeight is < 1 or > JpegFrameWriter.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(maxWidth), "A reader takes pictures of 1 to 1024 pixels a side.");
        this.maxWidth = maxWidth;
        this.maxHeight = maxHeight;
        // Room for whole MCUs of the largest sampling at the largest size.
        int planeSize = (maxWidth + 15) / 16 * 16 * ((maxHeight + 15) / 16 * 16);
        // Sides are rounded up to 16, since blocks at the right and bottom edges are written whole
        // even where they pass the picture. For 100 × 60 that gives 112 × 64, or 7168 bytes a
        // plane.
        planes = [new byte[planeSize], new byte[planeSize], new byte[planeSize]];
        rgba = new byte[maxWidth * maxHeight * 4];
    }

    public int MaxWidth => maxWidth;
    public int MaxHeight => maxHeight;

    /// <summary>
    /// Decodes <paramref name="jpeg"/> into <paramref name="target"/>, which takes the picture's
    /// size. False with <paramref name="error"/> set, and the texture unchanged, otherwise.
    /// </summary>
    public bool TryDecodeInto(ReadOnlySpan<byte> jpeg, Texture2D target, out string? error)
    {
        // A null target is the caller's mistake and throws, unlike a bad picture, which is
        // reported through the error.
        ArgumentNullException.ThrowIfNull(target);
        error = Decode(jpeg);
        if (error != null) return false;
        // Rows are packed by the picture's own width, not the maximum, so the pixels are one
        // unbroken run at the front of rgba.
        target.SetPixels(width, height, rgba.AsSpan(0, width * height * 4));
        return true;
    }

    private string? Decode(ReadOnlySpan<byte> data)
    {
        // Both are per picture: a stale frameSeen would let a scan run on the previous picture's
        // size, and a stale interval would demand restart markers this one may not have.
        frameSeen = false;
        restartInterval = 0;
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8) return PictureDecoder.NotAPicture;
        int p = 2;
        while (p + 4 <= data.Length)
        {
            if (data[p] != 0xFF) return "The picture could not be decoded (a marker was expected).";
            byte marker = data[p + 1];
            // Moves on one byte only, so the second 0xFF is tried as the start of the real marker.
            if (marker == 0xFF) { p++; continue; } // fill bytes
            if (marker == 0xD9) break;
            // The length counts its own two bytes but not the marker's two. A length of 4
            // therefore means 2 bytes of content, and p moves on by 6.
            int length = (data[p + 2] << 8) | data[p + 3];
            if (length < 2 || p + 2 + length > data.Length) return "The picture could not be decoded (it is cut short).";
            var segment = data.Slice(p + 4, length - 2);
            p += 2 + length;
            // The order of the arms matters: 0xC4 also falls in the range refused as not baseline,
            // so the Huffman arm has to come before it.
            string? error = marker switch
            {
                0xDB => ReadQuant(segment),
                0xC4 => ReadHuffman(segment),
                0xC0 or 0xC1 => ReadFrame(segment),
                0xDD => segment.Length >= 2 ? SetRestart((segment[0] << 8) | segment[1]) : "The picture could not be decoded (bad restart interval).",
                0xDA => null,
                >= 0xC2 and <= 0xCF => "The picture is not a baseline JPEG.",
                _ => null, // application data and comments
            };
            if (error != null) return error;
            if (marker != 0xDA) continue;
            if (!frameSeen) return "The picture could not be decoded (no frame before the scan).";
            // Here p is just past the scan header, where the compressed data starts. Success
            // returns straight after this scan, so whatever follows it is not read.
            error = ReadScan(segment, data, p);
            if (error != null) return error;
            ConvertToRgba();
            return null;
        }
        return "The picture could not be decoded (no image data).";
    }

    private string? SetRestart(int interval)
    {
        restartInterval = interval;
        return null;
    }

    private string? ReadQuant(ReadOnlySpan<byte> s)
    {
        int p = 0;
        // One segment may carry several tables back to back, each with its own id byte.
        while (p < s.Length)
        {
            int precision = s[p] >> 4, id = s[p] & 15;
            p++;
            if (id > 3 || precision > 1) return "The picture could not be decoded (bad quantisation table).";
            int size = precision == 0 ? 64 : 128;
            if (p + size > s.Length) return "The picture could not be decoded (short quantisation table).";
            for (int i = 0; i < 64; i++)
            {
                // The file lists steps in zigzag order; they are stored in row order to line up
                // with the coefficients, which makes at / 8 the row and at % 8 the column.
                int at = JpegTables.ZigZag[i];
                int step = precision == 0 ? s[p + i] : (s[p + 2 * i] << 8) | s[p + 2 * i + 1];
                // The fast inverse transform wants each step times its frequencies' scales.
                quant[id][at] = step * JpegTables.AanScale[at / 8] * JpegTables.AanScale[at % 8];
            }
            p += size;
        }
        return null;
    }

    private string? ReadHuffman(ReadOnlySpan<byte> s)
    {
        int p = 0;
        while (p < s.Length)
        {
            // Each table is one byte of class and id, 16 counts (codes of length 1 to 16), then
            // the symbols, hence the 17 bytes before them.
            int tableClass = s[p] >> 4, id = s[p] & 15;
            if (tableClass > 1 || id > 3 || p + 17 > s.Length) return "The picture could not be decoded (bad Huffman table).";
            var table = tableClass == 0 ? dcTables[id] : acTables[id];
            int total = 0;
            for (int i = 0; i < 16; i++) total += s[p + 1 + i];
            // The limit of 256 matches the table's symbol buffer; a longer list would make the
            // copy in Build throw.
            if (total > 256 || p + 17 + total > s.Length) return "The picture could not be decoded (bad Huffman table).";
            table.Build(s.Slice(p + 1, 16), s.Slice(p + 17, total));
            p += 17 + total;
        }
        return null;
    }

    private string? ReadFrame(ReadOnlySpan<byte> s)
    {
        if (s.Length < 6 || s[0] != 8) return "The picture is not an 8-bit JPEG.";
        int h = (s[1] << 8) | s[2], w = (s[3] << 8) | s[4], count = s[5];
        if (w == 0 || h == 0) return "The picture could not be decoded (no size).";
        // Checked before decoding: a small file can claim a large picture.
        if (w > maxWidth || h > maxHeight) return $"The picture is too large ({w} × {h}; at most {maxWidth} × {maxHeight}).";
        if (count is not (1 or 3) || s.Length < 6 + 3 * count) return "The picture could not be decoded (unsupported components).";
        // Starts again from 1 so that a larger sampling from an earlier picture does not linger.
        maxH = maxV = 1;
        for (int c = 0; c < count; c++)
        {
            var component = components[c];
            component.Id = s[6 + 3 * c];
            // The high four bits are the horizontal sampling and the low four the vertical: 0x21
            // means two blocks across and one down in each MCU.
            component.H = s[7 + 3 * c] >> 4;
            component.V = s[7 + 3 * c] & 15;
            component.Quant = s[8 + 3 * c];
            if (component.H is < 1 or > 2 || component.V is < 1 or > 2 || component.Quant > 3)
                return "The picture could not be decoded (unsupported sampling).";
            maxH = Math.Max(maxH, component.H);
            maxV = Math.Max(maxV, component.V);
        }
        // The size is stored only after every check has passed, and frameSeen last, because it is
        // what allows a scan to start.
        width = w;
        height = h;
        componentCount = count;
        frameSeen = true;
        return null;
    }

    private string? ReadScan(ReadOnlySpan<byte> header, ReadOnlySpan<byte> data, int start)
    {
        // After the count come two bytes per component and three closing bytes, which must be
        // present but are not used. Three components need 10 bytes.
        if (header.Length < 1 || header[0] != componentCount || header.Length < 1 + 2 * componentCount + 3)
            return "The picture could not be decoded (a scan of every component at once is read here).";
        for (int i = 0; i < componentCount; i++)
        {
            int id = header[1 + 2 * i], tables = header[2 + 2 * i];
            var component = Find(id);
            if (component == null) return "The picture could not be decoded (unknown component in the scan).";
            component.Dc = tables >> 4;
            component.Ac = tables & 15;
            if (component.Dc > 3 || component.Ac > 3 || !dcTables[component.Dc].Ready || !acTables[component.Ac].Ready)
                return "The picture could not be decoded (a Huffman table is missing).";
            component.Order = i;
        }

        int mcuWidth = 8 * maxH, mcuHeight = 8 * maxV;
        // Rounds up so a partly covered MCU is still decoded. At 100 pixels wide with maxH 2 there
        // are 7 MCUs, giving a stride of 112 for H = 2 and 56 for H = 1.
        int mcusX = (width + mcuWidth - 1) / mcuWidth, mcusY = (height + mcuHeight - 1) / mcuHeight;
        for (int c = 0; c < componentCount; c++)
        {
            var component = components[c];
            component.Stride = mcusX * component.H * 8;
            component.Predictor = 0;
        }

        position = start;
        end = data.Length;
        bitBuffer = 0;
        bitCount = 0;
        hitMarker = false;
        int restartsLeft = restartInterval;
        for (int my = 0; my < mcusY; my++)
        {
            for (int mx = 0; mx < mcusX; mx++)
            {
                if (restartInterval > 0)
                {
                    // Tested before an MCU rather than after it, so no marker is demanded behind
                    // the last one. With an interval of 4, the first restart comes ahead of the
                    // fifth MCU.
                    if (restartsLeft == 0)
                    {
                        if (!Restart(data)) return "The picture could not be decoded (a restart marker is missing).";
                        restartsLeft = restartInterval;
                    }
                    restartsLeft--;
                }
                for (int order = 0; order < componentCount; order++)
                {
                    // Blocks follow the order of the scan header, while planes follow the frame
                    // header; the index lookup joins the two.
                    var component = InScanOrder(order);
                    var plane = planes[Array.IndexOf(components, component)];
                    for (int v = 0; v < component.V; v++)
                    {
                        for (int h = 0; h < component.H; h++)
                        {
                            if (!DecodeBlock(data, component)) return "The picture could not be decoded (damaged image data).";
                            // Pixel position of the block in its plane. For H = 2, MCU 3 and h =
                            // 1, x is (3 * 2 + 1) * 8 = 56.
                            int x = (mx * component.H + h) * 8, y = (my * component.V + v) * 8;
                            InverseTransform(quant[component.Quant], plane, y * component.Stride + x, component.Stride);
                        }
                    }
                }
            }
        }
        return null;
    }

    private Component? Find(int id)
    {
        for (int c = 0; c < componentCount; c++)
        {
            if (components[c].Id == id) return components[c];
        }
        return null;
    }

    private Component InScanOrder(int order)
    {
        for (int c = 0; c < componentCount; c++)
        {
            if (components[c].Order == order) return components[c];
        }
        return components[0];
    }

    private bool Restart(ReadOnlySpan<byte> data)
    {
        // Leftover bits are padding before the marker. NextByte stops on a marker without passing
        // it, so the search from position still finds it even when the buffer had read ahead.
        bitBuffer = 0;
        bitCount = 0;
        hitMarker = false;
        while (position + 1 < end && !(data[position] == 0xFF && data[position + 1] is >= 0xD0 and <= 0xD7)) position++;
        if (position + 1 >= end) return false;
        position += 2;
        // Each restart interval is coded on its own, so DC differences count from zero again.
        for (int c = 0; c < componentCount; c++) components[c].Predictor = 0;
        return true;
    }

    private bool DecodeBlock(ReadOnlySpan<byte> data, Component component)
    {
        // Only non-zero coefficients are written below, so values of the previous block would
        // otherwise show through.
        Array.Clear(coefficients);
        int category = dcTables[component.Dc].Decode(this, data);
        if (category is < 0 or > 11) return false;
        // The DC value is coded as a difference from the same component's previous block, which is
        // why Predictor must survive between calls.
        int diff = category == 0 ? 0 : Extend(ReceiveBits(data, category), category);
        component.Predictor += diff;
        coefficients[0] = component.Predictor;
        var ac = acTables[component.Ac];
        for (int k = 1; k < 64;)
        {
            int symbol = ac.Decode(this, data);
            if (symbol < 0) return false;
            // The high four bits count zeros to skip and the low four give the value's size.
            // Symbol 0x23 at k = 1 skips to k = 3, reads 3 bits, and goes on at k = 4.
            int run = symbol >> 4, size = symbol & 15;
            if (size == 0)
            {
                if (run != 15) break; // end of block
                // Symbol 0xF0 stands for 16 zeros with no value after them.
                k += 16;
                continue;
            }
            k += run;
            if (k > 63) return false;
            coefficients[JpegTables.ZigZag[k]] = Extend(ReceiveBits(data, size), size);
            k++;
        }
        return true;
    }

    /// <summary>
    /// Maps raw bits to a signed value: a leading 0 bit means negative. With size 3, bits 5 stay 5,
    /// while 2 becomes 2 - 8 + 1 = -5. Size must be at least 1, so callers deal with 0 themselves.
    /// </summary>
    private static int Extend(int bits, int size) => bits < 1 << (size - 1) ? bits - (1 << size) + 1 : bits;

    private int ReceiveBits(ReadOnlySpan<byte> data, int count)
    {
        Fill(data);
        bitCount -= count;
        return (int)(bitBuffer >> bitCount) & ((1 << count) - 1);
    }

    /// <summary>The next 16 bits, without taking them.</summary>
    internal int Peek16(ReadOnlySpan<byte> data)
    {
        Fill(data);
        return (int)(bitBuffer >> (bitCount - 16)) & 0xFFFF;
    }

    /// <summary>
    /// Takes bits already seen through Peek16, which leaves enough in the buffer for a code of up
    /// to 16.
    /// </summary>
    internal void Skip(int count) => bitCount -= count;

    // At least 16 bits wait in the buffer (25 at most, so they fit).
    private void Fill(ReadOnlySpan<byte> data)
    {
        // Ends with 17 to 24 bits waiting, enough for a 16-bit peek or the 15 bits of the largest
        // value. Spent bits fall off the top of the 32.
        while (bitCount <= 16)
        {
            bitBuffer = (bitBuffer << 8) | NextByte(data);
            bitCount += 8;
        }
    }

    // Past a marker (or the end) the data reads as zeros; the decode then fails or ends on its own.
    private uint NextByte(ReadOnlySpan<byte> data)
    {
        if (hitMarker || position >= end) return 0;
        byte b = data[position];
        if (b != 0xFF)
        {
            position++;
            return b;
        }
        // In compressed data a real 0xFF byte is followed by a 0, which is dropped; any other
        // follower makes it a marker.
        if (position + 1 < end && data[position + 1] == 0)
        {
            position += 2;
            return 0xFF;
        }
        // The position stays on the marker so that Restart can find it.
        hitMarker = true;
        return 0;
    }

    // Dequantise, transform back (the fast transform: columns, then rows) and store the block, clamped, in the component's plane.
    private void InverseTransform(float[] steps, byte[] plane, int offset, int stride)
    {
        for (int column = 0; column < 8; column++)
        {
            bool flat = true;
            // With only the first coefficient set, the column pass would give that same value
            // eight times, so it is filled in directly.
            for (int v = 1; v < 8 && flat; v++) flat = coefficients[v * 8 + column] == 0;
            if (flat)
            {
                // Most columns of a small picture's block hold only their first coefficient.
                float dc = coefficients[column] * steps[column];
                for (int v = 0; v < 8; v++) rows[v * 8 + column] = dc;
                continue;
            }
            for (int v = 0; v < 8; v++) rows[v * 8 + column] = coefficients[v * 8 + column] * steps[v * 8 + column];
            Inverse8(rows, column, 8);
        }
        for (int y = 0; y < 8; y++)
        {
            Inverse8(rows, y * 8, 1);
            for (int x = 0; x < 8; x++)
            {
                // The two passes leave values 8 times too large and centred on zero. A result of
                // 160 becomes 160 / 8 + 128 = 148.
                int value = (int)MathF.Round(rows[y * 8 + x] * 0.125f + 128f);
                plane[offset + y * stride + x] = (byte)Math.Clamp(value, 0, 255);
            }
        }
    }

    // One 8-point pass of the fast inverse transform on d[offset + k·step], in place.
    private static void Inverse8(float[] d, int o, int s)
    {
        // Even inputs are combined first, then the odd ones. All eight are read before the first
        // write, which is what lets the pass work in place.
        float tmp0 = d[o], tmp1 = d[o + 2 * s], tmp2 = d[o + 4 * s], tmp3 = d[o + 6 * s];
        float tmp10 = tmp0 + tmp2, tmp11 = tmp0 - tmp2;
        float tmp13 = tmp1 + tmp3, tmp12 = (tmp1 - tmp3) * 1.414213562f - tmp13;
        tmp0 = tmp10 + tmp13;
        tmp3 = tmp10 - tmp13;
        tmp1 = tmp11 + tmp12;
        tmp2 = tmp11 - tmp12;

        float tmp4 = d[o + s], tmp5 = d[o + 3 * s], tmp6 = d[o + 5 * s], tmp7 = d[o + 7 * s];
        float z13 = tmp6 + tmp5, z10 = tmp6 - tmp5, z11 = tmp4 + tmp7, z12 = tmp4 - tmp7;
        tmp7 = z11 + z13;
        tmp11 = (z11 - z13) * 1.414213562f;
        float z5 = (z10 + z12) * 1.847759065f;
        tmp10 = 1.082392200f * z12 - z5;
        tmp12 = -2.613125930f * z10 + z5;
        tmp6 = tmp12 - tmp7;
        tmp5 = tmp11 - tmp6;
        tmp4 = tmp10 + tmp5;

        // Outputs come in mirrored pairs, the sum and difference of an even and an odd term. In
        // the last pair the sum goes to index 4 and the difference to index 3.
        d[o] = tmp0 + tmp7;
        d[o + 7 * s] = tmp0 - tmp7;
        d[o + s] = tmp1 + tmp6;
        d[o + 6 * s] = tmp1 - tmp6;
        d[o + 2 * s] = tmp2 + tmp5;
        d[o + 5 * s] = tmp2 - tmp5;
        d[o + 4 * s] = tmp3 + tmp4;
        d[o + 3 * s] = tmp3 - tmp4;
    }

    private void ConvertToRgba()
    {
        var y0 = components[0];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Multiplying before dividing picks the nearest stored sample at or before the
                // pixel. For H = 1 and maxH = 2, pixels 6 and 7 both read sample 3.
                float luma = planes[0][y * y0.V / maxV * y0.Stride + x * y0.H / maxH];
                int o = (y * width + x) * 4;
                if (componentCount == 1)
                {
                    byte grey = (byte)luma;
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = grey;
                }
                else
                {
                    var cbc = components[1];
                    var crc = components[2];
                    float cb = planes[1][y * cbc.V / maxV * cbc.Stride + x * cbc.H / maxH] - 128f;
                    float cr = planes[2][y * crc.V / maxV * crc.Stride + x * crc.H / maxH] - 128f;
                    // Example: luma 100 with a stored cb of 128 and cr of 178 gives cb 0 and cr
                    // 50, so red 170, green 64 and blue 100.
                    rgba[o] = ToByte(luma + 1.402f * cr);
                    rgba[o + 1] = ToByte(luma - 0.344136f * cb - 0.714136f * cr);
                    rgba[o + 2] = ToByte(luma + 1.772f * cb);
                }
                rgba[o + 3] = 255;
            }
        }
    }

    /// <summary>
    /// Clamped because the colour sums can leave the byte range, where a bare cast would wrap 260
    /// round to 4.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    /// <summary>
    /// Per-component state, reused from picture to picture: ReadFrame sets the id, sampling and
    /// quantisation table, ReadScan the rest. Inside this reader the name hides the engine's own
    /// Component.
    /// </summary>
    private sealed class Component
    {
        public int Id, H, V, Quant, Dc, Ac, Order, Stride, Predictor;
    }

    /// <summary>A Huffman table decoded code by code: the largest code of each length and where its symbols begin.</summary>
    private sealed class HuffmanTable
    {
        private readonly int[] maxCode = new int[18];
        private readonly int[] valueOffset = new int[17];
        private readonly byte[] values = new byte[256];

        /// <summary>
        /// Build overwrites only the front of values, so this count keeps symbols of an earlier,
        /// longer table out of reach.
        /// </summary>
        private int count;

        public bool Ready { get; private set; }

        public void Build(ReadOnlySpan<byte> bits, ReadOnlySpan<byte> symbols)
        {
            symbols.CopyTo(values);
            count = symbols.Length;
            int code = 0, k = 0;
            for (int length = 1; length <= 16; length++)
            {
                int codes = bits[length - 1];
                // Codes of one length are consecutive, so one offset maps them to symbols. With
                // two codes of length 2 (00, 01) and one of length 3 (100), the offset for length
                // 3 is 2 - 4 = -2, and code 4 finds symbol 2.
                valueOffset[length] = k - code;
                code += codes;
                k += codes;
                maxCode[length] = codes > 0 ? code - 1 : -1;
                // The next length continues from the following code with a 0 bit added.
                code <<= 1;
            }
            maxCode[17] = int.MaxValue;
            Ready = true;
        }

        public int Decode(JpegFrameReader reader, ReadOnlySpan<byte> data)
        {
            int bits = reader.Peek16(data);
            for (int length = 1; length <= 16; length++)
            {
                int code = bits >> (16 - length);
                // The shortest length whose largest code is not exceeded wins. Bits starting 100
                // fail at length 2, since 2 is above 1, and match at length 3. A result of -1
                // means no usable code, which DecodeBlock treats as damage.
                if (maxCode[length] < 0 || code > maxCode[length]) continue;
                reader.Skip(length);
                // A table that claims more codes than its lengths allow points outside its symbols.
                int index = code + valueOffset[length];
                return index >= 0 && index < count ? values[index] : -1;
            }
            return -1;
        }
    }
}
