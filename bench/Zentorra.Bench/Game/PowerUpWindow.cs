/*
 * Starts one chosen power-up, or a set of them, in a headless run, then hands the same world to a
 * window for the closing frames. Run goes through the stages in order: boot, settle, start the
 * power-up, advance, print the state, show. The hero and run status are read from the static
 * Modules, so the boot has to come before any use of them. Worn supplies the list of visible gear
 * for the printed line.
 */
using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// "powerup-window jetpack|hoverbike|trampoline|magnet|hoverboard|sneaker|all [frames-before] [frames-after] [screenshot.png]":
/// a run played headless until a moment after the power-up started, then shown in a real window;
/// the picture is the last frame. "all" puts on the hoverboard, sneakers, magnet and multiplier
/// together, so that every timer panel shows.
/// </summary>
internal static class PowerUpWindow
{
    public const string Command = "powerup-window";
    public const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        // Index 0 is skipped, so the mode is the second element. A count that is not an integer
        // throws here, before the game is booted.
        string mode = args.Length > 1 ? args[1] : "jetpack";
        int before = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 90;
        int after = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 30;
        string? screenshot = args.Length > 4 ? Path.GetFullPath(args[4]) : null;

        var world = BenchWorld.BootToPlay(4);
        for (int i = 0; i < 30; i++) world.RunFrame(Frame);
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        // Raises an empty hoverboard count to 1 ahead of the UseSkis calls below; a larger count
        // is kept.
        Modules.totalSkis = Math.Max(Modules.totalSkis, 1);
        switch (mode)
        {
            case "hoverboard":
                hero.UseSkis();
                break;
            case "sneaker":
                hero.RunFunctionItem(TypeItems.sneaker, 0, false);
                break;
            case "magnet":
                hero.RunFunctionItem(TypeItems.magnet, 0, false);
                break;
            case "hoverbike":
                hero.RunFunctionItem(TypeItems.hoverbike, 0, true);
                break;
            case "trampoline":
                hero.RunFunctionItem(TypeItems.trampoline, 0, false);
                break;
            case "all":
                hero.UseSkis();
                hero.RunFunctionItem(TypeItems.sneaker, 0, false);
                hero.RunFunctionItem(TypeItems.magnet, 0, false);
                hero.RunFunctionItem(TypeItems.xpoint, 0, false);
                break;
            // Any unrecognised mode also lands here, so a misspelt name flies the jetpack while
            // the printed line still shows the name as typed.
            default:
                hero.RunFunctionItem(TypeItems.jetpack, 0, false);
                break;
        }
        // Stops early once the run leaves the play state. With the default 90, the sneaker jump is
        // asked for after frame i = 65, leaving 24 headless frames; with fewer than 25 it never
        // comes.
        for (int i = 0; i < before && Modules.statusGame == StatusGame.play; i++)
        {
            world.RunFrame(Frame);
            // The sneakers show in the air.
            if (mode == "sneaker" && i == before - 25) hero.MoveUp(false);
        }
        // Printed before the window opens, so it describes the hand-over, not the last frame
        // shown.
        Console.WriteLine($"{mode}: {Modules.statusGame}, hero at {hero.Transform.Position} running {hero.typeAniRun}, track speed factor {Modules.speedAddMoreUse}, " +
            $"multiplier x{Modules.xPointPlayer}, timers {Modules.containMesItems?.Transform.ChildCount}, worn: {Worn(hero)}");

        var loop = new RunLoop(world, RunLimits.Frames(after));
        var result = RaylibHost.Run(loop, new WindowHostOptions(screenshot) { LibraryLogLevel = Raylib_cs.TraceLogLevel.None, FrameCap = 60 });
        Console.WriteLine(result.Summary);
        if (result.ScreenshotError != null) Console.Error.WriteLine(result.ScreenshotError);
        return result.ScreenshotError == null ? 0 : 1;
    }

    private static string Worn(HeroController hero)
    {
        var names = new List<string>();
        foreach (var name in new[] { Modules.ModelSkis, Modules.ModelShoeLeft, Modules.ModelShoeRight, Modules.ModelMagnet, Modules.ModelRocket, Modules.ModelCable })
        {
            // A model that is not found gives null, which fails the pattern just as an inactive
            // one does.
            if (Modules.GetChildSceneObject(hero.SceneObject, name) is { ActiveInHierarchy: true }) names.Add(name);
        }
        return names.Count == 0 ? "nothing" : string.Join(", ", names);
    }
}
