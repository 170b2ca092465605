using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The built templates and the scenes, ready for the pool builder.</summary>
public sealed record TrackContent(
    List<SceneObject> Templates,
    List<ListCodeTerrain> Scenes,
    List<SceneLook> Looks,
    List<int> NormalScenes,
    List<int> BonusScenes);
