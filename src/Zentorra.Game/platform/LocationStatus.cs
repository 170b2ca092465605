namespace Zentorra.Game;

/// <summary>Where the device's location service stands.</summary>
public enum LocationStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}
