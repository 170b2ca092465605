namespace Zentorra.Game;

/// <summary>
/// What the track designs say about their scenes, kept beside the pool: the look of each scene
/// and which scenes are normal stretches and which bonus roads.
/// </summary>
public sealed class TrackScenes : Engine.Component
{
    /// <summary>Entry s: the look of scene s.</summary>
    public List<SceneLook> listLooks = new();
    public List<int> listIndexScenesNormal = new();
    public List<int> listIndexScenesBonus = new();
    /// <summary>The track's configured streaming and speed values; the controller takes them when first enabled.</summary>
    public TrackTuning? tuning;
}
