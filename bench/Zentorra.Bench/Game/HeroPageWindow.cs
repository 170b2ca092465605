using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;

namespace Zentorra.Bench.Game;

/// <summary>
/// Draws the hero-page shape in a real window, unthrottled, with a dialog sliding and fading over
/// it on a loop, and prints the run's figures:
/// "heropage-window [frames] [--no-preview] [--screenshot FILE]".
/// </summary>
internal static class HeroPageWindow
{
    public const string Command = "heropage-window";

    public static int Run(string[] args)
    {
        int frames = 600;
        bool preview = true;
        string? screenshot = null;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--no-preview": preview = false; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                default:
                    if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                    {
                        Console.Error.WriteLine($"{Command}: unknown argument '{args[i]}' (use [frames] [--no-preview] [--screenshot FILE]).");
                        return 2;
                    }
                    break;
            }
        }
        // The last frame (the screenshot) catches the dialog sliding in, three fifths of the way and faded in as far.
        var page = new HeroPage(preview, (frames - 1, 0.3f));
        page.World.Screen.TargetFrameRate = 100_000; // measure drawing, not the frame cap
        var result = RaylibHost.Run(new RunLoop(page.World, RunLimits.Frames(frames)), new WindowHostOptions(screenshot));
        var s = result.Summary;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"preview={(preview ? "on" : "off")} frames={s.Frames} msPerFrameMean={s.MsPerFrameMean:0.000} fps={1000 / s.MsPerFrameMean:0.0} msPerFrameP99={s.MsPerFrameP99:0.000} drawsPerFrame={s.DrawsPerFrame:0.0} bytesAllocatedPerFrame={s.BytesAllocatedPerFrame:0.0}"));
        if (result.ScreenshotError != null)
        {
            Console.Error.WriteLine(result.ScreenshotError);
            return 1;
        }
        return 0;
    }
}
