using System.Reflection;

namespace Zentorra.Game;

/// <summary>Reads the data files embedded from the content folder, by their path below it ("lang/en.txt").</summary>
internal static class ContentFiles
{
    private static readonly Assembly Owner = typeof(ContentFiles).Assembly;

    public static string ReadText(string relativePath)
    {
        using var stream = Open(relativePath);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static byte[] ReadBytes(string relativePath)
    {
        using var stream = Open(relativePath);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static Stream Open(string relativePath)
    {
        // Embedded names are the root namespace, then the folders and file joined by dots.
        string resourceName = "Zentorra.Game.content." + relativePath.Replace('/', '.');
        return Owner.GetManifestResourceStream(resourceName)
            ?? throw new GameDataException(relativePath, 0, "the file is missing from the game's content");
    }

    /// <summary>The lines of a data file with their numbers (1-based), skipping blank lines and "#" comments.</summary>
    public static IEnumerable<(int Number, string Text)> DataLines(string text)
    {
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0 || line.StartsWith('#') || line.Trim().Length == 0) continue;
            yield return (i + 1, line);
        }
    }
}
