namespace Zentorra.Engine;

/// <summary>Bounds-checked big-endian reads over a font file; a read past the end names the font and the table.</summary>
internal readonly ref struct BigEndianReader(ReadOnlySpan<byte> data, string fontName)
{
    private readonly ReadOnlySpan<byte> data = data;

    public int Length => data.Length;

    public ushort U16(int offset, string table)
    {
        Check(offset, 2, table);
        return (ushort)(data[offset] << 8 | data[offset + 1]);
    }

    public short I16(int offset, string table) => (short)U16(offset, table);

    public uint U32(int offset, string table)
    {
        Check(offset, 4, table);
        return (uint)(data[offset] << 24 | data[offset + 1] << 16 | data[offset + 2] << 8 | data[offset + 3]);
    }

    /// <summary>A 32-bit offset or count that must fit an int.</summary>
    public int Int(int offset, string table)
    {
        uint v = U32(offset, table);
        if (v > int.MaxValue) throw Bad(table, "holds an offset or count that is out of range");
        return (int)v;
    }

    public void Check(int offset, int count, string table)
    {
        if (offset < 0 || count < 0 || (long)offset + count > data.Length) throw Bad(table, "is cut short");
    }

    public FontReadException Bad(string table, string what) => new($"Font '{fontName}': table '{table}' {what}.");
}
