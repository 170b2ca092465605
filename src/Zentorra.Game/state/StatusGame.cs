namespace Zentorra.Game;

/// <summary>The game's top-level state, read by nearly every per-frame routine.</summary>
public enum StatusGame
{
    menu = 0,
    start = 1,
    play = 2,
    /// <summary>Declared only: pausing stops the game clock instead of changing the state.</summary>
    pause = 3,
    flyScene = 4,
    over = 5,
    bonusEffect = 6,
    stop = 7,
}
