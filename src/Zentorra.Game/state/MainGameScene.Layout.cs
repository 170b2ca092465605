using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// What stands around the track: the camera with its sky, the sun and the open ground, in the look of the scene in use.
public static partial class MainGameScene
{
    public const string CameraName = "MainCamera";
    public const string SkyName = "Sky";
    public const string GroundName = "Ground";
    public const string SunName = "Sun";
    public const string CloudsName = "Clouds";
    public const string CurvedWorldName = "CurvedWorld";
    public const string EffectsLevelName = "EffectsLevel";
    public const float FieldOfView = 62f;

    /// <summary>The chaser stands behind the hero in the menu, a little to his right.</summary>
    public static readonly Vector3 ChaserMenuPoint = new(1.6f, 0, -4.5f);
    /// <summary>The police car is parked further back in the left lane.</summary>
    public static readonly Vector3 PoliceCarMenuPoint = new(-3.4f, 0, -9f);

    private static void BuildSurroundings(World world, SceneLook look)
    {
        var settings = world.RenderSettings;
        settings.ClearColor = look.Sky;
        settings.FogEnabled = true;
        settings.FogColor = look.Fog;
        settings.FogStart = 50f;
        settings.FogEnd = 260f;
        settings.AmbientColor = Color.Lerp(new Color(0.5f, 0.5f, 0.52f), look.Sky, 0.3f);
        // The far track curves gently down and a little to the right; the curved world sways it from there.
        settings.BendEnabled = true;
        settings.BendY = -4f;
        settings.BendX = 1.2f;
        settings.BendBias = 25f;
        settings.BendBiasX = 0;
        settings.BendBiasY = 0;
        settings.BendScale = 100f;

        var sun = world.CreateObject(SunName);
        sun.Transform.LocalEulerAngles = new Vector3(48f, -18f, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.75f;

        var ground = world.CreateObject(GroundName);
        AddRenderer(ground, GroundModels.Build(look), ModelCache.SolidOf(look)).Static = true;

        // Its own object, so the settings can switch the bend by switching the object.
        var curved = world.CreateObject(CurvedWorldName);
        curved.AddComponent<CurvedController>();
        Modules.curvedWorldObject = curved;
        world.CreateObject(EffectsLevelName).AddComponent<EffectsLevel>();
    }

    private static SceneObject BuildCamera(World world, Transform rig, SceneLook look)
    {
        var cameraObject = world.CreateObject(CameraName, rig);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = CameraController.RunPoint;
        cameraObject.Transform.LocalEulerAngles = CameraController.RunAngle;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 500f;
        camera.ClearColor = look.Sky;

        // The sky hangs on the camera, so it keeps its place on screen wherever the camera goes;
        // it turns slowly about the view's up axis and takes its clouds along.
        var sky = world.CreateObject(SkyName, cameraObject.Transform);
        var skyMaterial = SkyDome.MaterialOf(look);
        AddRenderer(sky, SkyDome.Build(look, world.RenderSettings), skyMaterial);
        sky.AddComponent<RotateSkyBox>();
        var clouds = world.CreateObject(CloudsName, sky.Transform);
        clouds.SetActive(false);
        AddRenderer(clouds, SkyDome.BuildClouds(look, world.RenderSettings), skyMaterial);
        sky.AddComponent<AddChangeMesh>().objectCheck = clouds;
        return cameraObject;
    }

    private static MeshRenderer AddRenderer(SceneObject holder, Mesh mesh, Material material)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
