using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Pictures to look at beside the figures: a run with the world bent and the same moment flat
/// (the curved-world object switched off, as the settings do), then the jetpack flight at each effects level.
/// </summary>
internal static class FlightFpsShots
{
    public const string Argument = "shots";

    /// <summary>flight-fps shots FOLDER [seconds of run before the first picture]</summary>
    public static int Run(World world, HeroController hero, string folder, float runSeconds)
    {
        Directory.CreateDirectory(folder);
        FlightFps.RunHeadless(world, runSeconds);
        int failed = Shot(world, Path.Combine(folder, "bent.png"));
        Modules.curvedWorldObject!.SetActive(false);
        failed += Shot(world, Path.Combine(folder, "flat.png"));
        Modules.curvedWorldObject.SetActive(true);

        FlightFps.StartFlight(world, hero);
        foreach (int level in FlightFps.Levels)
        {
            Modules.reducedEffect = level;
            FlightFps.RunHeadless(world, FlightFps.SettleSeconds);
            failed += Shot(world, Path.Combine(folder, $"flight-level{level}.png"));
        }
        return failed == 0 ? 0 : 1;
    }

    // A few frames in the window, the last one written out.
    private static int Shot(World world, string path)
    {
        var result = RaylibHost.Run(new RunLoop(world, RunLimits.Frames(20)), new WindowHostOptions(path) { LibraryLogLevel = Raylib_cs.TraceLogLevel.None });
        Console.WriteLine($"{path}: {result.Summary.DrawsPerFrame:F0} draws, {result.Summary.TrianglesPerFrame:F0} triangles");
        if (result.ScreenshotError == null) return 0;
        Console.Error.WriteLine(result.ScreenshotError);
        return 1;
    }
}
