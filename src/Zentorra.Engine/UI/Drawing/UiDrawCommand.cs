using System.Numerics;

namespace Zentorra.Engine;

/// <summary>One thing to draw. Quads use Rect, Color, Texture, Uv, the fill fields and CornerRadius; text uses Font and its glyph range.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Where the widget lies before any turn: with <see cref="Transformed"/> false this is where it is drawn.</summary>
    public RectF Rect;
    /// <summary>
    /// When true every position of the command (rectangle, glyphs, gradient axis) is drawn through
    /// <see cref="Transform"/>: a turned widget, or one inside a turned parent. Left false for
    /// the common upright widget so hosts keep their pixel-exact path.
    /// </summary>
    public bool Transformed;
    /// <summary>Maps the command's own positions to window pixels (a turn, with any scale and move).</summary>
    public Matrix3x2 Transform;
    /// <summary>Nothing outside this window rectangle is drawn (masks and scroll lists); never turned.</summary>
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
