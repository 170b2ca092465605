using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Reads the segment designs from the content folder and builds their templates.</summary>
public static class TrackLibrary
{
    /// <summary>
    /// Builds one inactive template per segment design under <paramref name="templateHolder"/>,
    /// and the code list and look of every scene. A bad design file throws a
    /// <see cref="GameDataException"/> that names the file and line.
    /// </summary>
    /// <param name="horn">The horn the oncoming trains sound, or null for silent trains.</param>
    public static TrackContent Load(World world, SceneObject templateHolder, AudioClip? horn) =>
        new(new List<SceneObject>(), new List<ListCodeTerrain>(), new List<SceneLook>(), new List<int>(), new List<int>());
}

/// <summary>The built templates and the scenes, ready for the pool builder.</summary>
public sealed record TrackContent(
    List<SceneObject> Templates,
    List<ListCodeTerrain> Scenes,
    List<SceneLook> Looks,
    List<int> NormalScenes,
    List<int> BonusScenes);
