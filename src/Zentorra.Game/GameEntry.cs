using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>How a host starts the game and what it can read of it.</summary>
public static class GameEntry
{
    /// <summary>Registers the game's scenes in the world and opens the first one.</summary>
    public static void Start(World world, GameLaunchOptions options)
    {
        _ = world;
        _ = options;
    }

    /// <summary>A few figures of the running game for the host's statistics line.</summary>
    public static GameSnapshot Snapshot(World world) => new(world.Scenes.ActiveScene, "menu", 0, 0, 0);
}

/// <summary>Start options: a language code ("EN", "RU", …) that overrides the device's, or null.</summary>
public sealed record GameLaunchOptions(string? Language);

public readonly record struct GameSnapshot(string Scene, string StatusGame, int Runs, float BestScore, float Distance);
