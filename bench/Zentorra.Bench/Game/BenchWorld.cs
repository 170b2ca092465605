using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>The pieces of a headless game world the run benchmarks share.</summary>
internal static class BenchWorld
{
    /// <summary>A fresh world with the registry on its defaults, past the first-run guide, its layers registered.</summary>
    public static World Create(int seed)
    {
        var world = new World(seed);
        world.MakeCurrent();
        Modules.ResetToDefaults();
        Modules.gameGuide = "NO";
        GameLayers.Register(world);
        return world;
    }

    /// <summary>The track and item pools, built as the loading scene builds them.</summary>
    public static void BuildPools(World world)
    {
        var pool = LoadingScenePool.FindOrCreateTerrains(world);
        Modules.poolTerrains = pool;
        var builder = pool.GetComponent<CreatePoolTerrains>()!;
        builder.CallStart();
        while (builder.GetPercent() < 1f) world.RunFrame(0.02f);
        Modules.poolOthers = LoadingScenePool.FindOrCreateOthers(world);
    }

    /// <summary>The track controller on a main camera, in play at the capped speed, its window laid.</summary>
    public static TerrainController StartTrack(World world)
    {
        var camera = world.CreateObject("MainCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var track = camera.AddComponent<TerrainController>();
        Modules.textScorePlay = world.CreateObject("Score").AddComponent<Text>();
        Modules.textCoinPlay = world.CreateObject("Coins").AddComponent<Text>();
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = Modules.maxSpeedGame;
        return track;
    }

    /// <summary>The whole game booted headless through the loading scene, past the first-run guide, with play tapped: a run under way.</summary>
    public static World BootToPlay(int seed, Action<FakeWebClient>? serve = null)
    {
        const float frame = 1f / 60f;
        var world = new World(seed);
        var web = new FakeWebClient(world.MainThread);
        serve?.Invoke(web);
        world.Web = web;
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        GameEntry.Start(world, new GameLaunchOptions(null));
        for (int i = 0; i < 3600 && world.Scenes.ActiveScene != MainGameScene.Name; i++) world.RunFrame(frame);
        for (int i = 0; i < 30; i++) world.RunFrame(frame);
        Modules.gameGuide = "NO";
        world.Input.PressKey(Key.Enter);
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++) world.RunFrame(frame);
        world.Input.ReleaseKey(Key.Enter);
        if (Modules.statusGame != StatusGame.play) throw new InvalidOperationException($"The run did not start: {Modules.statusGame}.");
        return world;
    }

    /// <summary>
    /// The game started in English from the loading scene, with a stage object that lives on into
    /// the main scene: a window mode puts its driver there and waits for the scene it needs.
    /// </summary>
    public static T StartWithStage<T>(string mode, string stageName) where T : Component, new()
    {
        var world = new World(1) { Preferences = new MemoryPreferenceStore(), Device = new DeviceInfo(mode, "English") };
        GameEntry.Start(world, new GameLaunchOptions("EN"));
        var stage = world.CreateObject(stageName);
        stage.SurvivesSceneLoad = true;
        return stage.AddComponent<T>();
    }

    /// <summary>Runs the world in a real window for a number of frames and prints the figures; 1 when the screenshot failed.</summary>
    public static int RunWindow(World world, int frames, string? screenshot)
    {
        var result = RaylibHost.Run(new RunLoop(world, RunLimits.Frames(frames)), new WindowHostOptions(screenshot));
        Console.WriteLine(result.Summary);
        if (result.ScreenshotError == null) return 0;
        Console.Error.WriteLine(result.ScreenshotError);
        return 1;
    }
}
