using System.Globalization;
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Shows one hero on the first stretch of track in a real window, playing one clip, seen from
/// behind (the running view), the front (the menus) or the side: for judging the model and its
/// motion by eye. "hero-window CODE CLIP [back|front|side] [frames] [screenshot.png] [clip-seconds]".
/// </summary>
internal static class HeroWindow
{
    public const string Command = "hero-window";

    public static int Run(string[] args)
    {
        string code = args.Length > 1 ? args[1] : "001";
        string clip = args.Length > 2 ? args[2] : "RunNormal";
        string view = args.Length > 3 ? args[3] : "back";
        int frames = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 5 ? args[5] : null;
        float? at = args.Length > 6 ? float.Parse(args[6], CultureInfo.InvariantCulture) : null;

        var world = new World(1) { Preferences = new MemoryPreferenceStore(), Device = new DeviceInfo("hero-window", "English") };
        GameEntry.Start(world, new GameLaunchOptions("EN"));
        var stage = world.CreateObject("HeroStage");
        stage.SurvivesSceneLoad = true;
        var driver = stage.AddComponent<Stage>();
        (driver.Code, driver.ClipName, driver.View, driver.At) = (code, clip, view, at);
        var result = RaylibHost.Run(new RunLoop(world, RunLimits.Frames(frames)), new WindowHostOptions(screenshot));
        Console.WriteLine(result.Summary);
        return 0;
    }

    private sealed class Stage : Component
    {
        public string Code = "001", ClipName = "RunNormal", View = "back";
        public float? At;
        private AnimationPlayer? player;

        protected override void Update()
        {
            if (player != null)
            {
                if (At is float t) player.Time = t; // a still of one moment
                return;
            }
            if (World.Scenes.ActiveScene != "MainGame") return;
            var template = HeroTemplates.Find(Modules.listHeroUse, Code);
            if (template == null) return;
            var hero = World.Instantiate(template);
            hero.Transform.Position = Vector3.Zero;
            var controller = hero.GetComponent<HeroController>()!;
            controller.SetupShowMenu(1);
            player = controller.aniHero!;
            player.Play(ClipName, 1f, true);
            var camera = Camera.MainOf(World)!.Transform;
            (camera.Position, camera.LocalEulerAngles) = View switch
            {
                "front" => (new Vector3(0, 2.2f, 6.5f), new Vector3(8, 180, 0)),
                "side" => (new Vector3(7, 2f, 0), new Vector3(5, -90, 0)),
                "close" => (new Vector3(0, 3.2f, -5.5f), new Vector3(14, 0, 0)),
                _ => (new Vector3(0, 6.5f, -10.5f), new Vector3(16, 0, 0)),
            };
        }
    }
}
