using System.Globalization;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The adverts and the free rewards in a real window, over the game's own house adverts:
/// "ads-window [interstitial|video|saveme|double|cooldown-filling|cooldown-ready] [frames] [screenshot.png]".
/// interstitial: the house interstitial over the menu; video: the rewarded video six seconds in;
/// saveme: a crash's save-me dialog with its watch button; double: the leaderboards page after a
/// run with its double-coins offer; cooldown-filling: the free keys ten seconds after a claim;
/// cooldown-ready: the free hoverboards once their cooldown is over.
/// </summary>
internal static class AdsWindow
{
    public const string Command = "ads-window";
    private static readonly string[] Scenarios = ["interstitial", "video", "saveme", "double", "cooldown-filling", "cooldown-ready"];

    public static int Run(string[] args)
    {
        string scenario = args.Length > 1 ? args[1] : "interstitial";
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 900;
        string? screenshot = args.Length > 3 ? args[3] : null;
        if (Array.IndexOf(Scenarios, scenario) < 0)
        {
            Console.Error.WriteLine($"Unknown scenario '{scenario}': {string.Join(", ", Scenarios)}.");
            return 2;
        }
        AdsPlatform.Factory = world => HouseAdsSdk.Create(world, HouseAdsSettings.Default);
        var driver = BenchWorld.StartWithStage<Director>(Command, "AdsStage");
        driver.Scenario = scenario;
        return BenchWorld.RunWindow(driver.World, frames, screenshot);
    }

    private sealed class Director : Component
    {
        public string Scenario = "interstitial";
        private int menuFrames, playFrames, sinceAct;
        private bool acted;

        protected override void Update()
        {
            if (World.Scenes.ActiveScene != MainGameScene.Name) return;
            if (acted)
            {
                // The moment is held a little, then the window closes on it (the screenshot is its last frame).
                if (++sinceAct == HoldFrames()) World.RequestQuit();
                return;
            }
            var page = Camera.MainOf(World)?.SceneObject.GetComponent<PageMainGame>();
            var ads = ADSController.Instance;
            if (page == null || ads == null) return;
            if (Modules.statusGame == StatusGame.menu && ++menuFrames < 60) return;
            acted = Act(page, ads);
        }

        private int HoldFrames() => Scenario switch
        {
            "video" => 4 * 60,
            "interstitial" => 90,
            "double" => 100,
            _ => 60,
        };

        // True once the moment is staged.
        private bool Act(PageMainGame page, ADSController ads)
        {
            switch (Scenario)
            {
                case "interstitial":
                    ads.RequestInterstitial(true);
                    return true;
                case "video":
                    ads.RequestRewardBasedVideo(true, _ => { });
                    return true;
                case "cooldown-filling":
                    StoreClaim(ProfileKeys.GetKey, TimeSpan.FromSeconds(10));
                    page.ButtonKeyMenuClick();
                    return true;
                case "cooldown-ready":
                    StoreClaim(ProfileKeys.GetSkis, TimeSpan.FromMinutes(5));
                    page.ButtonSkisMenuClick();
                    return true;
            }
            // The other two need a run under way.
            if (Modules.statusGame == StatusGame.menu)
            {
                Modules.gameGuide = "NO";
                page.ButtonTapToPlayClick();
                return false;
            }
            if (Modules.statusGame != StatusGame.play || ++playFrames < 90) return false;
            Modules.statusGame = StatusGame.over;
            if (Scenario == "saveme")
            {
                Modules.OpenSaveMe();
                return true;
            }
            // A finished run below the best score, with coins and no boxes, ends on the leaderboards.
            Modules.bonusFirst = 1;
            Modules.totalScore = 999999;
            Modules.coinPlayer = 240;
            Modules.HandleGameOver();
            return true;
        }

        // A claim that long ago, stored as the game stores it.
        private void StoreClaim(string prefix, TimeSpan ago)
        {
            var at = GameClock.UtcNow - ago;
            var store = World.Preferences;
            int[] parts = [at.Year, at.Month, at.Day, at.Hour, at.Minute, at.Second];
            string[] names = ["Year", "Month", "Day", "Hour", "Minute", "Second"];
            for (int i = 0; i < parts.Length; i++) store.SetInt(prefix + names[i], parts[i]);
            store.SetInt(prefix + Modules.UtcMark, 1);
        }
    }
}
