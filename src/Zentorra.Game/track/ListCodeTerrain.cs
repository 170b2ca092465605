namespace Zentorra.Game;

/// <summary>One scene's segment codes in track order.</summary>
public sealed class ListCodeTerrain(List<string> listTerrain)
{
    /// <summary>Kept as given, not copied.</summary>
    public List<string> listTerrain = listTerrain;
}
