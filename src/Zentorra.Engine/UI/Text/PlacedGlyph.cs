namespace Zentorra.Engine;

/// <summary>A drawn character of a label: X, Y is the top left of its line box at the pen, relative to the label's rectangle (y down, reference units).</summary>
internal struct PlacedGlyph
{
    public int Codepoint;
    public float X;
    public float Y;
    public int ColorSlot;
}
