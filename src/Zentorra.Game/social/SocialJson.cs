using System.Globalization;
using System.Text.Json;

namespace Zentorra.Game;

/// <summary>
/// The network's JSON decoder: objects become dictionaries, arrays lists, numbers whole numbers
/// (long) or doubles, and text that is not JSON gives null. Nesting is capped: the text comes
/// from other players' data.
/// </summary>
public static class SocialJson
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    public static object? Deserialize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            return Convert(document.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object? Convert(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().Aggregate(new Dictionary<string, object?>(StringComparer.Ordinal),
            (map, member) => { map[member.Name] = Convert(member.Value); return map; }),
        JsonValueKind.Array => element.EnumerateArray().Select(Convert).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out long whole) ? whole : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>A member as the game reads it: text as it is, numbers in decimal, anything else "".</summary>
    public static string Text(IReadOnlyDictionary<string, object?>? map, string key) =>
        map != null && map.TryGetValue(key, out var value) ? value switch
        {
            string s => s,
            long l => l.ToString(CultureInfo.InvariantCulture),
            double d => d.ToString(CultureInfo.InvariantCulture),
            _ => "",
        } : "";
}
