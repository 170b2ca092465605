/*
 * Checks how a country code is read from a geocoding reply, from good replies through unusable
 * ones to documents that must be refused. The replies come mostly from GeocodingReplies, with
 * hand-written XML where the shape itself is tested. A null result means no usable country was
 * found. The refusal tests also look at the log, since a refused document must leave one warning
 * and a refused name must not be written there.
 */
using Zentorra.Engine;
using static Zentorra.Game.Tests.GeocodingReplies;

namespace Zentorra.Game.Tests;

public sealed class GeocodingReplyTests
{
    [Fact]
    public void The_first_results_country_component_gives_its_short_name_and_what_follows_is_ignored()
    {
        // Hanoi also has a postal code after the country and a second result naming TH; neither
        // may change the answer.
        Assert.Equal("VN", GeocodingReply.ReadCountryCode(Hanoi()));
    }

    // reply, the code read (null: the stored code stays)
    public static TheoryData<string, string?> Replies => new()
    {
        { Reply("OK", [Component("FR", "country", "political"), Component("IT", "country")]), "FR" },
        { "<GeocodeResponse><status>OK</status><result><address_component><type>country</type><short_name>JP</short_name></address_component></result></GeocodeResponse>", "JP" },
        { Reply("ZERO_RESULTS"), null },
        { Reply("OVER_QUERY_LIMIT", [Component("VN", "country")]), null },
        { Reply("ok", [Component("VN", "country")]), null },
        { "<GeocodeResponse><result>" + Component("VN", "country") + "</result></GeocodeResponse>", null },
        { "<GeocodeResponse><status/><result>" + Component("VN", "country") + "</result></GeocodeResponse>", null },
        { Reply("OK"), null },
        // the country only in the second result
        { Reply("OK", [Component("Hanoi", "locality")], [Component("VN", "country")]), null },
        // only two capital letters are kept
        { Hanoi("vn"), null },
        { Hanoi("VNM"), null },
        { Hanoi("V1"), null },
        { Hanoi(" VN"), null },
        { Reply("OK", [Component("", "country")]), null },
        { "<GeocodeResponse><status>OK</status><result><address_component><type>country</type></address_component></result></GeocodeResponse>", null },
        { "Done\n", null },
        { "<GeocodeResponse><status>OK</status><result>", null },
        { "", null },
    };

    /// <summary>
    /// The status must be exactly OK, so lower-case ok, an empty status and a missing one all give
    /// null even with a valid country behind them. Broken or empty text gives null too, not an
    /// exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replies))]
    public void Only_an_OK_reply_with_a_two_letter_country_in_its_first_result_names_a_country(string xml, string? expected)
    {
        Assert.Equal(expected, GeocodingReply.ReadCountryCode(xml));
    }

    /// <summary>
    /// The third document has a plain VN as its short name, so it is the type definition itself
    /// that gets it refused, not an unreadable country. The last one is too long by the whole
    /// length of the normal reply plus the comment marks.
    /// </summary>
    public static TheoryData<string> Hostile => new()
    {
        // an entity defined inside the document
        "<!DOCTYPE GeocodeResponse [<!ENTITY c \"US\">]><GeocodeResponse><status>OK</status><result><address_component><short_name>&c;</short_name><type>country</type></address_component></result></GeocodeResponse>",
        // an entity that would read a file of the machine
        "<!DOCTYPE GeocodeResponse [<!ENTITY c SYSTEM \"file:///etc/hostname\">]><GeocodeResponse><status>OK</status><result><address_component><short_name>&c;</short_name><type>country</type></address_component></result></GeocodeResponse>",
        // nested entities that blow up when expanded
        "<!DOCTYPE g [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><GeocodeResponse><status>OK</status><result><address_component><short_name>VN</short_name><type>country</type><long_name>&c;</long_name></address_component></result></GeocodeResponse>",
        // past the size cap
        Hanoi().Replace("<GeocodeResponse>", "<GeocodeResponse><!--" + new string('x', GeocodingReply.MaxCharacters) + "-->"),
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_document_type_definition_or_an_oversized_reply_is_refused_with_a_warning(string xml)
    {
        using var log = Log.Capture();
        Assert.Null(GeocodingReply.ReadCountryCode(xml));
        // Exactly one warning is expected, so a refusal is neither silent nor reported twice.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_reply_just_under_the_size_cap_is_read()
    {
        string reply = Hanoi();
        // The 7 is the length of the comment marks, four characters to open and three to close.
        // The padded reply is then exactly MaxCharacters long, which shows that the limit itself
        // is still accepted.
        string padded = reply.Replace("<GeocodeResponse>", "<GeocodeResponse><!--" + new string('x', GeocodingReply.MaxCharacters - reply.Length - 7) + "-->");
        Assert.Equal(GeocodingReply.MaxCharacters, padded.Length);
        Assert.Equal("VN", GeocodingReply.ReadCountryCode(padded));
    }

    [Fact]
    public void A_refused_short_name_stays_out_of_the_log()
    {
        using var log = Log.Capture();
        // Escaping the < keeps the XML well formed, so the name is parsed and then refused for its
        // content. Its line break would start a forged line if the name were logged as it came.
        Assert.Null(GeocodingReply.ReadCountryCode(Hanoi("<b>\nForged line</b>".Replace("<", "&lt;"))));
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("Forged"));
    }
}
