/*
 * Parses a text table of languages and codes once, when the class is initialised, and answers
 * lookups from memory; a malformed line throws during that load, so a partly read table is never
 * served.
 */
namespace Zentorra.Game;

/// <summary>Turns the device's system language (its English name) into the two-letter code the game uses for it.</summary>
public static class CountryCodeTable
{
    public const string FileName = "online/country-codes.txt";

    /// <summary>The code of a language the table does not know.</summary>
    public const string NotRecognised = "Null";

    public static readonly IReadOnlyDictionary<string, string> COUTRY_CODES = Parse(FileName, ContentFiles.ReadText(FileName));

    /// <summary>
    /// The match is exact, case included: "french" misses an entry "French" and gives "Null", which
    /// no table entry can hold, since codes have two letters.
    /// </summary>
    public static string ToCountryCode(string language) =>
        COUTRY_CODES.TryGetValue(language, out var code) ? code : NotRecognised;

    public static Dictionary<string, string> Parse(string fileName, string text)
    {
        var codes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (number, line) in ContentFiles.DataLines(text))
        {
            string[] parts = line.Split('|');
            // No bar gives one part and two bars give three; both are refused.
            if (parts.Length != 2) throw new GameDataException(fileName, number, "expected 'language | code'");
            string language = parts[0].Trim(), code = parts[1].Trim();
            if (language.Length == 0) throw new GameDataException(fileName, number, "the language is empty");
            if (code.Length != 2 || !char.IsAsciiLetterUpper(code[0]) || !char.IsAsciiLetterUpper(code[1]))
                throw new GameDataException(fileName, number, $"'{code}' is not a two-letter upper-case code");
            // Names are already trimmed here, so differing spaces around them cannot hide a
            // duplicate.
            if (!codes.TryAdd(language, code)) throw new GameDataException(fileName, number, $"{language} is listed twice");
        }
        return codes;
    }
}
