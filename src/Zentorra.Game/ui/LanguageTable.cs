/*
 * Parses the language list, then one text file for each listed language, and joins them into a
 * dictionary from entry name to an array of texts indexed by language position. Load only supplies
 * the content reader; Parse does the work, passing each file to ReadLanguage, which checks names
 * with IsEntryName and resolves escapes and fields with Unescape. A malformed line or a mismatch
 * between files throws a GameDataException, so no partly filled table is ever returned. After
 * that, Entry and Nested only look up what was parsed.
 */
using System.Globalization;
using System.Text;

namespace Zentorra.Game;

/// <summary>
/// The texts of every language, read from the content folder: "lang/languages.txt" lists the
/// languages in table order, and one file per language ("lang/EN.txt", …) holds entry=text lines.
/// Every language file must have exactly the entries of the first language's file, so a missing
/// translation is found at start and not on some page later.
/// </summary>
public sealed class LanguageTable
{
    public const string Folder = "lang/";
    public const string LanguagesFile = Folder + "languages.txt";

    /// <summary>
    /// Each array has one slot per language, in the order of Codes. Entry and Nested hand out these
    /// same arrays, so a caller that writes into one changes the table for everyone.
    /// </summary>
    private readonly Dictionary<string, string[]> entries;

    /// <summary>
    /// Private, so a table comes only from Parse, after its checks.
    /// </summary>
    private LanguageTable(List<string> codes, List<string> names, List<bool> supported, Dictionary<string, string[]> entries)
    {
        Codes = codes;
        Names = names;
        Supported = supported;
        this.entries = entries;
    }

    /// <summary>
    /// The three lists run in parallel: index i means the same language in each, and in every text
    /// array. Adding to or reordering one alone would break that.
    /// </summary>
    public List<string> Codes { get; }
    public List<string> Names { get; }
    public List<bool> Supported { get; }
    public int Count => Codes.Count;

    /// <summary>Every entry name, rows of nested entries as "name[row]", in no particular order.</summary>
    public IEnumerable<string> EntryNames => entries.Keys;

    /// <summary>Reads the table from the game's content, filling the {name} fields from <paramref name="fields"/>.</summary>
    public static LanguageTable Load(IReadOnlyDictionary<string, string> fields) =>
        Parse(ContentFiles.ReadText, fields);

    /// <summary>Builds the table from files given by path; tests hand in their own files here.</summary>
    public static LanguageTable Parse(Func<string, string> readFile, IReadOnlyDictionary<string, string> fields)
    {
        var codes = new List<string>();
        var names = new List<string>();
        var supported = new List<bool>();
        foreach (var (number, line) in ContentFiles.DataLines(readFile(LanguagesFile)))
        {
            // Exactly three parts are required, so a display name cannot contain '|'. "EN | true |
            // English" gives the code EN, the flag true and the name English once the spaces are
            // trimmed.
            string[] parts = line.Split('|');
            if (parts.Length != 3) throw new GameDataException(LanguagesFile, number, "expected 'code | true or false | name'");
            string code = parts[0].Trim(), support = parts[1].Trim(), name = parts[2].Trim();
            // The code becomes part of a file path below, so only two ASCII capitals pass.
            if (code.Length != 2 || !char.IsAsciiLetterUpper(code[0]) || !char.IsAsciiLetterUpper(code[1]))
                throw new GameDataException(LanguagesFile, number, $"'{code}' is not a two-letter upper-case code");
            if (codes.Contains(code)) throw new GameDataException(LanguagesFile, number, $"{code} is listed twice");
            if (support is not ("true" or "false")) throw new GameDataException(LanguagesFile, number, $"'{support}' is neither true nor false");
            if (name.Length == 0) throw new GameDataException(LanguagesFile, number, "the display name is empty");
            codes.Add(code);
            names.Add(name);
            supported.Add(support == "true");
        }
        // Line number 0 is used when the fault belongs to the whole file. Without this check an
        // empty list would fail at codes[0] below with an index error instead of a message naming
        // the file.
        if (codes.Count == 0) throw new GameDataException(LanguagesFile, 0, "no language is listed");

        // perLanguage[i] holds the texts of codes[i]; both loops below rely on that order.
        var perLanguage = new List<Dictionary<string, string>>();
        foreach (var code in codes) perLanguage.Add(ReadLanguage(Folder + code + ".txt", readFile, fields));

        string firstFile = Folder + codes[0] + ".txt";
        var combined = new Dictionary<string, string[]>(StringComparer.Ordinal);
        // The first language's names decide the set: each must exist in every file, so no slot of
        // a texts array stays null.
        foreach (var name in perLanguage[0].Keys)
        {
            var texts = new string[codes.Count];
            for (int i = 0; i < codes.Count; i++)
            {
                if (!perLanguage[i].TryGetValue(name, out var text))
                    throw new GameDataException(Folder + codes[i] + ".txt", 0, $"entry '{name}' of {firstFile} is missing");
                texts[i] = text;
            }
            combined[name] = texts;
        }
        // The loop above cannot see a name that only a later file has, so this one checks the
        // other direction. It starts at 1 because combined was built from language 0.
        for (int i = 1; i < codes.Count; i++)
        {
            foreach (var name in perLanguage[i].Keys)
            {
                if (!combined.ContainsKey(name))
                    throw new GameDataException(Folder + codes[i] + ".txt", 0, $"entry '{name}' is not in {firstFile}");
            }
        }
        return new LanguageTable(codes, names, supported, combined);
    }

