using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Turns the sky dome about its own vertical axis with the game clock. At the lowest effects
/// level the sky stands still at the angle it had reached.
/// </summary>
public sealed class RotateSkyBox : Component
{
    /// <summary>The dome that turns (on the camera, so it turns about the view's up axis).</summary>
    public Transform? mySky;
    /// <summary>Degrees per second.</summary>
    public float speed = 1.0f;

    protected override void Awake() => mySky ??= Transform;

    protected override void Update()
    {
        if (mySky == null || Modules.reducedEffect >= ReducedEffects.Lowest) return;
        mySky.LocalRotation = MathUtil.Euler(0, MathUtil.Repeat360(World.Time.Time * speed), 0);
    }
}
