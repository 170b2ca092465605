using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The whole game, headless, in a run held at the capped speed: booted through the loading scene
/// (the real pool), play tapped outside the tutorial, then the bot at the keys, jumping, rolling
/// and changing lane around what comes. The bot types between frames, where a window writes the
/// keys, so any host can run the frames.
/// </summary>
public sealed class ScriptedRun
{
    public const float Frame = 1f / 60f;

    private ScriptedRun(World world)
    {
        World = world;
        world.FrameEnded += AfterFrame;
    }

    public World World { get; }

    public static ScriptedRun Start(int seed = 4, int warmFrames = 600)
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
        Camera.MainOf(world)!.SceneObject.AddComponent<AutoPlayer>().seed = seed;
        var run = new ScriptedRun(world);
        for (int i = 0; i < warmFrames; i++) run.Step();
        return run;
    }

    /// <summary>One frame of the run.</summary>
    public void Step() => World.RunFrame(Frame);

    // Between frames the speed stays at the cap.
    private void AfterFrame() => Modules.speedGame = Modules.maxSpeedGame;
}
