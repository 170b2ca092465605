using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>How a host starts the game and what it can read of it.</summary>
public static class GameEntry
{
    /// <summary>Registers the game's scenes in the world and opens the first one.</summary>
    /// <exception cref="ArgumentException">The language option names no language of the game.</exception>
    public static void Start(World world, GameLaunchOptions options)
    {
        if (options.Language != null && !AllLanguages.listLangShort.Contains(options.Language.ToUpperInvariant()))
        {
            throw new ArgumentException(
                $"Unknown language '{options.Language}'; the game speaks {string.Join(", ", AllLanguages.listLangShort)}.", nameof(options));
        }
        _ = GameSounds.WarmUp();
        world.MakeCurrent();
        GameLayers.Register(world);
        PageMainGame.ResetRunCounts();
        int? autoPlay = options.AutoPlay ? options.AutoPlaySeed : null;
        world.Scenes.Register(LoadingScene.Name, w => LoadingScene.Build(w, options));
        world.Scenes.Register(MainGameScene.Name, w => MainGameScene.Build(w, autoPlay, options.AutoPlayRace, options.AutoPlayMixed));
        world.Scenes.LoadSceneNow(LoadingScene.Name);
    }

    /// <summary>A few figures of the running game for the host's statistics line.</summary>
    public static GameSnapshot Snapshot(World world)
    {
        double distance = Camera.MainOf(world)?.GetComponent<TerrainController>()?.distanceRun ?? 0;
        return new(world.Scenes.ActiveScene, Modules.statusGame.ToString(), PageMainGame.RunsStarted, Modules.totalScore, (float)distance);
    }
}

/// <summary>
/// Start options: a language code ("EN", "RU", …) that overrides the device's, or null; and
/// whether a bot plays, with the seed of its choices, whether it races online instead of running
/// alone, and whether it runs alone between races.
/// </summary>
public sealed record GameLaunchOptions(string? Language, bool AutoPlay = false, int AutoPlaySeed = 0, bool AutoPlayRace = false, bool AutoPlayMixed = false);

public readonly record struct GameSnapshot(string Scene, string StatusGame, int Runs, float BestScore, float Distance);
