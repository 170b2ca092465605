namespace Zentorra.Game;

/// <summary>What a mission or challenge panel shows, and so what its Apply/Cancel button does.</summary>
public enum DailyTaskState
{
    /// <summary>Nothing to offer (no reply, a refused one, or today's already done); the button closes the panel.</summary>
    NoContent,
    /// <summary>A fetched record waits for Apply.</summary>
    Offered,
    /// <summary>The record is the player's task; the button gives it up and asks for another.</summary>
    Active,
}
