using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>One scene's built segments: position k holds the segment built for code k (null when no template had it).</summary>
public sealed class ListUseTerrain(List<SceneObject?> listTerrain)
{
    /// <summary>Kept as given, not copied.</summary>
    public List<SceneObject?> listTerrain = listTerrain;
}