    /// <summary>An entry's text in every language, in table order.</summary>
    public string[] Entry(string name) =>
        entries.TryGetValue(name, out var texts) ? texts : throw new GameDataException(Folder + Codes[0] + ".txt", 0, $"no entry '{name}'");

    /// <summary>A nested entry: its rows name[0], name[1], … each in every language.</summary>
    public string[][] Nested(string name)
    {
        // rows.Count is both the number found and the next index to ask for, so rows must be
        // numbered from 0 without a gap: with [0], [1] and [3] present, two rows come back.
        var rows = new List<string[]>();
        while (entries.TryGetValue(name + "[" + rows.Count.ToString(CultureInfo.InvariantCulture) + "]", out var row)) rows.Add(row);
        if (rows.Count == 0) throw new GameDataException(Folder + Codes[0] + ".txt", 0, $"no rows of '{name}'");
        return rows.ToArray();
    }

    private static Dictionary<string, string> ReadLanguage(string file, Func<string, string> readFile, IReadOnlyDictionary<string, string> fields)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (number, line) in ContentFiles.DataLines(readFile(file)))
        {
            // Splits at the first '=', so the text may hold more of them: "a=b=c" is entry a with
            // text "b=c". An index of 0 means an empty name, -1 no sign at all. The name is not
            // trimmed, so a space before '=' fails the name check.
            int eq = line.IndexOf('=');
            if (eq <= 0) throw new GameDataException(file, number, "expected 'entry=text'");
            string name = line[..eq];
            if (!IsEntryName(name)) throw new GameDataException(file, number, $"'{name}' is not an entry name");
            if (texts.ContainsKey(name)) throw new GameDataException(file, number, $"entry '{name}' is given twice");
            texts[name] = Unescape(line[(eq + 1)..], file, number, fields);
        }
        return texts;
    }

    /// <summary>
    /// A name is an ASCII letter followed by ASCII letters or digits, with at most one row index at
    /// the end. "title" and "row2[10]" pass; "2row", "row[]" and "row[1]x" do not.
    /// </summary>
    private static bool IsEntryName(string name)
    {
        int bracket = name.IndexOf('[');
        string word = bracket < 0 ? name : name[..bracket];
        if (word.Length == 0 || !char.IsAsciiLetter(word[0])) return false;
        foreach (char c in word) if (!char.IsAsciiLetterOrDigit(c)) return false;
        if (bracket < 0) return true;
        // Still includes the closing bracket, hence the least length of 2: one digit and ']'.
        string index = name[(bracket + 1)..];
        return index.Length >= 2 && index[^1] == ']' && index[..^1].All(char.IsAsciiDigit);
    }

    /// <summary>
    /// One pass from left to right. Inserted field values are not scanned again, so a brace or
    /// backslash inside a value appears as it is.
    /// </summary>
    private static string Unescape(string raw, string file, int number, IReadOnlyDictionary<string, string> fields)
    {
        var sb = new StringBuilder(raw.Length);
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c == '\\')
            {
                if (i + 1 >= raw.Length) throw new GameDataException(file, number, "a lone '\\' at the end of the text");
                // Steps over the escaped character so that it is not read again: two backslashes
                // and an n give one backslash and an n, not a line break.
                char next = raw[++i];
                if (next == 'n') sb.Append('\n');
                else if (next is '\\' or '{') sb.Append(next);
                else throw new GameDataException(file, number, $"unknown escape '\\{next}'");
            }
            else if (c == '{')
            {
                // The field name runs to the nearest '}', so fields cannot nest. A '}' outside a
                // field is copied like any other character.
                int close = raw.IndexOf('}', i);
                if (close < 0) throw new GameDataException(file, number, "a '{' without its '}'");
                string field = raw[(i + 1)..close];
                if (!fields.TryGetValue(field, out var value)) throw new GameDataException(file, number, $"unknown field '{{{field}}}'");
                sb.Append(value);
                // The loop's own increment then moves past the brace: in "Hi {name}!" the field
                // opens at 3 and closes at 8, and reading goes on at 9.
                i = close;
            }
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
