using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The main scene: the world of the menu and the run. For now it shows the menu stretch standing
/// still: sky, ground, sun, the camera at the menu viewpoint, and the first segments of the first
/// scene of the pool laid end to end from the hero's spot.
/// </summary>
public static partial class MainGameScene
{
    public const string Name = "MainGame";

    /// <summary>How many segments the menu stretch lays.</summary>
    public const int MenuSegments = 4;

    public static void Build(World world)
    {
        var pool = Modules.poolTerrains?.GetComponent<CreatePoolTerrains>();
        var look = LookOfFirstScene(Modules.poolTerrains);
        BuildSurroundings(world, look);
        if (pool != null) LayMenuStretch(pool);
    }

    /// <summary>
    /// Places the first built segments of scene 0 end to end, the first centred on z = 0, and
    /// prepares each for its use at once. Returns how many were laid.
    /// </summary>
    public static int LayMenuStretch(CreatePoolTerrains pool)
    {
        if (pool.listUseTerrain.Count == 0) return 0;
        int laid = 0;
        float z = 0;
        TerrainInformation? last = null;
        foreach (var segment in pool.listUseTerrain[0].listTerrain)
        {
            // A code without a template leaves an empty slot: never lay it.
            var info = segment?.GetComponent<TerrainInformation>();
            if (segment == null || info == null) continue;
            if (last != null) z += last.lengthTerrain * 0.5f + info.lengthTerrain * 0.5f;
            segment.Transform.Position = new Vector3(0, 0, z);
            segment.SetActive(true);
            info.Restart(false);
            last = info;
            if (++laid == MenuSegments) break;
        }
        return laid;
    }

    private static SceneLook LookOfFirstScene(SceneObject? pool)
    {
        var scenes = pool?.GetComponent<TrackScenes>();
        return scenes != null && scenes.listLooks.Count > 0 ? scenes.listLooks[0] : SceneLook.Looks[0];
    }
}
