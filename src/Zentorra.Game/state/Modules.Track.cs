namespace Zentorra.Game;

// Where the track stands, kept between launches.
public static partial class Modules
{
    public static int indexTypeTerrain;
    public static int indexRunTerrain;
    public static float pointRunTerrain;
    /// <summary>The hero is placed here at the next start.</summary>
    public static float pointHeroTerrain;
    /// <summary>Codes of the segments in play, joined by ";".</summary>
    public static string listCodeTerrain = "";

    /// <summary>
    /// Saves where the next run starts: the track controller's resume point, unless it found no
    /// segment able to host the menu, in which case the point saved before stays.
    /// </summary>
    public static void UpdateIndexRunTerrain()
    {
        var world = Engine.World.Current;
        var controller = world == null ? null : Engine.Camera.MainOf(world)?.SceneObject.GetComponent<TerrainController>();
        if (controller == null) return;
        var point = controller.GetPointRunTerrain();
        int run = Engine.MathUtil.RoundToInt(point.Y);
        if (run < 0) return;
        indexTypeTerrain = Engine.MathUtil.RoundToInt(point.X);
        indexRunTerrain = run;
        pointRunTerrain = point.Z;
        pointHeroTerrain = point.W;
        listCodeTerrain = controller.listCodeTerrain;
        SaveIndexTypeTerrain();
        SaveIndexRunTerrain();
        SavePointRunTerrain();
        SavePointHeroTerrain();
        SaveCodeRunTerrain();
    }

    private static void ResetTrack()
    {
        indexTypeTerrain = 0;
        indexRunTerrain = 0;
        pointRunTerrain = 0;
        pointHeroTerrain = 0;
        listCodeTerrain = "";
    }
}
