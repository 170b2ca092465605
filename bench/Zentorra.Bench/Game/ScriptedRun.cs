using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The whole game, headless, in a run held at the capped speed: booted through the loading scene
/// (the real pool), play tapped outside the tutorial, then a fixed script on the keys a player
/// uses: jumps, lane changes (some in the air) and rolls, a key every sixth of a second or so.
/// The hero passes through barriers until contacts come with the next part of the game, so the
/// run goes on whatever the script meets. The keys go in between frames, where a window writes
/// them, so any host can run the frames.
/// </summary>
public sealed class ScriptedRun
{
    public const float Frame = 1f / 60f;
    public const int FramesPerStep = 10;
    public static readonly Key[] Script =
    [
        Key.Up, Key.None, Key.Left, Key.None, Key.Down, Key.None,
        Key.Right, Key.Up, Key.None, Key.Right, Key.None, Key.Down,
        Key.Left, Key.None, Key.Up, Key.Left, Key.None, Key.Down,
    ];

    private long frame;
    private Key held = Key.None;

    private ScriptedRun(World world)
    {
        World = world;
        world.FrameEnded += AfterFrame;
    }

    public World World { get; }

    public static ScriptedRun Start(int seed = 7, int warmFrames = 600)
    {
        var world = new World(seed);
        world.Web = new FakeWebClient(world.MainThread);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        GameEntry.Start(world, new GameLaunchOptions(null));
        for (int i = 0; i < 3600 && world.Scenes.ActiveScene != MainGameScene.Name; i++) world.RunFrame(Frame);
        for (int i = 0; i < 30; i++) world.RunFrame(Frame);
        Modules.gameGuide = "NO";
        world.Input.PressKey(Key.Enter);
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++) world.RunFrame(Frame);
        if (Modules.statusGame != StatusGame.play) throw new InvalidOperationException($"The run did not start: {Modules.statusGame}.");
        var run = new ScriptedRun(world);
        for (int i = 0; i < warmFrames; i++) run.Step();
        return run;
    }

    /// <summary>One frame of the run.</summary>
    public void Step() => World.RunFrame(Frame);

    // Between frames: last frame's key comes up, the script's next one goes down, and the speed stays at the cap.
    private void AfterFrame()
    {
        if (held != Key.None) World.Input.ReleaseKey(held);
        held = Key.None;
        frame++;
        Modules.speedGame = Modules.maxSpeedGame;
        if (frame % FramesPerStep != 0) return;
        held = Script[frame / FramesPerStep % Script.Length];
        if (held != Key.None) World.Input.PressKey(held);
    }
}
