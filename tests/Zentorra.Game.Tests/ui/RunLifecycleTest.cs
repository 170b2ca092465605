using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Base of the run lifecycle tests: the main scene with a run in play, a crash as the hero's
/// contacts leave it (the run over, then the save-me dialog opened by its delayed call), and taps
/// on widgets where they are drawn.
/// </summary>
public abstract class RunLifecycleTest : MainPageTest
{
    protected MessageSaveMe SaveMe => Page.mesSaveMeBox!.GetComponent<MessageSaveMe>()!;

    protected void StartPlaying()
    {
        Modules.gameGuide = "NO";
        BuildScene();
        StartRun();
    }

    /// <summary>The crash: the run is over and, after its delay, the save-me dialog opens and settles.</summary>
    /// <summary>A finished run ends on the leaderboards; their home button puts the menu back.</summary>
    protected void HomeFromTheBoards()
    {
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        PageOpener.PageObject(Modules.containAchievement)!.GetComponent<PageAchievement>()!.ButtonGoHomeClick();
    }

    protected void Crash()
    {
        Modules.statusGame = StatusGame.over;
        Assert.True(Modules.OpenSaveMe());
        RunFrames(10, Tick);
        Assert.True(SaveMe.IsOffering);
    }

    /// <summary>Presses and releases the pointer over the middle of a widget as it is drawn now.</summary>
    protected void Tap(SceneObject widget) => TapAt(widget.GetComponent<RectTransform>()!.ScreenRect.Center);

    protected void TapAt(Vector2 at)
    {
        World.Input.PressPointer(at);
        RunFrames(1, Tick);
        World.Input.ReleasePointer(at);
        RunFrames(1, Tick);
    }

    protected static SceneObject Child(SceneObject root, string name) =>
        Find(root.Transform, name)?.SceneObject ?? throw new InvalidOperationException($"No '{name}' under '{root.Name}'.");

    private static Transform? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
