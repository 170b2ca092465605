namespace Zentorra.Server.Score.Missions;

/// <summary>A data file entry the game could not use; the message names the file and the line.</summary>
public sealed class RecordFileException(string path, int line, string reason)
    : Exception($"{path} line {line}: {reason}")
{
    public string FilePath { get; } = path;

    public int Line { get; } = line;
}
