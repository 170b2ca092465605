namespace Zentorra.Game;

/// <summary>The local calendar date and time, as the player's device shows it.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}
