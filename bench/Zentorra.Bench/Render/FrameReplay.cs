using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Render;

/// <summary>
/// The game's frame rate in a real window against a bare replay of one of its frames, side by side
/// in one run: the game plays on from where the capture was taken, uncapped, then the captured
/// frame is drawn with the drawing library's own calls and the same shader, and so on in turn.
/// The ratio says how much the engine, the game and the UI cost on top of the picture itself.
/// </summary>
internal static class FrameReplay
{
    public const string Command = "frame-replay";
    private const int Width = 540, Height = 960;

    /// <summary>frame-replay [rounds] [frames per turn] [seconds of play before the capture]</summary>
    public static int Run(string[] args)
    {
        int rounds = Arg(args, 1, 3), frames = Arg(args, 2, 1500), warmSeconds = Arg(args, 3, 12);
        var world = CreateWorld();
        // The bot plays, past the first-run guide, so the frame is one of a run with its barriers and coins.
        GameEntry.Start(world, new GameLaunchOptions(null, AutoPlay: true, AutoPlaySeed: 7));
        while (world.Scenes.ActiveScene != MainGameScene.Name) world.RunFrame(HeadlessHost.FrameTime);
        Modules.gameGuide = "NO";
        // Loading and the first stretch run headless: the figure is about the running scene.
        while (world.Time.UnscaledTimeExact < warmSeconds) world.RunFrame(HeadlessHost.FrameTime);

        Console.WriteLine($"scene {world.Scenes.ActiveScene} ({Modules.statusGame}), {frames} frames a turn, {rounds} rounds");
        Console.WriteLine("round  game fps  replay fps  game/replay  draws  triangles");
        var ratios = new List<double>();
        for (int round = 1; round <= rounds; round++)
        {
            double game = GameTurn(world, frames);
            var capture = FrameCapture.Take(world, Width, Height);
            double replay = BareReplayWindow.Run(capture, Width, Height, frames);
            ratios.Add(game / replay);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{round,5}  {game,8:F1}  {replay,10:F1}  {game / replay,11:F3}  {capture.Draws.Count,5}  {capture.Triangles,9}"));
        }
        ratios.Sort();
        double median = ratios.Count % 2 == 1 ? ratios[ratios.Count / 2] : (ratios[ratios.Count / 2 - 1] + ratios[ratios.Count / 2]) / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median game/replay {median:F3}"));
        return 0;
    }

    private static double GameTurn(World world, int frames)
    {
        var loop = new RunLoop(world, RunLimits.Frames(frames + 1));
        var result = RaylibHost.Run(loop, new WindowHostOptions(null) { LibraryLogLevel = Raylib_cs.TraceLogLevel.None, FrameCap = 0 });
        // Each frame's whole cost, swap included, over the frames after the statistics' warm-up
        // (the window's opening and first uploads stay out, as they do in the replay).
        return 1000.0 / result.Summary.MsPerFrameMean;
    }

    private static World CreateWorld()
    {
        var world = new World(7);
        world.Web = new FakeWebClient(world.MainThread);
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        world.Screen.TargetFrameRate = 60;
        return world;
    }

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
}
