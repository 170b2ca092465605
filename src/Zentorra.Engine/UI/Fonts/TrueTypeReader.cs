/*
 * Turns the raw bytes of one font into a FontMetrics, keeping no state between calls. Read checks
 * the version, notes where each table lies, then takes the line metrics and glyph counts from
 * head, hhea and maxp, because those counts size and bound the later reads. ReadCharacterMap,
 * ReadKerning and ReadInkBoxes each decode one part through the same BigEndianReader. A missing
 * required table throws, while missing kern, loca or glyf tables only leave the metrics without
 * kerning or ink boxes.
 */
namespace Zentorra.Engine;

/// <summary>
/// Reads the measuring tables of a TrueType or OpenType file: head (units per em), hhea
/// (line metrics), maxp (glyph count), hmtx (advances), cmap (format 12 preferred, else 4),
/// when present a horizontal format 0 kern table, and for TrueType outlines the ink box of
/// every glyph (loca and glyf headers). Drawing the outlines is the host's business.
/// </summary>
public static class TrueTypeReader
{
    public static FontMetrics Read(string fontName, ReadOnlySpan<byte> data) => Read(fontName, data, preferFormat4: false);

    /// <summary>As <see cref="Read(string, ReadOnlySpan{byte})"/>; with preferFormat4 the BMP subtable wins when both exist.</summary>
    internal static FontMetrics Read(string fontName, ReadOnlySpan<byte> data, bool preferFormat4)
    {
        var r = new BigEndianReader(data, fontName);
        uint version = r.U32(0, "header");
        if (version == 0x74746366) throw new FontReadException($"Font '{fontName}' is a font collection; give one font of it.");
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new FontReadException($"Font '{fontName}' is not a TrueType or OpenType file.");

        // An offset of -1 marks a table that the directory does not list; Require and the optional
        // readers test for it.
        int tableCount = r.U16(4, "header");
        int head = -1, hhea = -1, maxp = -1, hmtx = -1, cmap = -1, kern = -1, loca = -1, glyf = -1;
        int hmtxLength = 0, locaLength = 0, glyfLength = 0;
        for (int i = 0; i < tableCount; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 starts at 12 + 32 = 44.
            // Within one, the tag is at 0, the offset at 8 and the length at 12; the checksum at 4
            // is not read.
            int rec = 12 + i * 16;
            uint tag = r.U32(rec, "table directory");
            int offset = r.Int(rec + 8, "table directory");
            int length = r.Int(rec + 12, "table directory");
            r.Check(offset, length, TagName(tag));
            switch (tag)
            {
                case 0x68656164: head = offset; break;                    // head
                case 0x68686561: hhea = offset; break;                    // hhea
                case 0x6D617870: maxp = offset; break;                    // maxp
                case 0x686D7478: hmtx = offset; hmtxLength = length; break; // hmtx
                case 0x636D6170: cmap = offset; break;                    // cmap
                case 0x6B65726E: kern = offset; break;                    // kern
                case 0x6C6F6361: loca = offset; locaLength = length; break; // loca
                case 0x676C7966: glyf = offset; glyfLength = length; break; // glyf
            }
        }
        Require(fontName, head, "head");
        Require(fontName, hhea, "hhea");
        Require(fontName, maxp, "maxp");
        Require(fontName, hmtx, "hmtx");
        Require(fontName, cmap, "cmap");

        int unitsPerEm = r.U16(head + 18, "head");
        // The lower bound also rules out zero, which matters because layout divides by this value.
        if (unitsPerEm < 16 || unitsPerEm > 16384) throw r.Bad("head", $"gives {unitsPerEm} units per em");
        int ascender = r.I16(hhea + 4, "hhea");
        int descender = r.I16(hhea + 6, "hhea");
        int lineGap = r.I16(hhea + 8, "hhea");
        int metricCount = r.U16(hhea + 34, "hhea");
        int glyphCount = r.U16(maxp + 4, "maxp");
        // At least one metric must exist, since the loop below falls back to advances[metricCount
        // - 1]. Together the two tests also reject a font with no glyphs.
        if (metricCount == 0 || metricCount > glyphCount) throw r.Bad("hhea", "gives a glyph metric count that does not match the glyphs");
        if (metricCount * 4 > hmtxLength) throw r.Bad("hmtx", "is cut short");

        // Glyphs past the last full metric share its advance.
        var advances = new ushort[glyphCount];
        // Ascending order matters: with 3 metrics and 5 glyphs, glyphs 3 and 4 copy advances[2],
        // which is already filled.
        for (int g = 0; g < glyphCount; g++) advances[g] = g < metricCount ? r.U16(hmtx + g * 4, "hmtx") : advances[metricCount - 1];

        var map = ReadCharacterMap(r, cmap, preferFormat4);
        ReadKerning(r, kern, out var pairs, out var values);
        // Both tables are needed, as loca only holds positions within glyf. Null makes HasInkBoxes
        // false.
        var inkBoxes = loca >= 0 && glyf >= 0
            ? ReadInkBoxes(r, r.I16(head + 50, "head"), glyphCount, loca, locaLength, glyf, glyfLength)
            : null;
        return new FontMetrics(unitsPerEm, ascender, descender, lineGap, map, advances, pairs, values, inkBoxes: inkBoxes);
    }

