using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The loading sequence on the game clock, in single physics steps: the wait, the bar filling as
/// the pool builds one segment per step, the closing panel and the change to the main scene.
/// The pools here have codes without templates, so each code costs a step and builds nothing.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LoadControllerTests : GameStateTest
{
    private const float Step = 0.02f;
    private static readonly Color Start = new(1, 0, 0);
    private static readonly Color End = new(0, 0, 1);

    private LoadController controller = null!;
    private CreatePoolTerrains pool = null!;
    private Image bar = null!;
    private SceneObject panel = null!;

    private void Setup(params int[] codesPerScene)
    {
        World.Scenes.Register(MainGameScene.Name, _ => { });
        World.Scenes.Register(LoadingScene.Name, _ => { });
        World.Scenes.LoadSceneNow(LoadingScene.Name);
        var poolObject = World.CreateObject("poolTerrains");
        pool = poolObject.AddComponent<CreatePoolTerrains>();
        int next = 0;
        foreach (int count in codesPerScene)
        {
            var codes = Enumerable.Range(next, count).Select(i => "Z" + i).ToList();
            next += count;
            pool.listSceneTerrain.Add(new ListCodeTerrain(codes));
        }
        var others = World.CreateObject("poolOthers");
        others.SurvivesSceneLoad = true;
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        bar = World.CreateObject("Bar", canvas.Transform).AddComponent<Image>();
        bar.FillAmount = 0;
        bar.Color = Start;
        panel = LoadingSceneCurtain.Build(canvas, startOpen: false);
        controller = World.CreateObject("LoadController").AddComponent<LoadController>();
        controller.poolTerrains = poolObject;
        controller.poolOthers = others;
        controller.imgProgress = bar;
        controller.colorStart = Start;
        controller.colorEnd = End;
        controller.effectPanel = panel;
    }

    /// <summary>Steps until the main scene is open; returns the game-clock seconds from CallStart.</summary>
    private float RunUntilMainGame(float limitSeconds = 30)
    {
        float startedAt = World.Time.Time;
        while (World.Scenes.ActiveScene != MainGameScene.Name)
        {
            World.RunFrame(Step);
            Assert.True(World.Time.Time - startedAt < limitSeconds, "the main scene never opened");
        }
        return World.Time.Time - startedAt;
    }

    [Fact]
    public void CallStartPublishesThePoolsAndWaitsASecondBeforeBuilding()
    {
        Setup(3);
        controller.CallStart();

        Assert.Same(controller.poolTerrains, Modules.poolTerrains);
        Assert.Same(controller.poolOthers, Modules.poolOthers);
        RunFramesOf(Step, 49);
        Assert.False(pool.mesStart);
        Assert.Equal(LoadingScene.Name, World.Scenes.ActiveScene);
        RunFramesOf(Step, 2); // 1.0 s lands on the 50th or 51st frame of a float clock
        Assert.True(pool.mesStart);
    }

    [Fact]
    public void APoolCompleteAtTheFirstCheckClosesAtOnceAndOpensTheMainSceneAboutTwoSecondsLater()
    {
        Setup(1);
        controller.CallStart();
        // CallRun at 1.0 s, the one segment in the next step, the first check a step later.
        while (!panel.ActiveSelf) World.RunFrame(Step);

        Assert.InRange(World.Time.Time, 1.02f - Step, 1.02f + 2 * Step);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(End, bar.Color);
        Assert.True(panel.ActiveSelf);
        Assert.True(controller.IsInvoking(nameof(LoadController.NextScene)));

        // 1.0 s + one step for the segment + 1.2 s; a float clock of 0.02 s frames reaches each
        // delay a frame late, so up to three steps over.
        float total = World.Time.Time + RunUntilMainGame();
        Assert.InRange(total, 2.2f, 2.2f + 3 * Step);
    }

    [Fact]
    public void TheBarRisesOneSegmentPerStepInTheColourBlendAndThePanelIsShutWhenTheSceneChanges()
    {
        Setup(2, 3, 5);
        controller.CallStart();
        RunFramesOf(Step, 50);

        var fills = new List<float>();
        while (!panel.ActiveSelf)
        {
            World.RunFrame(Step);
            if (bar.FillAmount > 0) fills.Add(bar.FillAmount);
            Assert.Equal(Color.Lerp(Start, End, bar.FillAmount), bar.Color);
            Assert.Equal(LoadingScene.Name, World.Scenes.ActiveScene);
        }
        Assert.Equal(Enumerable.Range(1, 10).Select(k => k / 10f), fills);
        Assert.Equal(3, pool.listUseTerrain.Count);

        // Just before the change the shutters have met; the change keeps both pools.
        float closure = 0;
        World.FrameEnded += () => { if (World.Scenes.ActiveScene == LoadingScene.Name) closure = LoadingSceneCurtain.Closure(panel); };
        RunUntilMainGame();
        Assert.Equal(1f, closure, 3);
        Assert.False(pool.SceneObject.IsDestroyed);
        Assert.False(Modules.poolOthers!.IsDestroyed);
        Assert.Same(pool.SceneObject, World.FindRoot("poolTerrains"));
        Assert.Null(World.FindRoot("LoadController"));
    }

    [Fact]
    public void APoolThatNeverCompletesKeepsPollingWithTheBarEmptyInTheStartColour()
    {
        Setup(4);
        pool.Enabled = false; // a stalled builder: started, but never steps
        controller.CallStart();
        RunFramesOf(Frame, 400); // 100 s

        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(Start, bar.Color);
        Assert.True(controller.IsInvoking(nameof(LoadController.CheckProgress)));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(LoadingScene.Name, World.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(45)]
    [InlineData(120)]
    public void LoadingTakesTheDesignsFloorOfOneStepPerSegmentPlusTheTwoFixedWaits(int segments)
    {
        Setup(segments / 2, segments - segments / 2);
        controller.CallStart();

        float seconds = RunUntilMainGame();

        float floor = segments * Step + LoadController.RunDelay + LoadController.NextSceneDelay;
        // A pool with nothing to build is complete at the first check, one step after the start.
        if (segments == 0) floor += Step;
        Assert.InRange(seconds, floor - Step, floor + 2 * Step);
    }

    [Fact]
    public void NextSceneCancelsEveryPendingCallOfTheController()
    {
        Setup(1);
        controller.CallStart();
        controller.Invoke(nameof(LoadController.CheckProgress), 5f);

        controller.NextScene();

        Assert.False(controller.IsInvoking());
    }

    private void RunFramesOf(float seconds, int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(seconds);
    }
}
