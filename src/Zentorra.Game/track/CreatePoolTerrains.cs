using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Builds one segment for every code of every scene, one per physics step, so the loading screen
/// can show progress. The pool outlives the loading scene; play never creates a segment.
/// </summary>
public sealed class CreatePoolTerrains : Component
{
    /// <summary>Segment templates; each carries a <see cref="TerrainInformation"/>.</summary>
    public List<SceneObject> listTypeTerrain = new();
    /// <summary>Entry s: the code sequence of scene s.</summary>
    public List<ListCodeTerrain> listSceneTerrain = new();
    /// <summary>Entry s: the built segments of scene s.</summary>
    public List<ListUseTerrain> listUseTerrain = new();
    public int totalObject;
    public int runTime;
    public bool mesStart;
    public int indexI;
    public int indexJ;
    public List<SceneObject?> listTerrainNow = new();

    public void CallStart() => throw new NotImplementedException();

    public float GetPercent() => throw new NotImplementedException();
}
