using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Base of the main page tests: the main scene built on a screen of a given size, with helpers
/// that play a run's start and drag the pointer the way a finger does (window pixels, y down).
/// </summary>
public abstract class MainPageTest : GameStateTest
{
    public const float Tick = 0.05f;

    protected PageMainGame Page { get; private set; } = null!;

    protected void BuildScene(int width = 480, int height = 800)
    {
        PageMainGame.ResetRunCounts();
        World.Screen.Width = width;
        World.Screen.Height = height;
        MainGameScene.Build(World);
        Page = Camera.MainOf(World)!.GetComponent<PageMainGame>()!;
        RunFrames(2, Tick);
    }

    /// <summary>Taps play and runs until the run is in play.</summary>
    protected void StartRun()
    {
        World.Input.PressKey(Key.Enter);
        for (int i = 0; i < 200 && Modules.statusGame != StatusGame.play; i++) RunFrames(1, Tick);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    protected void Press(Vector2 at)
    {
        World.Input.PressPointer(at);
        RunFrames(1, Tick);
    }

    protected void MoveTo(Vector2 at)
    {
        World.Input.MovePointer(at);
        RunFrames(1, Tick);
    }

    protected void Release()
    {
        World.Input.ReleasePointer(World.Input.PointerPosition);
        RunFrames(1, Tick);
    }

    /// <summary>Presses, drags by the offset in window pixels (y down) and lets go.</summary>
    protected void Drag(Vector2 from, Vector2 offset)
    {
        Press(from);
        MoveTo(from + offset);
        Release();
    }
}
