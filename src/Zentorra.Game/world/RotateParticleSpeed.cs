using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Tilts the speed lines of a flight to the window's shape: steeper on a tall window, flatter on
/// a wide one. The window's shape counts as the whole-number quotient of width by height.
/// </summary>
public sealed class RotateParticleSpeed : Component
{
    public const float Steepest = -135f, Flattest = -110f;

    public float numChange = 15f;

    protected override void Update()
    {
        var screen = World.Screen;
        Transform.Rotation = MathUtil.Euler(AngleFor(screen.Width, screen.Height), 0, 0);
    }

    /// <summary>The tilt in degrees about x for a window of this size.</summary>
    public float AngleFor(int width, int height)
    {
        int q = height > 0 ? width / height : 0;
        float angle = (-120f - numChange) + numChange * q * 1.6666666f;
        return Math.Clamp(angle, Steepest, Flattest);
    }
}
