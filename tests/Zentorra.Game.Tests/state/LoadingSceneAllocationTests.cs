using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The loading scene's waiting frames, drawn as the host draws them, feed the garbage collector
/// nothing: a collection there would stutter the bar and the label. Building the pool allocates
/// by nature (segments are copied) and is left out.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LoadingSceneAllocationTests : GameStateTest
{
    private const float Frame60 = 1 / 60f;
    private readonly UiDrawList drawList = new();

    private void DrawFrame()
    {
        World.RunFrame(Frame60);
        World.Ui.BuildDrawList(drawList);
    }

    // The quietest of three windows: a per-frame allocation shows in each, a runtime one-off in one at most.
    private long QuietestWindow(int frames)
    {
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) DrawFrame();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }

    [Fact]
    public void TheWaitBeforeThePoolAndTheWaitBehindTheClosingPanelAllocateNothing()
    {
        GameEntry.Start(World, new GameLaunchOptions(null));
        for (int i = 0; i < 5; i++) DrawFrame();

        // 5 + 3 × 12 frames at 60 fps stay inside the first second.
        Assert.Equal(0, QuietestWindow(12));
        Assert.False(Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!.mesStart);

        var panel = World.FindRoot("CanvasLoading")!.Transform.Find(LoadingSceneCurtain.PanelName)!.SceneObject;
        while (!panel.ActiveSelf) DrawFrame();
        for (int i = 0; i < 5; i++) DrawFrame();

        // 5 + 3 × 15 frames stay inside the 1.2 s before the main scene.
        Assert.Equal(0, QuietestWindow(15));
        Assert.Equal(LoadingScene.Name, World.Scenes.ActiveScene);
    }
}
