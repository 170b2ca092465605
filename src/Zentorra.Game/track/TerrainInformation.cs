using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A pooled track segment. At build time it records which of its objects are shown (displays) and
/// hidden (insteads) at the start of each use, with their local positions, and restores that state
/// every time the track reuses it.
/// </summary>
public sealed class TerrainInformation : Component
{
    public string codeTerrain = "A00";
    public float lengthTerrain = 5.0f;
    public List<string> listTerrainRan = new();
    public int percentRan;
    public bool supportMenu = true;
    /// <summary>Side scenery; hidden while effects are reduced to the minimum.</summary>
    public SceneObject? objectTwoSide;
    public SceneObject? containDisplays;
    public SceneObject? containInsteads;
    public SceneObject? coinDisplays;
    public SceneObject? coinInsteads;
    public List<SceneObject> listObjectChilds = new();
    public List<SceneObject> listDisplays = new();
    public List<SceneObject> listInsteads = new();
    public List<Vector3> listOriginPointDisplays = new();
    public List<Vector3> listOriginPointInsteads = new();
    public int runReset;
    public int typeReset;
    public bool startReset;
    public int handelPerTime = 10;

    public void GetStart() => throw new NotImplementedException();

    public void Restart(bool handleSafe) => throw new NotImplementedException();
}
