namespace Zentorra.Engine;

/// <summary>
/// A texture drawn as it is: a picture in memory (the opponent's live view) or what a camera
/// draws into a render texture (3D previews). A render texture wins when both are set.
/// </summary>
public class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>Part of the texture shown, in 0..1 with the origin at the top left.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Emit(UiDrawList list, in UiFrame frame, RectF clip)
    {
        var rect = frame.DrawRect;
        var command = new UiDrawCommand
        {
            Kind = RenderTexture != null ? UiDrawKind.RenderTexture : UiDrawKind.Quad,
            Rect = rect,
            Clip = clip,
            Color = DrawColor,
            Texture = RenderTexture != null ? null : Texture,
            RenderTexture = RenderTexture,
            Uv = UvRect,
            FillAmount = 1f,
        };
        ApplyGradient(ref command, rect);
        list.Add(command);
    }
}
