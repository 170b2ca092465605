namespace Zentorra.Game;

/// <summary>How the desktop's stand-in store behaves, for trying the game's answers to a store's moods.</summary>
public enum DesktopStoreMode
{
    /// <summary>Starts within a second and completes what the player confirms.</summary>
    Normal,
    /// <summary>Takes seconds to start and to complete a confirmed purchase.</summary>
    Slow,
    /// <summary>Starts, but declines every payment.</summary>
    Fail,
    /// <summary>Never starts: purchasing is unavailable on this machine.</summary>
    Unavailable,
}
