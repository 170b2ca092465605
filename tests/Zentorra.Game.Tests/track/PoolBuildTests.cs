/*
 * Exercises CreatePoolTerrains, which turns lists of terrain codes, one list per scene, into
 * hidden segments copied from templates. Each test creates inactive templates, fills the pool's
 * scene and template lists, calls CallStart and then advances physics steps, each of which handles
 * one code. A scene joins listUseTerrain once its last code is handled, and GetPercent reports the
 * handled share of all codes.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class PoolBuildTests : TrackTest
{
    private readonly SceneObject templates;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with its own empty
    /// template holder.
    /// </summary>
    public PoolBuildTests()
    {
        templates = World.CreateObject("Templates");
        // Keeps the templates dormant, so only the built copies can come to life.
        templates.SetActive(false);
    }

    private SceneObject Template(string code, float length = 50)
    {
        var root = World.CreateObject("Design" + code, templates.Transform);
        var info = root.AddComponent<TerrainInformation>();
        info.codeTerrain = code;
        info.lengthTerrain = length;
        var displays = World.CreateObject("Displays", root.Transform);
        info.containDisplays = displays;
        // One barrier per design, which is why a built segment is expected to list a single
        // display.
        Barrier(displays, "Block", 20);
        return root;
    }

    /// <summary>
    /// Takes one array of codes per scene and leaves the pool unstarted, so a test can still add
    /// templates before CallStart.
    /// </summary>
    private CreatePoolTerrains Pool(params string[][] scenes)
    {
        var pool = World.CreateObject("PoolTerrains").AddComponent<CreatePoolTerrains>();
        foreach (var codes in scenes) pool.listSceneTerrain.Add(new ListCodeTerrain(codes.ToList()));
        return pool;
    }

    /// <summary>
    /// Gives null where a position holds no segment, so gaps show up in the comparison.
    /// </summary>
    private static string?[][] BuiltCodes(CreatePoolTerrains pool) =>
        pool.listUseTerrain.Select(s => s.listTerrain.Select(t => t?.GetComponent<TerrainInformation>()!.codeTerrain).ToArray()).ToArray();

    [Fact]
    public void BuildsOneSegmentPerPhysicsStepAndRegistersEachSceneWhenItsLastCodeIsBuilt()
    {
        var pool = Pool(["A", "B"], ["C"], ["A"]);
        pool.listTypeTerrain.AddRange([Template("A"), Template("B"), Template("C")]);
        World.RunFrame(Step); // the pool's first step comes after its start
        pool.CallStart();

        var built = new List<(int runTime, int scenes, float percent)>();
        for (int i = 0; i < 5; i++)
        {
            World.RunFrame(Step);
            built.Add((pool.runTime, pool.listUseTerrain.Count, pool.GetPercent()));
        }

        // Four codes in all, so each step adds a quarter. The scenes complete at steps 2, 3 and 4,
        // and the fifth step must change nothing.
        Assert.Equal([(1, 0, 0.25f), (2, 1, 0.5f), (3, 2, 0.75f), (4, 3, 1f), (4, 3, 1f)], built);
        Assert.Equal([["A", "B"], ["C"], ["A"]], BuiltCodes(pool));
        var first = pool.listUseTerrain[0].listTerrain[0]!;
        var again = pool.listUseTerrain[2].listTerrain[0]!;
        Assert.NotSame(first, again); // the same design in two scenes is built separately
        Assert.All(pool.listUseTerrain.SelectMany(s => s.listTerrain), t =>
        {
            Assert.False(t!.ActiveSelf);
            Assert.Same(pool.Transform, t.Transform.Parent);
            Assert.Single(t.GetComponent<TerrainInformation>()!.listDisplays);
        });
    }

    [Fact]
    public void TheFirstTemplateWithACodeIsAlwaysUsed()
    {
        var pool = Pool(["A", "A"]);
        // B comes first but has the wrong code. Of the two A designs the 50 one precedes the 100
        // one, so both built segments must be 50 long.
        pool.listTypeTerrain.AddRange([Template("B", 30), Template("A", 50), Template("A", 100)]);
        pool.CallStart();
        Steps(3);

        Assert.All(pool.listUseTerrain[0].listTerrain, t => Assert.Equal(50, t!.GetComponent<TerrainInformation>()!.lengthTerrain));
        Assert.NotSame(pool.listUseTerrain[0].listTerrain[0], pool.listUseTerrain[0].listTerrain[1]);
    }

    [Fact]
    public void EmptyScenesAndUnknownCodesKeepEveryPositionAligned()
    {
        var pool = Pool([], ["X", "A"], [], ["A"], []);
        pool.listTypeTerrain.Add(Template("A"));
        pool.CallStart();
        Steps(3);
        // Read before the two extra steps. X, A and A make three codes: the unknown one uses a
        // step too and leaves null in its place, while empty scenes use none.
        int stepsUsed = pool.runTime;
        Steps(2);

        Assert.Equal(3, stepsUsed);
        Assert.Equal(1f, pool.GetPercent());
        Assert.Equal([[], [null, "A"], [], ["A"], []], BuiltCodes(pool));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void WithNothingToBuildThePoolIsCompleteAtOnce(int emptyScenes)
    {
        var pool = Pool(Enumerable.Repeat(Array.Empty<string>(), emptyScenes).ToArray());
        // Before the start the share is 0 even with nothing to build. CallStart alone must bring
        // it to 1, where dividing by a count of zero codes would give no usable share.
        Assert.Equal(0f, pool.GetPercent());

        pool.CallStart();

        Assert.Equal(1f, pool.GetPercent());
        Assert.Equal(emptyScenes, pool.listUseTerrain.Count);
        // Later steps must not register the empty scenes a second time.
        Steps(2);
        Assert.Equal(emptyScenes, pool.listUseTerrain.Count);
    }

    [Fact]
    public void ThePoolSurvivesTheSceneLoad()
    {
        var pool = Pool(["A"]);
        // Checked without CallStart or a step, so adding the component is enough to mark the
        // object.
        Assert.True(pool.SceneObject.SurvivesSceneLoad);
    }
}
