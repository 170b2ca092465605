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

    private static void ResetTrack()
    {
        indexTypeTerrain = 0;
        indexRunTerrain = 0;
        pointRunTerrain = 0;
        pointHeroTerrain = 0;
        listCodeTerrain = "";
    }
}
