using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Plays a run in a real window and, a second and a half into it, brings up one moment of the
/// run's lifecycle, holds it briefly and closes on it: "lifecycle-window [saveme|reborn|pause|countdown|bonus|banner] [frames] [screenshot.png]".
/// saveme: the crash's save-me dialog; reborn: a key paid in it and the run going on; pause: the pause dialog; countdown: the resume count after
/// it; bonus: the first-play bonus after a declined offer; banner: the bonus-road banner.
/// </summary>
internal static class LifecycleWindow
{
    public const string Command = "lifecycle-window";

    public static int Run(string[] args)
    {
        string scenario = args.Length > 1 ? args[1] : "saveme";
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 3 ? args[3] : null;
        if (scenario is not ("saveme" or "reborn" or "pause" or "countdown" or "bonus" or "banner"))
        {
            Console.Error.WriteLine($"Unknown scenario '{scenario}': saveme, reborn, pause, countdown, bonus or banner.");
            return 2;
        }

        var driver = BenchWorld.StartWithStage<Director>("lifecycle-window", "LifecycleStage");
        driver.Scenario = scenario;
        return BenchWorld.RunWindow(driver.World, frames, screenshot);
    }

    // Starts a run once the main scene is up, then stages the moment asked for.
    private sealed class Director : Component
    {
        public string Scenario = "saveme";
        private int playFrames;
        private int acted;
        private int sinceAct;

        protected override void Update()
        {
            if (World.Scenes.ActiveScene != MainGameScene.Name) return;
            var page = Camera.MainOf(World)?.SceneObject.GetComponent<PageMainGame>();
            if (page == null) return;
            if (Modules.statusGame == StatusGame.menu && acted == 0)
            {
                Modules.gameGuide = "NO";
                Modules.totalKey = 6;
                page.ButtonTapToPlayClick();
                return;
            }
            if (acted == 0)
            {
                if (Modules.statusGame == StatusGame.play && ++playFrames >= 90) Act(page);
                return;
            }
            // The moment is held a little, then the window closes on it (the screenshot is its last frame).
            sinceAct++;
            if (Scenario == "countdown" && sinceAct == 60) page.mesPauseGame?.GetComponent<MessagePauseGame>()?.ButtonCloseClick();
            if (Scenario == "reborn" && sinceAct == 60) page.mesSaveMeBox?.GetComponent<MessageSaveMe>()?.ButtonSaveMeClick();
            if (sinceAct == HoldFrames()) World.RequestQuit();
        }

        private int HoldFrames() => Scenario switch
        {
            "countdown" => 140, // 80 frames into the count: "2"
            "banner" => 30,
            "reborn" => 70,
            _ => 60,
        };

        private void Act(PageMainGame page)
        {
            acted = 1;
            switch (Scenario)
            {
                case "saveme":
                case "reborn":
                    Modules.statusGame = StatusGame.over;
                    Modules.OpenSaveMe();
                    break;
                case "bonus":
                    Modules.statusGame = StatusGame.over;
                    Modules.OpenSaveMe();
                    page.mesSaveMeBox?.GetComponent<MessageSaveMe>()?.PanelOutsideClick();
                    break;
                case "pause":
                case "countdown":
                    page.ButtonPauseGameClick();
                    break;
                case "banner":
                    Modules.ShowMessageBonusRoad(2);
                    break;
            }
        }
    }
}
