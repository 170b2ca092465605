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

    public static ScriptedRun Start(int seed = 4, int warmFrames = 600, Action<FakeWebClient>? serve = null)
    {
        var world = BenchWorld.BootToPlay(seed, serve);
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
