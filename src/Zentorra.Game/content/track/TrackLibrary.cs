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
        Build(world, templateHolder, horn, TrackDesigns.LoadShipped(), TrackTuning.Shipped.TrainPace);

    /// <summary>As <see cref="Load"/>, from designs already read.</summary>
    /// <param name="trainPace">Factor on the designs' train speeds, which are written against the reference track factor.</param>
    public static TrackContent Build(World world, SceneObject templateHolder, AudioClip? horn, TrackDesigns designs, float trainPace = 1f)
    {
        var builder = new SegmentTemplateBuilder(world, horn, trainPace);
        var templates = new List<SceneObject>(designs.Segments.Count);
        foreach (var segment in designs.Segments) templates.Add(builder.Build(segment, templateHolder));

        var scenes = new List<ListCodeTerrain>();
        var looks = new List<SceneLook>();
        var normal = new List<int>();
        var bonus = new List<int>();
        for (int s = 0; s < designs.Scenes.Count; s++)
        {
            var scene = designs.Scenes[s];
            scenes.Add(new ListCodeTerrain(new List<string>(scene.Codes)));
            looks.Add(scene.Look);
            (scene.IsBonus ? bonus : normal).Add(s);
        }
        return new TrackContent(templates, scenes, looks, normal, bonus);
    }
}
