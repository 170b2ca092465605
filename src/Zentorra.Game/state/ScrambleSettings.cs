/*
 * Turns the scramble file's text into a checked table and key, or throws a GameDataException. Load
 * passes the text to Parse, which first collects both lines, then validates the table before the
 * key, because the key is checked against the table's characters. The private constructor leaves
 * Parse as the only way to an instance. SaveLoadData loads one in a static initializer, so a bad
 * file fails that class's first use.
 */
namespace Zentorra.Game;

/// <summary>
/// The character table and the built-in key of the scrambled store, read from a data file so that
/// the key is configuration rather than code. The table holds the ten digits, the Latin letters in
/// both cases and the marks ";", "-", ".", ",", "/", each once, in the file's order.
/// </summary>
public sealed class ScrambleSettings
{
    public const string FileName = "state/scramble.txt";
    /// <summary>
    /// 10 digits + 52 letters + 5 marks. With repeats refused, this length means every allowed
    /// character is present.
    /// </summary>
    public const int TableLength = 67;
    public const int KeyLength = 6;
    private const string Marks = ";-.,/";

    private ScrambleSettings(string[] table, string key)
    {
        Table = table;
        Key = key;
    }

    /// <summary>One-character entries, in table order.</summary>
    public string[] Table { get; }

    public string Key { get; }

    public static ScrambleSettings Load() => Parse(FileName, ContentFiles.ReadText(FileName));

    public static ScrambleSettings Parse(string fileName, string text)
    {
        string? table = null, key = null;
        int tableLine = 0, keyLine = 0;
        foreach (var (number, line) in ContentFiles.DataLines(text))
        {
            int eq = line.IndexOf('=');
            string name = eq < 0 ? line : line[..eq];
            string value = eq < 0 ? "" : line[(eq + 1)..];
            // A line without '=' fails both guards and reaches the default case, even a bare
            // "key".
            switch (name)
            {
                case "table" when eq >= 0:
                    if (table != null) throw new GameDataException(fileName, number, "the table is given twice");
                    table = value; tableLine = number;
                    break;
                case "key" when eq >= 0:
                    if (key != null) throw new GameDataException(fileName, number, "the key is given twice");
                    key = value; keyLine = number;
                    break;
                default:
                    throw new GameDataException(fileName, number, $"expected 'table=…' or 'key=…', found '{line}'");
            }
        }
        if (table == null) throw new GameDataException(fileName, 0, "no 'table=' line");
        if (key == null) throw new GameDataException(fileName, 0, "no 'key=' line");

        if (table.Length != TableLength)
            throw new GameDataException(fileName, tableLine, $"the table has {table.Length} characters, it needs {TableLength}");
        var seen = new HashSet<char>();
        foreach (char c in table)
        {
            if (!IsAllowed(c)) throw new GameDataException(fileName, tableLine, $"'{c}' may not be in the table (digits, Latin letters and {Marks} only)");
            // Lookup by character finds only one position, so text scrambled to a repeat's other
            // position would not unscramble.
            if (!seen.Add(c)) throw new GameDataException(fileName, tableLine, $"'{c}' is in the table twice");
        }
        if (key.Length != KeyLength)
            throw new GameDataException(fileName, keyLine, $"the key has {key.Length} characters, it needs {KeyLength}");
        foreach (char c in key)
        {
            // SaveLoadData skips key characters outside the table, which would leave trailing text
            // positions unshifted.
            if (!seen.Contains(c)) throw new GameDataException(fileName, keyLine, $"key character '{c}' is not in the table");
        }

        var entries = new string[TableLength];
        for (int i = 0; i < TableLength; i++) entries[i] = table[i].ToString();
        return new ScrambleSettings(entries, key);
    }

    /// <summary>
    /// ASCII only: accented letters are refused, so each entry fits SaveLoadData's 128-slot lookup.
    /// </summary>
    private static bool IsAllowed(char c) => char.IsAsciiDigit(c) || char.IsAsciiLetter(c) || Marks.Contains(c);
}
