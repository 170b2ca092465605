using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Opens the mystery-box page over the main scene in a real window, with two boxes won in a run:
/// "box-window [closed|opening|opened] [frames] [screenshot.png]". "opened" taps the box as the page
/// opens, so the prize is on show well before the last frame; "opening" taps it and stops the game
/// clock a fifth of a second later, with the lid in the air.
/// </summary>
internal static class BoxWindow
{
    public const string Command = "box-window";

    public static int Run(string[] args)
    {
        string mode = args.Length > 1 ? args[1] : "closed";
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 240;
        string? screenshot = args.Length > 3 ? args[3] : null;

        var driver = BenchWorld.StartWithStage<Opener>("box-window", "BoxStage");
        driver.Mode = mode;
        return BenchWorld.RunWindow(driver.World, frames, screenshot);
    }

    // Once the main scene is up, opens the page the way the end of a run does.
    private sealed class Opener : Component
    {
        public string Mode = "closed";
        private bool opened;
        private float sinceTap = -1f;

        protected override void Update()
        {
            if (sinceTap >= 0f && (sinceTap += World.Time.DeltaTime) >= 0.2f)
            {
                World.Time.TimeScale = 0;
                sinceTap = -1f;
            }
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
            if (Mode != "closed") page.TapScene();
            if (Mode == "opening") sinceTap = 0f;
        }
    }
}
