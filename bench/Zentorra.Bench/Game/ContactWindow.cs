using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// "contact-window stumble|crash [frames-after] [screenshot.png]": a run played headless up to a
/// contact, then shown in a real window for a few frames; the picture is the last one. "stumble"
/// steps twice to the right, into the right guard, which bounces the hero back and brings the
/// chaser near; "crash" gives no input at all, so the hero runs into the first block in his lane.
/// </summary>
internal static class ContactWindow
{
    public const string Command = "contact-window";
    public const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        string mode = args.Length > 1 ? args[1] : "crash";
        int after = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
        string? screenshot = args.Length > 3 ? Path.GetFullPath(args[3]) : null;

        var world = BenchWorld.BootToPlay(4);
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;

        if (mode == "stumble")
        {
            for (int i = 0; i < 360; i++) world.RunFrame(Frame); // the chaser has fallen back by now
            foreach (var _ in new[] { 0, 1 })
            {
                world.Input.PressKey(Key.Right);
                world.RunFrame(Frame);
                world.Input.ReleaseKey(Key.Right);
                for (int i = 0; i < 20 && !hero.mesStartBack; i++) world.RunFrame(Frame);
            }
        }
        else
        {
            for (int i = 0; i < 3600 && Modules.statusGame == StatusGame.play; i++) world.RunFrame(Frame);
        }
        var chaser = Camera.MainOf(world)?.GetComponent<PageMainGame>()?.createEnemyLeft;
        Console.WriteLine($"{mode}: {Modules.statusGame}, hero {hero.statusHero} at {hero.Transform.Position}, chaser distance {Modules.distanceEnemy} at {chaser?.Transform.Position} shown {chaser?.Transform.GetChild(0).SceneObject.ActiveSelf}, track speed factor {Modules.speedAddMoreUse}");

        var loop = new RunLoop(world, RunLimits.Frames(after));
        var result = RaylibHost.Run(loop, new WindowHostOptions(screenshot) { LibraryLogLevel = Raylib_cs.TraceLogLevel.None, FrameCap = 60 });
        if (result.ScreenshotError != null) Console.Error.WriteLine(result.ScreenshotError);
        return result.ScreenshotError == null ? 0 : 1;
    }
}
