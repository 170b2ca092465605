using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The track streaming: only the members the main page calls, until the streaming's own code arrives.</summary>
public sealed class TerrainController : Component
{
    public List<int> listIndexScenesNormal = new();
    public List<int> listIndexScenesBonus = new();
    public float numEditSpeed = 0.75f;

    public void ResetTerrain() { }
}
