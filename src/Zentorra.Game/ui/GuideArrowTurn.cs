using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The tutorial's arrow is turned the way any object is, by its transform about the view axis;
/// widgets are drawn turned by their rect's rotation, so this carries the one over to the other.
/// </summary>
public sealed class GuideArrowTurn : Component
{
    private RectTransform? rect;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        if (rect == null) return;
        var along = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
        float degrees = MathF.Atan2(along.Y, along.X) * MathUtil.Rad2Deg;
        if (rect.Rotation != degrees) rect.Rotation = degrees;
    }
}
