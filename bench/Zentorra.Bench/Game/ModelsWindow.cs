/*
 * Run checks the mode and starts a world with a Stage component, whose Update does the rest on two
 * separate paths. For lineup and front it builds a still scene once: Lineup clears the game away
 * with ClearStage, copies a hero six times, dresses each copy through Wear and places the camera.
 * For the other modes it adds an AutoPlayer once and then watches the flags in Modules, starting
 * the chosen power-up whenever its flag is down. The set field guards the one-time part of both
 * paths.
 */
using System.Globalization;
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Shows the worn power-ups in a real window, for judging them by eye:
/// "models-window [lineup|front|magnet|sneaker|jetpack|hoverbike|board] [frames] [screenshot.png]".
/// lineup and front stand six heroes in two rows, from behind or the front, each wearing one model
/// (sneakers, magnet, jetpack, board, hoverbike, balloon) and playing its running clip; the others
/// play a run with the bot at the keys and start that power-up a second and a half in, again
/// whenever it has ended, so the screenshot catches it at work.
/// </summary>
internal static class ModelsWindow
{
    public const string Command = "models-window";

    /// <summary>
    /// Each name after the first two needs a matching case in Stage.Update; without one the bot
    /// would just play a plain run.
    /// </summary>
    private static readonly string[] Modes = ["lineup", "front", "magnet", "sneaker", "jetpack", "hoverbike", "board"];

    public static int Run(string[] args)
    {
        string mode = args.Length > 1 ? args[1] : "lineup";
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 3 ? args[3] : null;
        if (!Modes.Contains(mode))
        {
            Console.Error.WriteLine($"Unknown mode '{mode}': {string.Join(", ", Modes)}.");
            return 2;
        }
        var stage = BenchWorld.StartWithStage<Stage>(Command, "ModelsStage");
        stage.Mode = mode;
        return BenchWorld.RunWindow(stage.World, frames, screenshot);
    }

    private sealed class Stage : Component
    {
        public string Mode = "lineup";
        private bool set;
        private int playFrames;

        protected override void Update()
        {
            // The item models are loaded into Modules by the game, so the magnet's presence is
            // tested as well as the scene and camera; Lineup and Wear use those models directly.
            if (World.Scenes.ActiveScene != MainGameScene.Name || Camera.MainOf(World) == null || Modules.itemMagnet == null) return;
            if (Mode is "lineup" or "front")
            {
                if (!set) Lineup(Mode == "front");
                set = true;
                return;
            }
            if (!set)
            {
                set = true;
                Modules.gameGuide = "NO";
                Modules.totalSkis = 5;
                Camera.MainOf(World)!.SceneObject.AddComponent<AutoPlayer>().seed = 7;
            }
            // Leaving play clears the count, so each new run gets its own 90-frame wait, a second
            // and a half at 60 frames a second, before a power-up starts.
            if (Modules.statusGame != StatusGame.play)
            {
                playFrames = 0;
                return;
            }
            if (++playFrames < 90) return;
            var hero = Modules.mainCharacter?.GetComponent<HeroController>();
            if (hero == null) return;
            // Each guard reads the flag of the power-up at work, so it is not restarted every
            // frame; once the flag drops, the next update starts it again. The hero's own X is
            // passed as the item's position across the track.
            switch (Mode)
            {
                case "magnet" when !Modules.useMagnet: hero.RunFunctionItem(TypeItems.magnet, hero.Transform.Position.X, false); break;
                case "sneaker" when !Modules.usePower: hero.RunFunctionItem(TypeItems.sneaker, hero.Transform.Position.X, false); break;
                case "jetpack" when !Modules.useRocket: hero.RunFunctionItem(TypeItems.jetpack, hero.Transform.Position.X, false); break;
                case "hoverbike" when !Modules.useCable: hero.RunFunctionItem(TypeItems.hoverbike, hero.Transform.Position.X, false); break;
                case "board" when !Modules.useSkis: hero.UseSkis(); break;
            }
        }

