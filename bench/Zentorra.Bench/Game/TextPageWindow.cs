using Zentorra.Engine;
using Zentorra.Engine.Raylib;

namespace Zentorra.Bench.Game;

/// <summary>
/// Draws the mixed-language text page in a real window for a number of frames, unthrottled, and
/// prints the run's figures: what a full page of text costs the desktop host to draw.
/// </summary>
internal static class TextPageWindow
{
    public const string Command = "textpage-window";

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 2 ? args[2] : null;
        var page = new TextPage();
        page.World.Screen.TargetFrameRate = 100_000; // measure drawing, not the frame cap
        page.World.CreateObject("Driver").AddComponent<PageDriver>().Page = page;
        var result = RaylibHost.Run(new RunLoop(page.World, RunLimits.Frames(frames)), new WindowHostOptions(screenshot));
        Console.WriteLine(result.Summary);
        return 0;
    }

    private sealed class PageDriver : Component
    {
        public TextPage? Page;
        protected override void Update() => Page?.Advance();
    }
}
