namespace Zentorra.Engine;

/// <summary>
/// A texture drawn as it is: a picture in memory (the opponent's live view) or what a camera
/// draws into a render texture (3D previews). A render texture wins when both are set. With
/// <see cref="OwnsTexture"/> the image owns what it shows: a picture it stops showing, and
/// whatever it shows when it is destroyed, is released.
/// </summary>
public class RawImage : Graphic
{
    private Texture2D? texture;
    private RenderTexture? renderTexture;

    public Texture2D? Texture
    {
        get => texture;
        set
        {
            if (OwnsTexture && texture != null && texture != value) texture.Release();
            texture = value;
        }
    }

    public RenderTexture? RenderTexture
    {
        get => renderTexture;
        set
        {
            if (OwnsTexture && renderTexture != null && renderTexture != value) renderTexture.Release();
            renderTexture = value;
        }
    }

    /// <summary>True when this image releases its textures as it drops them (avatars, thumbnails).</summary>
    public bool OwnsTexture { get; set; }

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

    protected override void OnDestroy()
    {
        if (!OwnsTexture) return;
        texture?.Release();
        renderTexture?.Release();
    }

    // A copy shows the same picture, but the template keeps owning it.
    protected internal override void OnCloned(CloneMap map) => OwnsTexture = false;
}
