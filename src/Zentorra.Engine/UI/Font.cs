namespace Zentorra.Engine;

/// <summary>A typeface: the bytes of a TrueType/OpenType file, measured by the UI and drawn by the host.</summary>
public sealed class Font(string name, byte[]? data)
{
    public string Name { get; } = name;

    /// <summary>The font file; null means the host's built-in font.</summary>
    public byte[]? Data { get; } = data;
}
