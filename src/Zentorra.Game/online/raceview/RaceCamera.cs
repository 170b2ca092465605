using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The race camera (the room manager's <c>cameraRender</c>): it rides on the main camera and films
/// the player's own view into a small render target for the live picture. Its object is active only
/// during a race, and even then it draws only when the picture stream has asked for the next
/// picture, so a race costs one small extra drawing ten times a second instead of every frame.
/// </summary>
public sealed class RaceCamera : Component
{
    public const string ObjectName = "CameraRender";
    public const int PictureWidth = 60;
    public const int PictureHeight = 80;
    public const float FarClip = 120f;

    public Camera? raceCamera;
    public RenderTexture? myRender;

    /// <summary>The race camera, inactive, on <paramref name="mainCamera"/>, with its own 60×80 target.</summary>
    public static RaceCamera Create(Camera mainCamera)
    {
        var world = mainCamera.World;
        var holder = world.CreateObject(ObjectName, mainCamera.Transform);
        holder.SetActive(false);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.Transform.LocalEulerAngles = Vector3.Zero;
        var camera = holder.AddComponent<Camera>();
        camera.FieldOfView = mainCamera.FieldOfView;
        camera.NearClip = mainCamera.NearClip;
        // A 60×80 picture shows nothing of the far track: a near end draws far fewer meshes.
        camera.FarClip = MathF.Min(mainCamera.FarClip, FarClip);
        camera.ClearColor = mainCamera.ClearColor;
        camera.CullingMask = mainCamera.CullingMask;
        camera.TargetTexture = new RenderTexture(PictureWidth, PictureHeight);
        camera.Enabled = false;
        var race = holder.AddComponent<RaceCamera>();
        race.raceCamera = camera;
        race.myRender = camera.TargetTexture;
        return race;
    }

    // Late, after the stream's capture of this frame asked for a picture: draw exactly then.
    protected override void LateUpdate()
    {
        if (raceCamera == null) return;
        bool wanted = myRender is { IsReleased: false, ReadBackPending: true };
        if (raceCamera.Enabled != wanted) raceCamera.Enabled = wanted;
    }

    protected override void OnDisable()
    {
        if (raceCamera != null) raceCamera.Enabled = false;
    }

    protected override void OnDestroy() => myRender?.Release();
}
