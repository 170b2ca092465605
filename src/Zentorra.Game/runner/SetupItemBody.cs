using System.Numerics;

namespace Zentorra.Game;

/// <summary>How a power-up model sits on one body: the bone it hangs from and its local placement there.</summary>
public sealed class SetupItemBody
{
    /// <summary>The body code of the heroes this placement fits (<see cref="HeroController.codeBody"/>).</summary>
    public string codeBody = "";
    public string nameBoneAdd = "";
    public Vector3 localPoint;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 localAngle;
    public Vector3 localScale = Vector3.One;
}
