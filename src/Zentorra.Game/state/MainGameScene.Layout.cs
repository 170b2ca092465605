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

    // Sets the light and the fog, and makes the surroundings of every look the scenes use; the first is the one shown now.
    private static List<SurroundingsLook> BuildSurroundings(World world, SceneLook look)
    {
        var settings = world.RenderSettings;
        settings.ClearColor = look.Sky;
        settings.FogEnabled = true;
        settings.FogColor = look.Fog;
        settings.FogStart = 50f;
        settings.FogEnd = 260f;
        settings.AmbientColor = SurroundingsLook.AmbientOf(look);
        // The far track curves gently down and a little to the right; the curved world sways it from there.
        settings.BendEnabled = true;
        settings.BendY = -4f;
        settings.BendX = 1.2f;
        settings.BendBias = 25f;
        settings.BendBiasX = 0;
        settings.BendBiasY = 0;
        settings.BendScale = 100f;

        var surroundings = new List<SurroundingsLook> { SurroundingsLook.Build(look, settings) };
        foreach (var other in Modules.poolTerrains?.GetComponent<TrackScenes>()?.listLooks ?? [])
        {
            if (!surroundings.Exists(s => s.Look == other)) surroundings.Add(SurroundingsLook.Build(other, settings));
        }

        var sun = world.CreateObject(SunName);
        sun.Transform.LocalEulerAngles = new Vector3(48f, -18f, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.75f;

        var ground = world.CreateObject(GroundName);
        AddRenderer(ground, surroundings[0].Ground, surroundings[0].GroundMaterial).Static = true;

        // Its own object, so the settings can switch the bend by switching the object.
        var curved = world.CreateObject(CurvedWorldName);
        curved.AddComponent<CurvedController>();
        Modules.curvedWorldObject = curved;
        world.CreateObject(EffectsLevelName).AddComponent<EffectsLevel>();
        return surroundings;
    }

    private static SceneObject BuildCamera(World world, Transform rig, SurroundingsLook look)
    {
        var cameraObject = world.CreateObject(CameraName, rig);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = CameraController.RunPoint;
        cameraObject.Transform.LocalEulerAngles = CameraController.RunAngle;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 500f;
        camera.ClearColor = look.Look.Sky;

        // The sky hangs on the camera, so it keeps its place on screen wherever the camera goes;
        // it turns slowly about the view's up axis and takes its clouds along.
        var sky = world.CreateObject(SkyName, cameraObject.Transform);
        AddRenderer(sky, look.Sky, look.SkyMaterial);
        sky.AddComponent<RotateSkyBox>();
        var clouds = world.CreateObject(CloudsName, sky.Transform);
        clouds.SetActive(false);
        AddRenderer(clouds, look.Clouds, look.SkyMaterial);
        sky.AddComponent<AddChangeMesh>().objectCheck = clouds;
        return cameraObject;
    }

    // The sky, the ground and the city change with the scene the track runs in.
    private static void AddLookChanger(World world, SceneObject camera, SceneObject city, List<SurroundingsLook> surroundings)
    {
        var changer = camera.AddComponent<SceneLookChanger>();
        changer.looks.AddRange(surroundings);
        changer.lookNow = surroundings[0].Look;
        changer.sky = camera.Transform.Find(SkyName)?.SceneObject.GetComponent<MeshRenderer>();
        changer.ground = world.FindRoot(GroundName)?.GetComponent<MeshRenderer>();
        changer.city = city.GetComponent<MeshRenderer>();
        changer.viewCamera = camera.GetComponent<Camera>();
    }

    private static MeshRenderer AddRenderer(SceneObject holder, Mesh mesh, Material material)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
