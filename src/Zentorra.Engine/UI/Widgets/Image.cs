namespace Zentorra.Engine;

/// <summary>
/// A coloured rectangle or sprite, optionally drawn partly filled (progress bars, radial
/// timers) and with rounded corners (panels). The host cuts the fill and rounds the corners.
/// </summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0..1 share drawn when a fill method is set.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise from their origin when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Radius of the rounded corners in reference units; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    internal override void Emit(UiDrawList list, in UiFrame frame, RectF clip)
    {
        if (FillMethod != FillMethod.None && fillAmount <= 0) return;
        var rect = frame.DrawRect;
        var command = new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            Rect = rect,
            Clip = clip,
            Color = DrawColor,
            Uv = new RectF(0, 0, 1, 1),
            Fill = FillMethod,
            FillAmount = FillMethod == FillMethod.None ? 1f : fillAmount,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
            CornerRadius = CornerRadius * MathF.Min(frame.Scale.X, frame.Scale.Y),
        };
        var sprite = Sprite;
        if (sprite != null)
        {
            var t = sprite.Texture;
            var r = sprite.Region;
            command.Texture = t;
            command.Uv = new RectF(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
        }
        ApplyGradient(ref command, rect);
        list.Add(command);
    }
}
