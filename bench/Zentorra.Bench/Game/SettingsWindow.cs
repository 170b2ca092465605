using System.Globalization;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Opens the settings dialog over the menu in a real window, in the language asked for, or shows a
/// run's buy buttons: "settings-window [settings|picker|pause|buttons|locked] [LANG] [frames] [screenshot.png]".
/// settings: the dialog from the menu's gear; picker: the language picker over it; pause: the dialog
/// over a paused run; buttons: a run with two head starts and a score booster on the HUD; locked: the
/// same with the hoverbike forbidden, as under a tunnel.
/// </summary>
internal static class SettingsWindow
{
    public const string Command = "settings-window";

    public static int Run(string[] args)
    {
        string scenario = args.Length > 1 ? args[1] : "settings";
        string language = args.Length > 2 ? args[2] : "EN";
        int frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 300;
        string? screenshot = args.Length > 4 ? args[4] : null;
        if (scenario is not ("settings" or "picker" or "pause" or "buttons" or "locked"))
        {
            Console.Error.WriteLine($"Unknown scenario '{scenario}': settings, picker, pause, buttons or locked.");
            return 2;
        }
        int index = AllLanguages.listLangShort.IndexOf(language);
        if (index < 0)
        {
            Console.Error.WriteLine($"Unknown language '{language}': {string.Join(", ", AllLanguages.listLangShort)}.");
            return 2;
        }

        var driver = BenchWorld.StartWithStage<Director>(Command, "SettingsStage");
        driver.Scenario = scenario;
        driver.Language = index;
        return BenchWorld.RunWindow(driver.World, frames, screenshot);
    }

    private sealed class Director : Component
    {
        public string Scenario = "settings";
        public int Language;
        private int stage;
        private int frames;

        protected override void Update()
        {
            if (World.Scenes.ActiveScene != MainGameScene.Name) return;
            var page = Camera.MainOf(World)?.SceneObject.GetComponent<PageMainGame>();
            if (page == null || page.mesSetting == null) return;
            frames++;
            switch (stage)
            {
                case 0 when frames > 30:
                    Modules.gameGuide = "NO";
                    Modules.indexLanguage = Language;
                    page.ChangeAllLanguage();
                    if (Scenario is "settings" or "picker")
                    {
                        page.ButtonSettingClick();
                        stage = Scenario == "picker" ? 1 : 3;
                    }
                    else
                    {
                        Modules.totalHeadStart = 2;
                        Modules.totalScoreBooster = 1;
                        page.ButtonTapToPlayClick();
                        stage = 2;
                    }
                    frames = 0;
                    break;
                case 1 when frames > 40:
                    page.mesSetting.GetComponent<MessageSetting>()!.ButtonLanguageClick();
                    stage = 3;
                    break;
                case 2 when Modules.statusGame == StatusGame.play && frames > 90:
                    if (Scenario == "pause")
                    {
                        page.ButtonPauseGameClick();
                        page.mesPauseGame?.GetComponent<MessagePauseGame>()?.ButtonSettingClick();
                    }
                    stage = 3;
                    break;
                case 3 when Scenario == "locked":
                    // Held forbidden, whatever the open sky above says.
                    Modules.SetAllowHoverbike(false);
                    break;
            }
        }
    }
}
