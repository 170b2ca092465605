using System.Globalization;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The day's tasks in a real window, served by a fake web client with one mission and one
/// challenge: "missions-window [missions|challenge|run|reward|track] [LANG] [frames] [screenshot.png]".
/// missions: the mission panel with the fetched mission waiting for Apply; challenge: the challenge
/// panel with the word accepted; run: a run with both active, a few items and letters collected;
/// reward: the reward panel of a completed mission; track: the bot running the track with both
/// tasks active, the window closing on the first frame that shows a mission item or a letter close ahead.
/// </summary>
internal static class MissionsWindow
{
    public const string Command = "missions-window";
    public const string Mission = "M07;Collector;0;25;0;800";
    public const string Challenge = "C09;Magnet;MAGNET;0;500,900";

    public static int Run(string[] args)
    {
        string scenario = args.Length > 1 ? args[1] : "missions";
        string language = args.Length > 2 ? args[2] : "EN";
        int frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 400;
        string? screenshot = args.Length > 4 ? args[4] : null;
        if (scenario is not ("missions" or "challenge" or "run" or "reward" or "track"))
        {
            Console.Error.WriteLine($"Unknown scenario '{scenario}': missions, challenge, run, reward or track.");
            return 2;
        }

        var world = new World(1) { Preferences = new MemoryPreferenceStore(), Device = new DeviceInfo(Command, "English") };
        var web = new FakeWebClient(world.MainThread);
        web.ReplyText(ServiceClient.UrlOf(Modules.linkGetMissions), Mission);
        web.ReplyText(ServiceClient.UrlOf(Modules.linkGetChallenge), Challenge);
        world.Web = web;
        GameEntry.Start(world, new GameLaunchOptions(language));
        var stage = world.CreateObject("MissionsStage");
        stage.SurvivesSceneLoad = true;
        stage.AddComponent<Director>().Scenario = scenario;
        return BenchWorld.RunWindow(world, frames, screenshot);
    }

    private sealed class Director : Component
    {
        public string Scenario = "missions";
        private int menuFrames;
        private int playFrames;
        private int sinceAct = -1;

        protected override void Update()
        {
            if (World.Scenes.ActiveScene != MainGameScene.Name) return;
            var page = Camera.MainOf(World)?.SceneObject.GetComponent<PageMainGame>();
            if (page == null) return;
            if (sinceAct >= 0)
            {
                if (++sinceAct == (Scenario switch { "reward" => 40, "track" => 1, _ => 60 })) World.RequestQuit();
                return;
            }
            if (Modules.statusGame == StatusGame.menu)
            {
                Modules.gameGuide = "NO";
                if (menuFrames++ == 0 && Scenario == "missions")
                {
                    // Back to the menu without the first-fetch acceptance: the mission waits for Apply.
                    Modules.autoGetMissions = false;
                    Modules.dataMissionsUse = "";
                    page.ResetGame();
                    return;
                }
                if (menuFrames < 40) return;
                switch (Scenario)
                {
                    case "missions": page.ButtonMissionsClick(); sinceAct = 0; break;
                    case "challenge": page.ButtonChallengeClick(); sinceAct = 0; break;
                    default: page.ButtonTapToPlayClick(); break;
                }
                return;
            }
            if (Scenario == "track")
            {
                if (Modules.statusGame != StatusGame.play) return;
                if (playFrames++ == 0) page.SceneObject.AddComponent<AutoPlayer>().seed = 5;
                if (playFrames > 120 && TaskItemAhead()) sinceAct = 0;
                return;
            }
            if (Modules.statusGame != StatusGame.play || ++playFrames < 150) return;
            var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
            if (Scenario == "reward")
            {
                Modules.BonusMissionsChallenge(Modules.RewardCoins, "", 1350, System.Numerics.Vector3.Zero);
            }
            else
            {
                for (int i = 0; i < 3; i++) hero.RunFunctionItem(TypeItems.missions, 0, false);
                for (int i = 0; i < 2; i++)
                {
                    hero.indexChallenge = i;
                    hero.valueChallenge = Modules.listTextRequire[i];
                    hero.RunFunctionItem(TypeItems.challenge, 0, false);
                }
            }
            sinceAct = 0;
        }

        // A mission item or a letter shown on the track a little ahead of the hero.
        private bool TaskItemAhead()
        {
            var pool = Modules.poolTerrains;
            if (pool == null) return false;
            items.Clear();
            pool.GetComponentsInChildren(items);
            foreach (var item in items)
            {
                if (item.typeItem is not (TypeItems.missions or TypeItems.challenge) || !item.startNow) continue;
                float z = item.Transform.Position.Z;
                if (z > 7 && z < 11) return true;
            }
            return false;
        }

        private readonly List<ItemInformation> items = new();
    }
}
