using System.Globalization;
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Shows one hero on the first stretch of track in a real window, playing one clip, seen from
/// behind (the running view), the front (the menus) or the side: for judging the model and its
/// motion by eye. "hero-window CODE CLIP [back|front|side|close] [frames] [screenshot.png] [clip-seconds]".
/// With the view "play" the hero runs for real on the streaming track and CLIP is a script of
/// swipes, one letter every 0.8 s (L, R, U, D; "." waits): "hero-window 001 LUDR play 400 shot.png".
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

        var driver = BenchWorld.StartWithStage<Stage>("hero-window", "HeroStage");
        (driver.Code, driver.ClipName, driver.View, driver.At) = (code, clip, view, at);
        BenchWorld.RunWindow(driver.World, frames, screenshot);
        return 0;
    }

    private sealed class Stage : Component
    {
        public string Code = "001", ClipName = "RunNormal", View = "back";
        public float? At;
        private AnimationPlayer? player;

        private HeroController? runner;
        private float clock;
        private int next;

        protected override void Update()
        {
            if (runner != null)
            {
                Play();
                return;
            }
            if (player != null)
            {
                if (At is float t) player.Time = t; // a still of one moment
                return;
            }
            if (World.Scenes.ActiveScene != "MainGame" || Camera.MainOf(World) == null) return;
            var template = HeroTemplates.Find(Modules.listHeroUse, Code);
            if (template == null) return;
            ClearStage();
            var hero = World.Instantiate(template);
            hero.Transform.Position = Vector3.Zero;
            var controller = hero.GetComponent<HeroController>()!;
            if (View == "play")
            {
                StartRun(hero, controller);
                return;
            }
            if (View == "lineup")
            {
                Lineup(hero);
                return;
            }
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

        /// <summary>
        /// The main page's own hero, chaser and menu go, and the camera stops following its
        /// script, so the stage shows only what this window sets up.
        /// </summary>
        private void ClearStage()
        {
            var camera = Camera.MainOf(World)!.SceneObject;
            foreach (var component in camera.Components)
            {
                if (component is not Camera) component.Enabled = false;
            }
            var page = Modules.containMainGame?.Transform;
            for (int i = 0; page != null && i < page.ChildCount; i++)
            {
                var child = page.GetChild(i).SceneObject;
                if (child.Name != MainGameScene.RigName) child.SetActive(false);
            }
        }

        /// <summary>Every hero side by side, facing the camera, each playing the clip.</summary>
        private void Lineup(SceneObject first)
        {
            World.Destroy(first);
            var all = Modules.listHeroUse;
            for (int i = 0; i < all.Count; i++)
            {
                var copy = World.Instantiate(all[i]);
                copy.Transform.Position = new Vector3((i - (all.Count - 1) * 0.5f) * 1.6f, 0, 0);
                var hero = copy.GetComponent<HeroController>()!;
                hero.SetupShowMenu(1);
                hero.aniHero!.Play(ClipName, 1f, true);
                player = hero.aniHero;
            }
            var camera = Camera.MainOf(World)!.Transform;
            camera.Position = new Vector3(0, 2.6f, 11.5f);
            camera.LocalEulerAngles = new Vector3(6, 180, 0);
        }

        private void StartRun(SceneObject hero, HeroController controller)
        {
            Modules.mainCharacter = hero;
            Modules.gameGuide = "NO";
            Modules.statusGame = StatusGame.play;
            var camera = Camera.MainOf(World)!.SceneObject;
            var track = camera.GetComponent<TerrainController>() ?? camera.AddComponent<TerrainController>();
            track.Enabled = true;
            if (track.listIndexScenesNormal.Count == 0) track.listIndexScenesNormal = [0];
            track.ResetTerrain();
            controller.ReStart();
            runner = controller;
            Console.WriteLine($"run starts at frame {World.Time.FrameCount}");
        }

        private void Play()
        {
            clock += World.Time.DeltaTime;
            if (clock >= 0.8f && next < ClipName.Length)
            {
                clock = 0;
                switch (ClipName[next++])
                {
                    case 'L': runner!.MoveLeft(true); break;
                    case 'R': runner!.MoveRight(true); break;
                    case 'U': runner!.MoveUp(true); break;
                    case 'D': runner!.MoveDown(true); break;
                }
            }
            var p = runner!.Transform.Position;
            var camera = Camera.MainOf(World)!.Transform;
            camera.Position = new Vector3(p.X * 0.8f, 6.5f + p.Y * 0.6f, -10.5f);
            camera.LocalEulerAngles = new Vector3(16, 0, 0);
        }
    }
}
