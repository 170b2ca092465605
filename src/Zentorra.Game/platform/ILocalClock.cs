namespace Zentorra.Game;

/// <summary>The local calendar date and time, as the player's device shows it, and the same moment in UTC.</summary>
public interface ILocalClock
{
    DateTime Now { get; }

    /// <summary>The same moment as <see cref="Now"/>, in UTC: what stored moments are kept in.</summary>
    DateTime UtcNow => Now.ToUniversalTime();
}
