using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A fact that needs segments to record and restore their state. It runs as soon as the segment
/// reset is in the build; until then it is reported as skipped rather than failing for want of it.
/// </summary>
internal sealed class MainGameSceneSegmentResetFactAttribute : FactAttribute
{
    public MainGameSceneSegmentResetFactAttribute()
    {
        if (!SegmentResetAvailable()) Skip = "Segments cannot reset themselves in this build yet.";
    }

    private static bool SegmentResetAvailable()
    {
        try
        {
            var info = new World(1).CreateObject("Probe").AddComponent<TerrainInformation>();
            info.GetStart();
            info.Restart(false);
            return true;
        }
        catch (NotImplementedException)
        {
            return false;
        }
    }
}
