namespace Zentorra.Engine;

/// <summary>One character of a label after its markup was read; advances are in font units.</summary>
internal struct TextChar
{
    public int Codepoint;
    public int Advance;
    /// <summary>Kerning against the previous character of the same run of text.</summary>
    public int Kern;
    /// <summary>Index of its tag colour in the layout's palette, or -1 for the label's own colour.</summary>
    public int ColorSlot;
}
