/*
 * Boots the game with a stage component that outlives the loading scene, then lets the window run
 * it frame by frame. The stage's Update does nothing until the main scene and the template of hero
 * 001 exist; then it clears the menu away once and sets up either a posed pair or a live run. From
 * then on, whichever of its two references was filled decides what a frame does: hold the posed
 * clip, or feed the script and move the camera. The game's static registry carries the run's
 * state, so setup order matters.
 */
using System.Globalization;
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Shows the chaser in a real window, for judging him by eye. "chaser-window CLIP
/// [back|front|side] [frames] [screenshot.png] [clip-seconds]" shows him beside hero 001 playing
/// one of his clips. With the view "play" hero and chaser run for real on the streaming track,
/// seen from the running camera, and CLIP is a script, one letter every 0.8 s: L, R, U, D swipe;
/// S is a side bump (the chaser one step closer, back after timeFarEnemy s); C a catch; X a crash
/// that dazes him; "." waits. "chaser-window S...U.. play 300 shot.png".
/// </summary>
internal static class ChaserWindow
{
    public const string Command = "chaser-window";

    public static int Run(string[] args)
    {
        // Index 0 is the mode's own name. Options are read by position, so a clip time can only be
        // given after the four before it.
        string clip = args.Length > 1 ? args[1] : ChaserClips.Run;
        string view = args.Length > 2 ? args[2] : "front";
        int frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 4 ? args[4] : null;
        float? at = args.Length > 5 ? float.Parse(args[5], CultureInfo.InvariantCulture) : null;

        // These fields are filled before RunWindow plays the first frame, so Update never acts on
        // their defaults.
        var driver = BenchWorld.StartWithStage<Stage>("chaser-window", "ChaserStage");
        (driver.ClipName, driver.View, driver.At) = (clip, view, at);
        BenchWorld.RunWindow(driver.World, frames, screenshot);
        return 0;
    }

    private sealed class Stage : Component
    {
        /// <summary>
        /// ClipName has two readings: a clip's name in the posed views, the letters of the script
        /// when View is "play".
        /// </summary>
        public string ClipName = ChaserClips.Run, View = "front";
        public float? At;
        /// <summary>
        /// Filled only for a posed view, as runner is only for "play"; both stay null until the
        /// stage is set.
        /// </summary>
        private AnimationPlayer? player;
        private HeroController? runner;
        private EnemyController? chaser;
        private float clock;
        private int next;
        private bool started;

        protected override void Update()
        {
            if (runner != null)
            {
                Play();
                return;
            }
            if (player != null)
            {
                // Writing the same time every frame pins the pose there; with no time given the
                // clip loops on.
                if (At is float t) player.Time = t;
                return;
            }
            if (started || World.Scenes.ActiveScene != "MainGame") return;
            var template = HeroTemplates.Find(Modules.listHeroUse, "001");
            if (template == null) return;
            // Set only once the template is found, so a frame without it simply tries again on the
            // next.
            started = true;
            // Must come before StartRun, because it hides whatever Modules.mainCharacter holds,
            // and StartRun puts the new hero there.
            TakeStage();
            var hero = World.Instantiate(template);
            hero.Transform.Position = Vector3.Zero;
            var controller = hero.GetComponent<HeroController>()!;
            chaser = MenuCharacterModels.CreateChaser(World).GetComponent<EnemyController>()!;
            if (View == "play")
            {
                StartRun(hero, controller);
                return;
            }
            // Side by side: the warden on the left, the hero for scale on the right.
            controller.SetupShowMenu(1);
            controller.aniHero!.Play(controller.aniIdleMenu!, 1f, true);
            hero.Transform.Position = new Vector3(0.9f, 0, 0);
            chaser.Transform.Position = new Vector3(-0.9f, 0, 0);
            player = chaser.aniEnemy!;
            player.Play(ClipName, 1f, true);
            // An unknown view falls through to the front one, where the camera stands at z = 7 and
            // a yaw of 180 turns it back to the pair at the origin.
            var camera = Camera.MainOf(World)!.Transform;
            (camera.Position, camera.LocalEulerAngles) = View switch
            {
                "back" => (new Vector3(0, 2.6f, -7f), new Vector3(8, 0, 0)),
                "side" => (new Vector3(7.5f, 2f, 0), new Vector3(5, -90, 0)),
                _ => (new Vector3(0, 2.4f, 7f), new Vector3(8, 180, 0)),
            };
        }

