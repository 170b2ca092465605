using System.Xml;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Reads the country code out of the geocoding service's XML reply: the short name of the first
/// address component of the first result that is of the type "country". The reply comes from the
/// network, so it is read with document type definitions refused and a size cap, and only a code
/// of two capital letters is taken.
/// </summary>
public static class GeocodingReply
{
    /// <summary>Far more than a reply for one position takes.</summary>
    public const int MaxCharacters = 256 * 1024;

    public const string StatusOk = "OK";

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    /// <summary>The country code the reply names, or null when it names none the game can keep.</summary>
    public static string? ReadCountryCode(string xml)
    {
        if (xml.Length > MaxCharacters)
        {
            Log.Warning($"The geocoding reply is longer than {MaxCharacters} characters; the country stays as it was.");
            return null;
        }

        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), ReaderSettings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Warning($"The geocoding reply is not a readable XML document ({e.Message}); the country stays as it was.");
            return null;
        }

        // "ZERO_RESULTS", "OVER_QUERY_LIMIT" and the like are quiet failures.
        if (document.GetElementsByTagName("status")[0]?.FirstChild?.Value != StatusOk) return null;
        if (document.GetElementsByTagName("result")[0] is not XmlElement result) return null;

        string? code = null;
        bool found = false;
        foreach (XmlNode child in result.ChildNodes)
        {
            if (child is not XmlElement { Name: "address_component" } component) continue;
            foreach (XmlNode part in component.ChildNodes)
            {
                if (part is not XmlElement element) continue;
                if (element.Name == "short_name") code = element.InnerText;
                else if (element.Name == "type" && element.InnerText == "country") found = true;
            }
            if (found) break;
        }
        if (!found || code == null) return null;
        if (!IsTwoCapitals(code))
        {
            // The text itself stays out of the log: it is whatever the network sent.
            Log.Warning("The geocoding reply names a country by something other than two capital letters; the country stays as it was.");
            return null;
        }
        return code;
    }

    private static bool IsTwoCapitals(string code) =>
        code.Length == 2 && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]);
}
