using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Opens the high-score page over the main scene in a real window, with a score to count up and
/// the current hero running in: "highscore-window [score] [frames] [screenshot.png] [hero-code]".
/// </summary>
internal static class HighScoreWindow
{
    public const string Command = "highscore-window";

    public static int Run(string[] args)
    {
        float score = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 12345;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 3 ? args[3] : null;
        string hero = args.Length > 4 ? args[4] : "001";

        var driver = BenchWorld.StartWithStage<Opener>("highscore-window", "HighScoreStage");
        (driver.Score, driver.Hero) = (score, hero);
        return BenchWorld.RunWindow(driver.World, frames, screenshot);
    }

    // Once the main scene is up, opens the page the way the end of a run does.
    private sealed class Opener : Component
    {
        public float Score;
        public string Hero = "001";
        private bool opened;

        protected override void Update()
        {
            if (opened || World.Scenes.ActiveScene != "MainGame") return;
            opened = true;
            var root = Modules.containHighScore ??= PageHighScore.Build(World);
            // The run's own view goes away with its page; without the main page, its camera alone.
            if (Modules.containMainGame != null) Modules.containMainGame.SetActive(false);
            else Camera.MainOf(World)?.SceneObject.SetActive(false);
            Modules.codeHeroUse = Hero;
            Modules.totalScore = Score;
            root.SetActive(true);
            PageOpener.PageObject(root)!.GetComponent<PageHighScore>()!.CallStart();
        }
    }
}
