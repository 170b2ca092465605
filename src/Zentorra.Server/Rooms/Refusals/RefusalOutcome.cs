namespace Zentorra.Server.Rooms.Refusals;

/// <summary>What becomes of one refused call, by how many the connection has sent lately.</summary>
public enum RefusalOutcome
{
    /// <summary>Logged in one line.</summary>
    Logged,

    /// <summary>The first past the log budget: one line says the rest of the window goes unlogged.</summary>
    Muted,

    /// <summary>Past the log budget: answered, not logged.</summary>
    Quiet,

    /// <summary>One too many for the window: the connection is dropped.</summary>
    Drop,
}
