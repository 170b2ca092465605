namespace Zentorra.Game;

// The gameplay recorder lives on its own object; a fresh start forgets it.
public static partial class Modules
{
    private static void ResetRecording()
    {
        Recorder.Instance = null;
    }
}
