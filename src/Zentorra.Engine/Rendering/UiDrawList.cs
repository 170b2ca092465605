namespace Zentorra.Engine;

/// <summary>
/// What the UI asks the host to draw this frame, in order, back to front. Coordinates are
/// window pixels with the origin at the top left. Reused every frame: no allocation once warm.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[256];
    private UiGlyph[] glyphs = new UiGlyph[2048];

    public int CommandCount { get; private set; }
    public int GlyphCount { get; private set; }
    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, CommandCount);
    public ReadOnlySpan<UiGlyph> Glyphs => glyphs.AsSpan(0, GlyphCount);

    public void Clear()
    {
        Array.Clear(commands, 0, CommandCount);
        CommandCount = 0;
        GlyphCount = 0;
    }

    public void Add(in UiDrawCommand command)
    {
        if (CommandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[CommandCount++] = command;
    }

    /// <summary>Appends a glyph and returns its index (for <see cref="UiDrawCommand.GlyphStart"/>).</summary>
    public int AddGlyph(in UiGlyph glyph)
    {
        if (GlyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
        glyphs[GlyphCount] = glyph;
        return GlyphCount++;
    }
}

public enum UiDrawKind { Quad, Text, RenderTexture }

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>One thing to draw. Quads use Rect, Color, Texture, Uv, the fill fields and CornerRadius; text uses Font and its glyph range.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public RectF Rect;
    /// <summary>Nothing outside this rectangle is drawn (masks and scroll lists).</summary>
    public RectF Clip;
    public Color Color;
    public Texture2D? Texture;
    /// <summary>Texture coordinates in 0..1, origin at the top left.</summary>
    public RectF Uv;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;
    public float CornerRadius;
    public Font? Font;
    public float FontPixelSize;
    public int GlyphStart;
    public int GlyphCount;
    public float OutlineWidth;
    public Color OutlineColor;
    public RenderTexture? RenderTexture;
    /// <summary>Text: distance in window pixels from a glyph's Y (top of its line box) down to its baseline.</summary>
    public float Ascent;
    /// <summary>
    /// When not None the vertex colours are a blend instead of Color / the glyph colours: along
    /// the axis (window y for Vertical, x for Horizontal) t = (coordinate − GradientFrom) /
    /// (GradientTo − GradientFrom), clamped to 0..1, colour = GradientEnd + (GradientStart − GradientEnd) × t.
    /// </summary>
    public GradientDirection Gradient;
    public Color GradientStart;
    public Color GradientEnd;
    public float GradientFrom;
    public float GradientTo;
}

/// <summary>One character placed by the UI: X, Y is the top left of its line box at the pen position.</summary>
public struct UiGlyph
{
    public int Codepoint;
    public float X;
    public float Y;
    public Color Color;
}
