using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The searching mark: its widget turns steadily on the unscaled clock while shown.</summary>
public sealed class SpinLoading : Component
{
    /// <summary>Degrees a second, clockwise.</summary>
    public float speed = 240f;

    private RectTransform? rect;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (rect != null) rect.Rotation = (rect.Rotation - speed * World.Time.UnscaledDeltaTime) % 360f;
    }
}