        /// <summary>The menu's own figures and buttons step aside, and the camera is ours to place.</summary>
        private void TakeStage()
        {
            var cameraObject = Camera.MainOf(World)!.SceneObject;
            var page = cameraObject.GetComponent<PageMainGame>();
            page?.createEnemyLeft?.SetActive(false);
            page?.carPolice?.SetActive(false);
            Modules.mainCharacter?.SetActive(false);
            if (cameraObject.GetComponent<CameraController>() is { } follow) follow.Enabled = false;
            if (cameraObject.GetComponent<StateMachine>() is { } machine) machine.Enabled = false;
            page?.containUIMenu?.SetActive(false);
        }

        private void StartRun(SceneObject hero, HeroController controller)
        {
            Modules.mainCharacter = hero;
            Modules.gameGuide = "NO";
            Modules.statusGame = StatusGame.play;
            var camera = Camera.MainOf(World)!.SceneObject;
            var track = camera.AddComponent<TerrainController>();
            // The one-entry list is in place before ResetTerrain, so the reset already works with
            // it.
            track.listIndexScenesNormal = [0];
            track.ResetTerrain();
            controller.ReStart();
            chaser!.ReStart(false);
            // Assigned last: from the next frame this sends Update to Play, which needs the track,
            // hero and chaser ready.
            runner = controller;
        }

        private void Play()
        {
            clock += World.Time.DeltaTime;
            // The clock restarts at each letter, so the first acts 0.8 s into the run and the
            // letter at index n about (n + 1) × 0.8 s in: in "S...U..", U is index 4 and comes at
            // about 4 s. Past the last letter only the camera is still driven.
            if (clock >= 0.8f && next < ClipName.Length)
            {
                clock = 0;
                Act(ClipName[next++]);
            }
            var p = runner!.Transform.Position;
            var camera = Camera.MainOf(World)!.Transform;
            // The camera follows only part of the hero's movement: at x = 5 and y = 5 it shifts by
            // 4 and 3. His z is not followed.
            camera.Position = new Vector3(p.X * 0.8f, 0, 0) + CameraController.RunPoint + new Vector3(0, p.Y * 0.6f, 0);
            camera.LocalEulerAngles = CameraController.RunAngle;
            if (World.Time.FrameCount % 60 == 0)
                Console.WriteLine($"frame {World.Time.FrameCount}: chaser at {chaser!.Transform.Position}, shown {chaser.Transform.GetChild(0).SceneObject.ActiveSelf}, clip {chaser.aniEnemy!.CurrentClip?.Name}");
        }

        /// <summary>
        /// A letter without a case does nothing but use up its step, which is how "." waits.
        /// </summary>
        private void Act(char letter)
        {
            var hero = runner!;
            switch (letter)
            {
                case 'L': hero.MoveLeft(true); break;
                case 'R': hero.MoveRight(true); break;
                case 'U': hero.MoveUp(true); break;
                case 'D': hero.MoveDown(true); break;
                case 'S':
                    // A bump stops at 1 (2 becomes 1, 1 stays 1), since 0 is what a catch sets
                    // below.
                    Modules.distanceEnemy = Math.Max(1, Modules.distanceEnemy - 1);
                    hero.Invoke(nameof(HeroController.UpdateFarEnemy), Modules.timeFarEnemy);
                    Console.WriteLine($"bump at frame {World.Time.FrameCount}");
                    break;
                case 'C':
                    End(StatusHero.fallC, hero.aniDieCatch);
                    Modules.distanceEnemy = 0;
                    chaser!.SetNearFarPoint(false);
                    break;
                case 'X': End(StatusHero.fallA, hero.aniDieFront); break;
            }
        }

        /// <summary>
        /// Shared by the catch and the crash; only the catch goes on to change distanceEnemy. Play
        /// does not look at the game status, so letters after C or X are still acted on.
        /// </summary>
        private void End(StatusHero status, AnimationClip? clip)
        {
            var hero = runner!;
            Modules.statusGame = StatusGame.over;
            Modules.speedAddMoreUse = 0;
            hero.statusHero = status;
            hero.CallAniNew(clip, TypeAniRun.dieCatch, false, 1.0f, 0, -1);
            Console.WriteLine($"{status} at frame {World.Time.FrameCount}");
        }
    }
}
