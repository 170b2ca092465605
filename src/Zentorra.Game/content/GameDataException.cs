namespace Zentorra.Game;

/// <summary>A data file of the game is wrong; the message names the file and the line.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string fileName, int line, string problem)
        : base(line > 0 ? $"{fileName}, line {line}: {problem}" : $"{fileName}: {problem}")
    {
        FileName = fileName;
        Line = line;
    }

    public string FileName { get; }

    /// <summary>1-based line number, or 0 when the fault concerns the whole file.</summary>
    public int Line { get; }
}
