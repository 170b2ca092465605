using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// A view into the world: it looks along its object's forward axis (+z) with +x to the right and
/// +y up. Cameras draw in order of <see cref="Depth"/>, lowest first; one with a target texture
/// draws into it instead of the window.
/// </summary>
public class Camera : Component, IRegistered
{
    public const string MainCameraTag = "MainCamera";

    private int registryIndex = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 500f;

    /// <summary>Background colour; null takes <see cref="RenderSettings.ClearColor"/>.</summary>
    public Color? ClearColor { get; set; }

    /// <summary>False draws over what earlier cameras left (neither colour nor depth is cleared).</summary>
    public bool ClearBackground { get; set; } = true;

    public float Depth { get; set; }

    /// <summary>Layers drawn, one bit per layer number.</summary>
    public int CullingMask { get; set; } = -1;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Draws at the next frame, then switches itself off (thumbnails).</summary>
    public bool DrawOnce { get; set; }

    int IRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    /// <summary>The enabled camera tagged "MainCamera" that draws to the window, else the first window camera.</summary>
    public static Camera? MainOf(World world)
    {
        Camera? fallback = null;
        foreach (var camera in RenderRegistry.Of(world).Cameras)
        {
            if (camera.TargetTexture != null) continue;
            if (camera.SceneObject.CompareTag(MainCameraTag)) return camera;
            fallback ??= camera;
        }
        return fallback;
    }

    /// <summary>World to camera space: x right, y up, z the distance ahead. Scale of the object is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space with depth -1 at the near plane and +1 at the far plane
    /// (row vectors, as everywhere in the engine).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float n = NearClip, far = FarClip;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + n) / (far - n), 1,
            0, 0, -2 * far * n / (far - n), 0);
    }

    /// <summary>Where a world point lands in a viewport of the given size (pixels, origin top left); Z is the distance ahead.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(width / height));
        if (clip.W == 0) return new Vector3(float.NaN, float.NaN, 0);
        return new Vector3((clip.X / clip.W + 1) * 0.5f * width, (1 - clip.Y / clip.W) * 0.5f * height, clip.W);
    }

    /// <summary>Called by the host after this camera drew; true when its target wants its pixels read back now.</summary>
    internal bool FinishDraw()
    {
        bool readBack = TargetTexture?.FinishDraw() ?? false;
        if (DrawOnce) Enabled = false;
        return readBack;
    }

    protected override void OnEnable() => RenderRegistry.Of(World).cameras.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).cameras.Remove(this);
    protected internal override void OnCloned(CloneMap map) => registryIndex = -1;
}
