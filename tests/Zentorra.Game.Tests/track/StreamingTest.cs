using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Base of the streaming tests: a pool of small scenes whose segments carry only their
/// description, and the track controller on a main camera, as the main scene has it.
/// </summary>
public abstract class StreamingTest : TrackTest
{
    protected StreamingTest()
    {
        var poolObject = World.CreateObject("poolTerrains");
        Pool = poolObject.AddComponent<CreatePoolTerrains>();
        Modules.poolTerrains = poolObject;
        Camera = World.CreateObject("MainCamera");
        Camera.Tag = Engine.Camera.MainCameraTag;
        Camera.AddComponent<Camera>();
    }

    protected CreatePoolTerrains Pool { get; }

    protected SceneObject Camera { get; }

    /// <summary>Adds a scene of built segments, one per code ("A00" or "A00:40" for a length); returns its index.</summary>
    protected int Scene(params string[] codes)
    {
        var built = new List<SceneObject?>();
        var list = new List<string>();
        foreach (var entry in codes)
        {
            var parts = entry.Split(':');
            float length = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 50;
            var info = Segment(0, parts[0], length);
            info.GetStart();
            info.SceneObject.SetActive(false);
            built.Add(info.SceneObject);
            list.Add(parts[0]);
        }
        Pool.listSceneTerrain.Add(new ListCodeTerrain(list));
        Pool.listUseTerrain.Add(new ListUseTerrain(built));
        return Pool.listUseTerrain.Count - 1;
    }

    protected TerrainInformation Built(int scene, int position) =>
        Pool.listUseTerrain[scene].listTerrain[position]!.GetComponent<TerrainInformation>()!;

    /// <summary>The controller, added once the scenes exist; normal scenes as given, bonus scenes likewise.</summary>
    protected TerrainController Controller(int[]? normal = null, int[]? bonus = null)
    {
        var controller = Camera.AddComponent<TerrainController>();
        controller.listIndexScenesNormal = [.. normal ?? [0]];
        controller.listIndexScenesBonus = [.. bonus ?? []];
        return controller;
    }

    protected static string[] WindowCodes(TerrainController controller) =>
        controller.listShowTerrain.Select(s => s.GetComponent<TerrainInformation>()!.codeTerrain).ToArray();

    protected static float[] WindowZ(TerrainController controller) =>
        controller.listShowTerrain.Select(s => s.Transform.Position.Z).ToArray();

    /// <summary>Codes "P00".."Pnn" of one scene.</summary>
    protected static string[] Codes(string prefix, int count, float length = 50) =>
        Enumerable.Range(0, count).Select(i => $"{prefix}{i:00}:{length.ToString(System.Globalization.CultureInfo.InvariantCulture)}").ToArray();
}
