namespace Zentorra.Engine;

/// <summary>
/// A widget that draws: an image, a raw texture or a text. Graphics with <see cref="RaycastTarget"/>
/// catch the pointer for the nearest button, slider, scroll list or touch area at or above them;
/// a target without one still blocks what lies beneath (a dialog's panel swallows taps).
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Replaces the vertex colours with a blend; see <see cref="ColorGradient"/>.</summary>
    public ColorGradient Gradient { get; set; }

    /// <summary>Set by a button that uses this graphic; multiplied into the drawn colour.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times the button tint.</summary>
    public Color DrawColor => color * Tint;

    /// <summary>Appends this graphic's commands; frame is its laid-out rectangle, clip the visible area.</summary>
    internal abstract void Emit(UiDrawList list, in UiFrame frame, RectF clip);

    /// <summary>Fills the gradient fields of a command drawn over the given window rectangle.</summary>
    internal void ApplyGradient(ref UiDrawCommand command, RectF area)
    {
        var g = Gradient;
        if (g.Direction == GradientDirection.None) return;
        command.Gradient = g.Direction;
        command.GradientStart = g.Start * Tint;
        command.GradientEnd = g.End * Tint;
        if (g.Direction == GradientDirection.Vertical)
        {
            // Window y grows downwards: the bottom edge is where t = 0.
            command.GradientFrom = area.YMax - g.Offset * area.Height;
            command.GradientTo = area.YMax - (1 + g.Offset) * area.Height;
        }
        else
        {
            command.GradientFrom = area.X + g.Offset * area.Width;
            command.GradientTo = area.X + (1 + g.Offset) * area.Width;
        }
    }
}
