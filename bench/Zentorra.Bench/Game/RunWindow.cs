using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;

namespace Zentorra.Bench.Game;

/// <summary>
/// "run-window [frames] [screenshot.png]": the bot-played run at the capped speed in a real window,
/// to look at it; the picture is the last frame.
/// </summary>
internal static class RunWindow
{
    public const string Command = "run-window";

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 2 ? Path.GetFullPath(args[2]) : null;
        var run = ScriptedRun.Start(warmFrames: 0);
        var loop = new RunLoop(run.World, RunLimits.Frames(frames));
        var result = RaylibHost.Run(loop, new WindowHostOptions(screenshot) { LibraryLogLevel = Raylib_cs.TraceLogLevel.None, FrameCap = 60 });
        if (result.ScreenshotError != null) Console.Error.WriteLine(result.ScreenshotError);
        return result.ScreenshotError == null ? 0 : 1;
    }
}