    /// <summary>
    /// Scans the encoding records for the first usable subtable of each format, then picks one.
    /// Asking for format 4 is only a preference: without one, format 12 is still used.
    /// </summary>
    private static CharacterMap ReadCharacterMap(BigEndianReader r, int cmap, bool preferFormat4)
    {
        const string T = "cmap";
        int count = r.U16(cmap + 2, T);
        int best4 = -1, best12 = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = r.U16(rec, T), encoding = r.U16(rec + 2, T);
            // Subtable offsets count from the start of cmap, not from the start of the file.
            int at = cmap + r.Int(rec + 4, T);
            // Platform 0 is accepted with any encoding, platform 3 only with 1 (BMP) or 10 (full
            // Unicode).
            bool unicode = platform == 0 || platform == 3 && (encoding == 1 || encoding == 10);
            if (!unicode) continue;
            int format = r.U16(at, T);
            if (format == 12 && best12 < 0) best12 = at;
            else if (format == 4 && best4 < 0) best4 = at;
        }
        if (preferFormat4 && best4 >= 0) return CharacterMap.ReadFormat4(r, best4);
        if (best12 >= 0) return CharacterMap.ReadFormat12(r, best12);
        if (best4 >= 0) return CharacterMap.ReadFormat4(r, best4);
        throw r.Bad(T, "has no Unicode subtable of format 4 or 12");
    }

    /// <summary>
    /// Takes the first horizontal format 0 subtable and ignores later ones. Both arrays stay empty,
    /// meaning no kerning, when none is found.
    /// </summary>
    private static void ReadKerning(BigEndianReader r, int kern, out uint[] pairs, out short[] values)
    {
        pairs = [];
        values = [];
        if (kern < 0) return;
        const string T = "kern";
        if (r.U16(kern, T) != 0) return; // the newer Apple layout is not read; text simply goes unkerned
        int subtables = r.U16(kern + 2, T);
        int at = kern + 4;
        for (int s = 0; s < subtables; s++)
        {
            int length = r.U16(at + 2, T);
            int coverage = r.U16(at + 4, T);
            // The high byte is the format and must be 0, bit 0 means horizontal and bit 2
            // cross-stream. So 0x0001 passes, while 0x0101 and 0x0005 do not.
            bool horizontalFormat0 = (coverage & 0xFF01) == 0x0001 && (coverage & 0x0004) == 0;
            if (horizontalFormat0)
            {
                int n = r.U16(at + 6, T);
                pairs = new uint[n];
                values = new short[n];
                bool sorted = true;
                for (int i = 0; i < n; i++)
                {
                    // Pairs start after 14 bytes, a 6-byte subtable header and 8 bytes of count
                    // and search fields; each takes 6 bytes.
                    int p = at + 14 + i * 6;
                    // Must match the key built by FontMetrics.Kerning: left 2 and right 5 give
                    // 0x00020005.
                    pairs[i] = (uint)r.U16(p, T) << 16 | r.U16(p + 2, T);
                    values[i] = r.I16(p + 4, T);
                    if (i > 0 && pairs[i] <= pairs[i - 1]) sorted = false;
                }
                // Kerning finds pairs by binary search, so the keys must ascend; this overload
                // moves each value along with its key.
                if (!sorted) Array.Sort(pairs, values);
                return;
            }
            // A zero length would leave the position unchanged and read the same subtable again.
            if (length == 0) return;
            at += length;
        }
    }

    /// <summary>xMin, yMin, xMax, yMax per glyph; a glyph without outline gets an empty box (xMin &gt; xMax).</summary>
    private static short[] ReadInkBoxes(BigEndianReader r, int locFormat, int glyphCount, int loca, int locaLength, int glyf, int glyfLength)
    {
        if (locFormat is not (0 or 1)) throw r.Bad("head", $"gives the unknown glyph location format {locFormat}");
        // There is one entry more than there are glyphs, because a glyph ends where the next
        // begins: 100 glyphs need 202 bytes in format 0 or 404 in format 1.
        if (locaLength < (glyphCount + 1) * (locFormat == 0 ? 2 : 4)) throw r.Bad("loca", "is cut short");
        var boxes = new short[glyphCount * 4];
        for (int g = 0; g < glyphCount; g++)
        {
            // Format 0 stores half the byte offset, so a stored 50 means byte 100; format 1 stores
            // it whole.
            int start = locFormat == 0 ? r.U16(loca + g * 2, "loca") * 2 : r.Int(loca + g * 4, "loca");
            int end = locFormat == 0 ? r.U16(loca + g * 2 + 2, "loca") * 2 : r.Int(loca + g * 4 + 4, "loca");
            if (end <= start)
            {
                // An xMin of 1 above an xMax of 0 is what TryGetInkBox recognises as a glyph that
                // draws nothing.
                boxes[g * 4] = 1;
                boxes[g * 4 + 2] = 0;
                continue;
            }
            // Ten bytes hold the glyph header: a contour count, skipped below by starting at 2,
            // and the four box values.
            if (end > glyfLength || end - start < 10) throw r.Bad("glyf", $"has glyph {g} outside the table");
            int at = glyf + start;
            boxes[g * 4] = r.I16(at + 2, "glyf");
            boxes[g * 4 + 1] = r.I16(at + 4, "glyf");
            boxes[g * 4 + 2] = r.I16(at + 6, "glyf");
            boxes[g * 4 + 3] = r.I16(at + 8, "glyf");
        }
        return boxes;
    }

    private static void Require(string fontName, int offset, string table)
    {
        if (offset < 0) throw new FontReadException($"Font '{fontName}' has no '{table}' table.");
    }

    /// <summary>
    /// Unpacks the tag from its highest byte down, so 0x68656164 becomes "head".
    /// </summary>
    private static string TagName(uint tag) =>
        new([(char)(tag >> 24), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF)]);
}
