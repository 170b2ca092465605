using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// What stands around the track: the camera with its sky, the sun and the open ground, all in the first scene's look.
public static partial class MainGameScene
{
    public const string CameraName = "MainCamera";
    public const string SkyName = "Sky";
    public const string GroundName = "Ground";
    public const string SunName = "Sun";

    /// <summary>The menu viewpoint: behind and above the hero's spot at the origin, looking down the track.</summary>
    public static readonly Vector3 MenuCameraPoint = new(0, 8.5f, -13f);
    public static readonly Vector3 MenuCameraAngle = new(17f, 0, 0);
    public const float MenuFieldOfView = 62f;

    private static void BuildSurroundings(World world, SceneLook look)
    {
        var settings = world.RenderSettings;
        settings.ClearColor = look.Sky;
        settings.FogEnabled = true;
        settings.FogColor = look.Fog;
        settings.FogStart = 50f;
        settings.FogEnd = 260f;
        settings.AmbientColor = Color.Lerp(new Color(0.5f, 0.5f, 0.52f), look.Sky, 0.3f);
        // The far track curves gently down and a little to the right.
        settings.BendEnabled = true;
        settings.BendY = -4f;
        settings.BendX = 1.2f;
        settings.BendBias = 25f;
        settings.BendBiasX = 0;
        settings.BendBiasY = 0;
        settings.BendScale = 100f;

        var cameraObject = world.CreateObject(CameraName);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = MenuCameraPoint;
        cameraObject.Transform.LocalEulerAngles = MenuCameraAngle;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = MenuFieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 500f;
        camera.ClearColor = look.Sky;

        // The sky hangs on the camera, so it keeps its place on screen wherever the camera goes.
        var sky = world.CreateObject(SkyName, cameraObject.Transform);
        AddRenderer(sky, SkyDome.Build(look, settings), ModelCache.GlowOf(look));

        var sun = world.CreateObject(SunName);
        sun.Transform.LocalEulerAngles = new Vector3(48f, -18f, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.75f;

        var ground = world.CreateObject(GroundName);
        AddRenderer(ground, GroundModels.Build(look), ModelCache.SolidOf(look)).Static = true;
    }

    private static MeshRenderer AddRenderer(SceneObject holder, Mesh mesh, Material material)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
