namespace Zentorra.Engine;

/// <summary>
/// A typeface: the bytes of a TrueType/OpenType file, measured by the UI and drawn by the host.
/// The file is read when the font is made, so a broken file fails at load time with a
/// <see cref="FontReadException"/> that names it, not later in the middle of a frame.
/// </summary>
public sealed class Font
{
    public Font(string name, byte[]? data)
    {
        Name = name;
        Data = data;
        Metrics = data == null ? FontMetrics.Fallback : TrueTypeReader.Read(name, data);
    }

    public string Name { get; }

    /// <summary>The font file; null means the host's built-in font, measured by <see cref="FontMetrics.Fallback"/>.</summary>
    public byte[]? Data { get; }

    public FontMetrics Metrics { get; }

    public override string ToString() => Name;
}
