using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Opens the mystery-box page over the main scene in a real window, with two boxes won in a run:
/// "box-window [closed|opened] [frames] [screenshot.png]". "opened" taps the box as the page opens,
/// so the prize is on show well before the last frame.
/// </summary>
internal static class BoxWindow
{
    public const string Command = "box-window";

    public static int Run(string[] args)
    {
        bool open = args.Length > 1 && args[1] == "opened";
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 240;
        string? screenshot = args.Length > 3 ? args[3] : null;

        var driver = BenchWorld.StartWithStage<Opener>("box-window", "BoxStage");
        driver.Open = open;
        return BenchWorld.RunWindow(driver.World, frames, screenshot);
    }

    // Once the main scene is up, opens the page the way the end of a run does.
    private sealed class Opener : Component
    {
        public bool Open;
        private bool opened;

        protected override void Update()
        {
            if (opened || World.Scenes.ActiveScene != "MainGame") return;
            opened = true;
            var root = Modules.containOpenBox ??= PageOpenMysteryBox.Build(World);
            if (Modules.containMainGame != null) Modules.containMainGame.SetActive(false);
            else Camera.MainOf(World)?.SceneObject.SetActive(false);
            Modules.totalMysteryBox = 2;
            Modules.nextPageOpenBox = PageHighScore.NextAfterBox;
            root.SetActive(true);
            var page = PageOpener.PageObject(root)!.GetComponent<PageOpenMysteryBox>()!;
            page.CallStart();
            if (Open) page.TapScene();
        }
    }
}
