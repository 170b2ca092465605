using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>What the hero's collision handling reads from a barrier collider.</summary>
public sealed class BarrierInformation : Component
{
    /// <summary>On a hoverboard a side hit bounces off instead of crashing.</summary>
    public bool supportSkis;
    public TypeBarrier typeBarrier = TypeBarrier.normal;
    public TypeFalling typeFalling = TypeFalling.back;
    public bool isWallLeft;
    public bool isWallRight;
    /// <summary>Survives the clearing around a revived hero.</summary>
    public bool neverDestroy;
    /// <summary>The barrier's root (with the <see cref="BarrierController"/>); its own object when left unset.</summary>
    public SceneObject? parentBarrier;

    protected override void OnEnable() => parentBarrier ??= SceneObject;
}
