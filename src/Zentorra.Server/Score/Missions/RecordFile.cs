namespace Zentorra.Server.Score.Missions;

/// <summary>
/// Reads a data file of records, one a line; blank lines and lines starting with "#" are notes.
/// Every record is checked here, at start, so a bad one stops the server instead of reaching a player.
/// </summary>
public static class RecordFile
{
    public static IReadOnlyList<string> Load(string path, IRecordRule rule)
    {
        if (!File.Exists(path)) throw new RecordFileException(path, 0, "the file does not exist");
        var records = new List<string>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNumber++;
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (rule.Check(line) is { } reason) throw new RecordFileException(path, lineNumber, reason);
            if (seen.TryGetValue(line, out var first))
                throw new RecordFileException(path, lineNumber, $"the same record as line {first}");
            seen[line] = lineNumber;
            records.Add(line);
        }
        if (records.Count == 0) throw new RecordFileException(path, lineNumber, "the file holds no record");
        return records;
    }
}