        // Six copies of the first hero, each with one of the power-ups on.
        private void Lineup(bool front)
        {
            // Cleared before the copies are made, so that only the game's own objects are switched
            // off.
            ClearStage();
            string[] worn = ["sneaker", "magnet", "jetpack", "board", "hoverbike", "balloon"];
            var template = HeroTemplates.Find(Modules.listHeroUse, "001")!;
            // The column is i % 3 - 1 and the row is the whole-number i / 3. The hoverbike, i = 4,
            // lands in the middle of the back row at X 0, Z 5; the jetpack, i = 2, at X 2.2, Z 0.
            for (int i = 0; i < worn.Length; i++)
            {
                var copy = World.Instantiate(template);
                // Two rows of three, the back row a few steps further on.
                copy.Transform.Position = new Vector3((i % 3 - 1) * 2.2f, 0, i / 3 * 5f);
                var hero = copy.GetComponent<HeroController>()!;
                hero.SetupShowMenu(1);
                // Wear comes before Play because it also picks the clip that suits the model.
                var clip = Wear(copy, hero, worn[i]);
                hero.aniHero!.Play(clip, 1f, true);
            }
            // From behind, the camera stands 8.5 before the row at Z 0 and looks along the track.
            // From the front it is turned by 180 degrees at Z 14.5, 9.5 from the row at Z 5, so
            // board, hoverbike and balloon are then the nearer row and left and right are swapped.
            var camera = Camera.MainOf(World)!.Transform;
            (camera.Position, camera.LocalEulerAngles) = front
                ? (new Vector3(0, 3.6f, 14.5f), new Vector3(10, 180, 0))
                : (new Vector3(0, 3.6f, -8.5f), new Vector3(10, 0, 0));
        }

        /// <summary>
        /// Puts one model on the copy and returns the name of the clip to play with it. A hero
        /// without a special clip for that model falls back to the normal run, so aniRunNormal must
        /// be there.
        /// </summary>
        private string Wear(SceneObject copy, HeroController hero, string what)
        {
            var t = copy.Transform;
            switch (what)
            {
                case "sneaker":
                    Modules.SetModelUseItem(t, hero.codeBody, Modules.itemShoeLeft, Modules.ModelShoeLeft, true);
                    Modules.SetModelUseItem(t, hero.codeBody, Modules.itemShoeRight, Modules.ModelShoeRight, true);
                    return hero.aniRunNormal!.Name;
                case "magnet":
                    Modules.SetModelUseItem(t, hero.codeBody, Modules.itemMagnet, Modules.ModelMagnet, true);
                    return (hero.aniRunMagnet ?? hero.aniRunNormal)!.Name;
                case "jetpack":
                    Modules.SetModelUseItem(t, hero.codeBody, Modules.itemRocket, Modules.ModelRocket, true);
                    return (hero.aniRunRocket ?? hero.aniRunNormal)!.Name;
                case "board":
                    // Takes the third board of the list, so at least three must be loaded.
                    Modules.SetModelUseItem(t, hero.codeBody, Modules.listSkisUse[2], Modules.ModelSkis, true);
                    return (hero.aniRunSkis ?? hero.aniRunNormal)!.Name;
                case "hoverbike":
                    Modules.SetModelUseItem(t, hero.codeBody, Modules.itemCable, Modules.ModelCable, true);
                    return (hero.aniRunCable ?? hero.aniRunNormal)!.Name;
                // Catches whatever is not named above, so a new entry in worn without its own case
                // would get a balloon.
                default:
                    // As the balloon flight carries him: the pick-up grown over his raised hands.
                    var balloon = World.CreateObject("Balloon", t);
                    // The pick-up is built on a child object, which leaves the carry offset and
                    // scale below to the balloon object around it.
                    TrackArt.AddItem(World.CreateObject(TrackArt.ModelName, balloon.Transform), TypeItems.balloon, SceneLook.Looks[0]);
                    balloon.Transform.LocalPosition = HeroController.BalloonCarryPoint;
                    balloon.Transform.LocalScale = new Vector3(HeroController.BalloonCarryScale);
                    return (hero.aniDriver ?? hero.aniRunNormal)!.Name;
            }
        }

        /// <summary>
        /// Stops the game from moving the camera or covering the line-up. The page sits on the
        /// camera's object and is disabled with its neighbours, while the Camera itself stays on to
        /// draw the scene.
        /// </summary>
        private void ClearStage()
        {
            var camera = Camera.MainOf(World)!.SceneObject;
            foreach (var component in camera.Components)
            {
                if (component is not Camera) component.Enabled = false;
            }
            var page = Modules.containMainGame?.Transform;
            // The null test is in the loop condition, so without a main game object nothing is
            // hidden. Children are switched off, not removed, and the indexes hold during the
            // loop.
            for (int i = 0; page != null && i < page.ChildCount; i++)
            {
                var child = page.GetChild(i).SceneObject;
                // The rig is the one child left active.
                if (child.Name != MainGameScene.RigName) child.SetActive(false);
            }
        }
    }
}
