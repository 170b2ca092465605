namespace Zentorra.Game;

/// <summary>Every segment design and every scene, read and checked.</summary>
public sealed class TrackDesigns
{
    public const string ScenesFile = "track/scenes.txt";

    private readonly Dictionary<string, SegmentDesign> byCode;

    public TrackDesigns(List<SegmentDesign> segments, List<SceneDesign> scenes)
    {
        Segments = segments;
        Scenes = scenes;
        byCode = new Dictionary<string, SegmentDesign>(StringComparer.Ordinal);
        foreach (var segment in segments) byCode.TryAdd(segment.Code, segment);
    }

    /// <summary>In file order: the order of the pool's templates.</summary>
    public List<SegmentDesign> Segments { get; }

    /// <summary>In scene index order.</summary>
    public List<SceneDesign> Scenes { get; }

    public SegmentDesign Find(string code) => byCode[code];

    /// <summary>The shipped designs from the game's content.</summary>
    public static TrackDesigns LoadShipped() =>
        SceneListReader.Parse(ScenesFile, ContentFiles.ReadText(ScenesFile), name => ContentFiles.ReadText("track/" + name), TerrainCodes.FromStore());
}
