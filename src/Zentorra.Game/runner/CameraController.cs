using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The follow camera: only the members the hero sets while the camera itself is built elsewhere.</summary>
public sealed class CameraController : Component
{
    public float timeFollow = 0.25f;
    public float originTimeFollow = 0.25f;

    public void ResetTimeFollow() { }
}
