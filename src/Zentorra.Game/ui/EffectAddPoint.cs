using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The floating "+N" of a score gain: it rises a little while it fades, and goes after its time.</summary>
public sealed class EffectAddPoint : Component
{
    /// <summary>Reference-screen units a second it rises.</summary>
    public float riseSpeed = 160;

    /// <summary>The template this effect was copied from; once shown it waits beside it for its next use.</summary>
    public SceneObject? fromTemplate;

    private float lifetime, age;

    /// <summary>Goes after <paramref name="seconds"/> of game time.</summary>
    public void DestroyAfter(float seconds)
    {
        lifetime = MathF.Max(0, seconds);
        age = 0;
    }

    public void Remove()
    {
        if (IsDestroyed) return;
        if (fromTemplate is { IsDestroyed: false } template && template.Transform.Parent is { } shelf)
        {
            SceneObject.SetActive(false);
            Transform.SetParent(shelf, false);
        }
        else
        {
            World.Destroy(SceneObject);
        }
    }

    protected override void Update()
    {
        float dt = World.Time.FrameDeltaTime;
        age += dt;
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition += new Vector2(0, riseSpeed * dt);
        if (GetComponent<CanvasGroup>() is { } group && lifetime > 0) group.Alpha = Math.Clamp(1 - age / lifetime, 0, 1);
        // Counted here, not by a delayed call by name, which would make a new call each time.
        if (age >= lifetime) Remove();
    }
}
