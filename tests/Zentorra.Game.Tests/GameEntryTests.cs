/*
 * Checks what one call of the game's entry leaves behind: the open scene, the usage count, the
 * label texts, the shared resource holder and the chosen language. Each case starts from the
 * registry defaults and the fresh world that the base class sets up, then reads the results from
 * the world's scene objects and from the static registry.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class GameEntryTests : GameStateTest
{
    /// <summary>
    /// Looks the label up anew by its name under the canvas root, so it works only while the
    /// loading scene is open.
    /// </summary>
    private Text Label(string name) =>
        World.FindRoot("CanvasLoading")!.Transform.Find(name)!.SceneObject.GetComponent<Text>()!;

    [Fact]
    public void StartOpensTheLoadingSceneAfterBootingTheProfile()
    {
        GameEntry.Start(World, new GameLaunchOptions(null));

        Assert.Equal("Loading", World.Scenes.ActiveScene);
        Assert.Equal(1, Modules.totalUseGame);
        Assert.Equal("Wait A Moment...", Label("TextWaitAMoment").Value);
        Assert.Equal(new GameSnapshot("Loading", "menu", 0, 100f, 0f), GameEntry.Snapshot(World));
    }

    [Fact]
    public void TheLoadingLabelAnimatesOnTheGameClock()
    {
        GameEntry.Start(World, new GameLaunchOptions(null));
        var label = Label("TextLoading");

        World.RunFrame(Frame);
        Assert.Equal("Loading.", label.Value);
        // Four frames of 0.25 s add one second of game time, after which the second dot is due.
        RunFrames(4);
        Assert.Equal("Loading..", label.Value);
    }

    [Fact]
    public void TheResourceHolderIsPublishedAndOutlivesTheLoadingScene()
    {
        World.Scenes.Register("MainGame", _ => { });
        GameEntry.Start(World, new GameLaunchOptions(null));
        var holder = Modules.listResources;
        Assert.NotNull(holder);

        World.Scenes.LoadSceneNow("MainGame");

        Assert.False(holder.IsDestroyed);
        Assert.Same(holder, World.FindRoot(LoadingScene.ResourceHolderName));
        // The missing canvas proves that the old scene really was cleared, so the holder's
        // survival means something.
        Assert.Null(World.FindRoot("CanvasLoading"));
    }

    [Fact]
    public void TheLanguageOptionChoosesTheLanguageOfTheLaunch()
    {
        GameEntry.Start(World, new GameLaunchOptions("ru"));

        Assert.Equal(1, Modules.indexLanguage);
        Assert.Equal("Подождите немного...", Label("TextWaitAMoment").Value);
    }

    [Fact]
    public void AnUnknownLanguageOptionIsAClearErrorBeforeAnythingStarts()
    {
        var error = Assert.Throws<ArgumentException>(() => GameEntry.Start(World, new GameLaunchOptions("XX")));

        Assert.Contains("Unknown language 'XX'", error.Message);
        // No registered scene and an empty store show that the option was rejected before any
        // state was touched.
        Assert.False(World.Scenes.IsRegistered("Loading"));
        Assert.Empty(Store.Keys);
    }
}
