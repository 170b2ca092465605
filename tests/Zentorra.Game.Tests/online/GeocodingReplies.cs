/*
 * Builds geocoding XML for the tests by joining strings: Component makes one address part, Reply
 * wraps groups of them as results under a status, and Hanoi is a ready-made two-result reply.
 */
namespace Zentorra.Game.Tests;

/// <summary>Geocoding replies in the service's XML, built from their parts.</summary>
public static class GeocodingReplies
{
    /// <summary>
    /// The long name differs from the short one, so a reader taking the wrong element is caught.
    /// Nothing is escaped here: a caller who wants a literal &lt; in the name must pass it already
    /// escaped.
    /// </summary>
    public static string Component(string shortName, params string[] types) =>
        $"<address_component><long_name>{shortName} long</long_name><short_name>{shortName}</short_name>"
        + string.Concat(types.Select(t => $"<type>{t}</type>")) + "</address_component>";

    /// <summary>
    /// Each array becomes one result, in order; with no arrays the reply holds only its status.
    /// </summary>
    public static string Reply(string status, params string[][] results) =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<GeocodeResponse>\n <status>" + status + "</status>\n"
        + string.Concat(results.Select(r => " <result>\n  <type>street_address</type>\n  <formatted_address>somewhere</formatted_address>\n  "
            + string.Join("\n  ", r) + "\n  <geometry><location><lat>1</lat><lng>2</lng></location></geometry>\n </result>\n"))
        + "</GeocodeResponse>\n";

    /// <summary>A first result listing the locality, the administrative areas, the country, then the postal code.</summary>
    public static string Hanoi(string countryCode = "VN") => Reply("OK",
        [
            Component("Hoan Kiem", "sublocality", "political"),
            Component("Hanoi", "locality", "political"),
            Component("HN", "administrative_area_level_1", "political"),
            Component(countryCode, "country", "political"),
            Component("100000", "postal_code"),
        ],
        [Component("TH", "country", "political")]);
}
