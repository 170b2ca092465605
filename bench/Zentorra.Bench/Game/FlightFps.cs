using System.Globalization;
using System.Numerics;
using Zentorra.Bench.Render;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Frames per second in a real window during a jetpack flight, with the airborne coin stream and
/// the particles, at each effects level, beside the bare replay of the same frame: per turn the
/// game draws uncapped for a number of frames, then the frame it left is replayed with nothing but
/// the drawing library's calls. The levels take turns within each round, so a drift of the machine
/// touches them alike. The bare replay draws the captured meshes only (no particles, no UI), so
/// game/replay says what the engine, the game, the particles and the UI add to the picture.
/// </summary>
internal static class FlightFps
{
    public const string Command = "flight-fps";
    private const int Width = 540, Height = 960;
    /// <summary>Game seconds run headless after a level is set: each segment in view is reused once, so the side scenery follows the level.</summary>
    public const int SettleSeconds = 4;
    public static readonly int[] Levels = [ReducedEffects.High, ReducedEffects.Medium, ReducedEffects.Lowest];

    /// <summary>flight-fps [rounds] [frames per turn], or flight-fps shots FOLDER [seconds] [scene index]</summary>
    public static int Run(string[] args)
    {
        bool shots = args.Length > 2 && args[1] == FlightFpsShots.Argument;
        var world = BootToPlay(shots && args.Length > 4 ? Arg(args, 4, 0) : 0);
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        world.CreateObject("CoinFollower").AddComponent<FlightFpsCoinFollower>().hero = hero;
        if (shots)
            return FlightFpsShots.Run(world, hero, args[2], args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 0);

        int rounds = Arg(args, 1, 3), frames = Arg(args, 2, 600);
        StartFlight(world, hero);

        Console.WriteLine($"jetpack flight ({Modules.statusGame}), {frames} frames a turn, {rounds} rounds, window {Width}x{Height}");
        Console.WriteLine("round  level  game fps  replay fps  game/replay  draws  triangles  particles  coins");
        var ratios = Levels.ToDictionary(l => l, _ => new List<double>());
        var games = Levels.ToDictionary(l => l, _ => new List<double>());
        for (int round = 1; round <= rounds; round++)
        {
            foreach (int level in Levels)
            {
                Modules.reducedEffect = level;
                RunHeadless(world, SettleSeconds);
                int coinsBefore = Modules.coinPlayer;
                double game = GameTurn(world, frames);
                int coins = Modules.coinPlayer - coinsBefore;
                int particles = LiveParticles(world);
                var capture = FrameCapture.Take(world, Width, Height);
                double replay = BareReplayWindow.Run(capture, Width, Height, frames);
                ratios[level].Add(game / replay);
                games[level].Add(game);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{round,5}  {level,5}  {game,8:F1}  {replay,10:F1}  {game / replay,11:F3}  {capture.Draws.Count,5}  {capture.Triangles,9}  {particles,9}  {coins,5}"));
                if (!Modules.useRocket) throw new InvalidOperationException("The flight ended during the measurement.");
            }
        }
        double high = Median(games[ReducedEffects.High]);
        foreach (int level in Levels)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level}: median game {Median(games[level]):F1} fps, game/replay {Median(ratios[level]):F3}, against level 0 {Median(games[level]) / high:F3}"));
        }
        return 0;
    }

    /// <summary>One flight for the whole measurement, long enough for every turn of every level, under way.</summary>
    public static void StartFlight(World world, HeroController hero)
    {
        Modules.timeUseRocket = new Vector2(100_000, 100_000);
        hero.RunFunctionItem(TypeItems.jetpack, 0, false);
        RunHeadless(world, SettleSeconds);
        if (!Modules.useRocket) throw new InvalidOperationException("The jetpack flight did not start.");
    }

    // The game from its loading scene, play tapped past the first-run guide, with no bot: the flight makes the hero immune.
    internal static World BootToPlay(int scene)
    {
        var store = new MemoryPreferenceStore();
        var world = new World(7) { Preferences = store, Device = new DeviceInfo(Command, "English") };
        if (scene > 0) SaveScene(world, store, scene);
        world.Web = new FakeWebClient(world.MainThread);
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        world.Screen.TargetFrameRate = 60;
        GameEntry.Start(world, new GameLaunchOptions("EN"));
        while (world.Scenes.ActiveScene != MainGameScene.Name) world.RunFrame(HeadlessHost.FrameTime);
        RunHeadless(world, 1);
        Modules.gameGuide = "NO";
        world.Input.PressKey(Key.Enter);
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++) world.RunFrame(HeadlessHost.FrameTime);
        world.Input.ReleaseKey(Key.Enter);
        if (Modules.statusGame != StatusGame.play) throw new InvalidOperationException($"The run did not start: {Modules.statusGame}.");
        RunHeadless(world, 2);
        return world;
    }

    // A profile of this version whose run stopped in the given scene, so the menu and the run start there.
    private static void SaveScene(World world, MemoryPreferenceStore store, int scene)
    {
        world.MakeCurrent();
        store.SetInt(ProfileKeys.SaveVersionCode, Modules.versionCode);
        string key = SaveLoadData.khoaBiMat;
        SaveLoadData.khoaBiMat = Modules.DeviceKey(Command);
        SaveLoadData.SaveData(ProfileKeys.SaveIndexTypeTerrain, scene.ToString(CultureInfo.InvariantCulture), true);
        SaveLoadData.khoaBiMat = key;
    }

    public static void RunHeadless(World world, float seconds)
    {
        int count = (int)(seconds / HeadlessHost.FrameTime);
        for (int i = 0; i < count; i++) world.RunFrame(HeadlessHost.FrameTime);
    }

    private static double GameTurn(World world, int frames)
    {
        var loop = new RunLoop(world, RunLimits.Frames(frames + 1));
        var result = RaylibHost.Run(loop, new WindowHostOptions(null) { LibraryLogLevel = Raylib_cs.TraceLogLevel.None, FrameCap = 0 });
        return 1000.0 / result.Summary.MsPerFrameMean;
    }

    private static int LiveParticles(World world)
    {
        int count = 0;
        foreach (var system in RenderRegistry.Of(world).ParticleSystems) count += system.ParticleCount;
        return count;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
}
