using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// On the main camera beside the track's controller: keeps the sky, its clouds, the open ground,
/// the city on the horizon and the fog in the look of the scene the track runs in. The balloon
/// changes the scene unseen at the top of its climb and the bonus road behind its flash; the
/// world around the new track changes with it, from surroundings made ready when the scene was built.
/// </summary>
public sealed class SceneLookChanger : Component
{
    public MeshRenderer? sky;
    public MeshRenderer? ground;
    public MeshRenderer? city;
    public Camera? viewCamera;
    /// <summary>The surroundings of every look the track's scenes use.</summary>
    public readonly List<SurroundingsLook> looks = new();
    /// <summary>The look shown now.</summary>
    public SceneLook? lookNow;

    private TerrainController? terrain;
    private TrackScenes? scenes;

    protected override void Start()
    {
        terrain = GetComponent<TerrainController>();
        scenes = Modules.poolTerrains?.GetComponent<TrackScenes>();
    }

    protected override void LateUpdate()
    {
        // Until the track has laid its first window its scene index says nothing yet.
        if (terrain == null || scenes == null || terrain.listShowTerrain.Count == 0) return;
        var wanted = scenes.listLooks.Count == 0 ? null : scenes.listLooks[Math.Clamp(terrain.indexScenesNow, 0, scenes.listLooks.Count - 1)];
        if (wanted != null && wanted != lookNow) Apply(wanted);
    }

    /// <summary>Shows the surroundings of <paramref name="look"/>; a look that was not made ready is left alone.</summary>
    public void Apply(SceneLook look)
    {
        SurroundingsLook? ready = null;
        foreach (var candidate in looks)
        {
            if (candidate.Look == look) ready = candidate;
        }
        if (ready == null) return;
        lookNow = look;

        if (sky != null)
        {
            sky.Mesh = ready.Sky;
            sky.Material = ready.SkyMaterial;
            // The clouds hang under the dome: the template and the copy made of it.
            var dome = sky.Transform;
            for (int i = 0; i < dome.ChildCount; i++)
            {
                var clouds = dome.GetChild(i).SceneObject.GetComponent<MeshRenderer>();
                if (clouds == null) continue;
                clouds.Mesh = ready.Clouds;
                clouds.Material = ready.SkyMaterial;
            }
        }
        if (ground != null)
        {
            ground.Mesh = ready.Ground;
            ground.Material = ready.GroundMaterial;
        }
        // The city keeps its own material, whose fading belongs to the balloon's fog.
        if (city != null) city.Mesh = ready.City;

        var settings = World.RenderSettings;
        settings.ClearColor = look.Sky;
        settings.FogColor = look.Fog;
        settings.AmbientColor = ready.Ambient;
        if (viewCamera != null) viewCamera.ClearColor = look.Sky;
    }
}
