using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The game's layers, read from a data file and registered in a world before anything asks for one
/// by name. Names are those of the file; the constants here are for code that needs one.
/// </summary>
public static class GameLayers
{
    public const string FileName = "state/layers.txt";
    public const string Hero = "QRX-Hero";
    public const string Night = "QRX-Night";
    public const string Barrier = "QRX-Barrier";
    public const string Terrain = "QRX-Terrain";
    public const string Item = "QRX-Item";

    private static IReadOnlyList<string>? names;

    /// <summary>The layer names of the data file, in order.</summary>
    public static IReadOnlyList<string> Names => names ??= Parse(FileName, ContentFiles.ReadText(FileName));

    /// <summary>Registers every game layer in the world; a world that has them already keeps its numbers.</summary>
    public static void Register(World world)
    {
        foreach (var name in Names) world.Layers.Register(name);
    }

    public static IReadOnlyList<string> Parse(string fileName, string text)
    {
        var result = new List<string>();
        foreach (var (number, line) in ContentFiles.DataLines(text))
        {
            string name = line.Trim();
            if (name != line || name.Any(char.IsWhiteSpace))
                throw new GameDataException(fileName, number, $"a layer name has no spaces: '{line}'");
            if (name == LayerRegistry.DefaultName)
                throw new GameDataException(fileName, number, $"'{name}' is always there and is not listed");
            if (result.Contains(name))
                throw new GameDataException(fileName, number, $"'{name}' is listed twice");
            result.Add(name);
        }
        if (result.Count > 31) throw new GameDataException(fileName, 0, $"{result.Count} layers listed, at most 31 fit beside 'Default'");
        return result;
    }
}
