namespace Zentorra.Engine;

/// <summary>
/// A live 3D view in the UI: its <see cref="Camera"/> draws into a render texture the size of
/// the widget in window pixels (as laid out, before any animated scale), and the widget shows it. The view owns that texture (a new one when the
/// widget's size changes, the old one released) and switches the camera on and off with itself,
/// so a hidden page costs no drawing. Give the camera a <see cref="Camera.CullingMask"/> of its own
/// layer and leave that layer out of the main camera's mask: each then draws only its own models.
/// </summary>
public class LiveView : RawImage
{
    private Camera? camera;

    public LiveView() => OwnsTexture = true;

    public Camera? Camera
    {
        get => camera;
        set
        {
            if (camera == value) return;
            if (camera is { IsDestroyed: false } old && old.TargetTexture == RenderTexture) old.TargetTexture = null;
            camera = value;
            if (camera is { IsDestroyed: false })
            {
                camera.TargetTexture = RenderTexture;
                camera.Enabled = Drawing;
            }
        }
    }

    /// <summary>Texture pixels per window pixel: below 1 draws a coarser, cheaper picture.</summary>
    public float ResolutionScale { get; set; } = 1f;

    internal override void Emit(UiDrawList list, in UiFrame frame, RectF clip)
    {
        // Sized from the layout and the window, not the drawn rectangle: a view that grows or turns
        // in an animation keeps its texture.
        float scale = World.Ui.Scale * (ResolutionScale > 0 ? ResolutionScale : 1f);
        int width = Math.Max(1, (int)MathF.Ceiling(frame.Size.X * scale - 0.01f));
        int height = Math.Max(1, (int)MathF.Ceiling(frame.Size.Y * scale - 0.01f));
        if (RenderTexture is not { IsReleased: false } target || target.Width != width || target.Height != height)
        {
            RenderTexture = new RenderTexture(width, height); // the old one is released as it is dropped
            if (camera is { IsDestroyed: false })
            {
                camera.TargetTexture = RenderTexture;
                camera.Enabled = Drawing;
            }
        }
        base.Emit(list, frame, clip);
    }

    // Without a texture of its own yet the camera would draw into the window, so it waits for the first draw.
    private bool Drawing => Enabled && SceneObject.ActiveInHierarchy && RenderTexture is { IsReleased: false };

    protected override void OnEnable()
    {
        if (camera is { IsDestroyed: false }) camera.Enabled = Drawing;
    }

    protected override void OnDisable()
    {
        if (camera is { IsDestroyed: false }) camera.Enabled = false;
    }

    // A copy draws into a texture of its own, made at its first draw; the template keeps its own.
    protected internal override void OnCloned(CloneMap map)
    {
        OwnsTexture = false;
        RenderTexture = null;
        OwnsTexture = true;
    }
}
