namespace Zentorra.Game;

/// <summary>
/// Where the game finds the platform's gameplay recorder. Without one (headless, tests) recording
/// is not available; the desktop puts its window recorder here, tests a scripted one.
/// </summary>
public static class RecordingService
{
    public static IRecordingSdk Current { get; set; } = NoRecordingSdk.Instance;

    public static void UseNone() => Current = NoRecordingSdk.Instance;
}
