namespace Zentorra.Engine;

/// <summary>One character placed by the UI: X, Y is the top left of its line box at the pen position.</summary>
public struct UiGlyph
{
    public int Codepoint;
    public float X;
    public float Y;
    public Color Color;
}
