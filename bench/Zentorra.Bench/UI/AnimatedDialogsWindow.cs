using Zentorra.Engine;
using Zentorra.Engine.Raylib;

namespace Zentorra.Bench.UI;

/// <summary>
/// Draws the twenty animated widgets in a real window for a number of frames, unthrottled, and
/// prints the run's figures; with a file name, the last frame is kept as a picture.
/// </summary>
internal static class AnimatedDialogsWindow
{
    public const string Command = "dialogs-window";

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 2 ? args[2] : null;
        var dialogs = new AnimatedDialogs();
        dialogs.World.Screen.TargetFrameRate = 100_000; // measure drawing, not the frame cap
        dialogs.World.CreateObject("Driver").AddComponent<Driver>().Dialogs = dialogs;
        var result = RaylibHost.Run(new RunLoop(dialogs.World, RunLimits.Frames(frames)), new WindowHostOptions(screenshot));
        Console.WriteLine(result.Summary);
        return 0;
    }

    private sealed class Driver : Component
    {
        public AnimatedDialogs? Dialogs;
        protected override void Update() => Dialogs?.Advance();
    }
}
