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
    private DrawnFrames? drawn;
    private DrawnFrames Drawn => drawn ??= new(World);

    [Fact]
    public void TheWaitBeforeThePoolAndTheWaitBehindTheClosingPanelAllocateNothing()
    {
        GameEntry.Start(World, new GameLaunchOptions(null));
        for (int i = 0; i < 5; i++) Drawn.Run(1);

        // 5 + 3 × 12 frames at 60 fps stay inside the first second.
        Assert.Equal(0, Drawn.QuietestWindow(12));
        Assert.False(Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!.mesStart);

        var panel = World.FindRoot("CanvasLoading")!.Transform.Find(LoadingSceneCurtain.PanelName)!.SceneObject;
        while (!panel.ActiveSelf) Drawn.Run(1);
        for (int i = 0; i < 5; i++) Drawn.Run(1);

        // 5 + 3 × 15 frames stay inside the 1.2 s before the main scene.
        Assert.Equal(0, Drawn.QuietestWindow(15));
        Assert.Equal(LoadingScene.Name, World.Scenes.ActiveScene);
    }
}
