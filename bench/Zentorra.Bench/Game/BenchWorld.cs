using Zentorra.Engine;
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
    public static World BootToPlay(int seed)
    {
        const float frame = 1f / 60f;
        var world = new World(seed);
        world.Web = new FakeWebClient(world.MainThread);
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
}
