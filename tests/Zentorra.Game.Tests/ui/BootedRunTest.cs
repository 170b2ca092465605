/*
 * Boots the real game and leaves it in a run, for tests that derive from it. BootAndRun must be
 * called first: it waits for the main scene, turns the tutorial off, stores the page and presses
 * Enter to start. After that a test moves time on with Frames, acts through PressKey and Tap, and
 * finds widgets by name with Child.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Base of the tests that need the whole game: booted through the loading scene into the main
/// scene with the real pool, hero and track, at 60 frames a second, and a run in play.
/// </summary>
public abstract class BootedRunTest : GameStateTest
{
    public const float Frame60 = 1 / 60f;

    protected PageMainGame Page { get; private set; } = null!;

    /// <summary>
    /// Looked up on each use, so it follows Modules.mainCharacter when the hero is replaced.
    /// </summary>
    protected HeroController Hero => Modules.mainCharacter!.GetComponent<HeroController>()!;

    protected void BootAndRun()
    {
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        PageMainGame.ResetRunCounts();
        GameEntry.Start(World, new GameLaunchOptions(null));
        // At most 3600 frames, a minute of game time; the assert after the loop turns a boot that
        // hangs into a failure.
        for (int i = 0; i < 3600 && World.Scenes.ActiveScene != MainGameScene.Name; i++) Frames(1);
        Assert.Equal(MainGameScene.Name, World.Scenes.ActiveScene);
        Modules.gameGuide = "NO";
        Frames(30);
        Page = Camera.MainOf(World)!.GetComponent<PageMainGame>()!;
        PressKey(Key.Enter);
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++) Frames(1);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(Frame60);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game can see both states.
    /// </summary>
    protected void PressKey(Key key)
    {
        World.Input.PressKey(key);
        Frames(1);
        World.Input.ReleaseKey(key);
        Frames(1);
    }

    protected void Tap(SceneObject widget)
    {
        var at = widget.GetComponent<RectTransform>()!.ScreenRect.Center;
        World.Input.PressPointer(at);
        Frames(1);
        World.Input.ReleasePointer(at);
        Frames(1);
    }

    protected static SceneObject Child(SceneObject root, string name) =>
        Find(root.Transform, name)?.SceneObject ?? throw new InvalidOperationException($"No '{name}' under '{root.Name}'.");

    /// <summary>
    /// Searches depth first below the parent, which is not itself tested. A child is compared
    /// before its descendants, the first match wins, and null means none was found.
    /// </summary>
    protected static Transform? Find(Transform parent, string name)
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
