using System.Net.Http.Headers;
using System.Text;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>
/// Names and avatars arrive as bytes, raw or percent-escaped. Bytes that are not valid UTF-8 are
/// refused like any malformed post, never stored with replacement characters; valid text is
/// stored exactly as sent.
/// </summary>
public sealed class FormTextTests(MalformedPostServers servers) : IClassFixture<MalformedPostServers>
{
    private const string UrlEncoded = "application/x-www-form-urlencoded";

    /// <summary>Byte sequences no UTF-8 decoder may accept, as hex.</summary>
    private static readonly string[] InvalidUtf8 =
    [
        "C0AF",         // "/" in two bytes (overlong)
        "E080AF",       // "/" in three bytes
        "F08080AF",     // "/" in four bytes
        "EDA080",       // a lone high surrogate
        "EDB080",       // a lone low surrogate
        "EDA0BDEDB880", // a surrogate pair, each half encoded on its own
        "F4908080",     // beyond U+10FFFF
        "FF",
        "80",           // a continuation byte with no lead
        "C328",         // a lead byte whose continuation is missing
        "E282",         // cut short
    ];

    public static TheoryData<StorageBackend, string, string, bool> InvalidCases()
    {
        var data = new TheoryData<StorageBackend, string, string, bool>();
        foreach (var backend in Backends.Available())
            foreach (var field in new[] { "name", "avatar" })
                foreach (var bytes in InvalidUtf8)
                    foreach (var escaped in new[] { true, false })
                        data.Add(backend, field, bytes, escaped);
        return data;
    }

    [Theory]
    [MemberData(nameof(InvalidCases))]
    public async Task Text_that_is_not_valid_utf8_is_refused_and_changes_nothing(StorageBackend backend, string field, string hex, bool escaped)
    {
        var server = await servers.ForAsync(backend);
        var before = MalformedPostServers.Describe(await server.RowsAsync());
        var bad = Convert.FromHexString(hex);
        var inside = escaped ? Ascii(string.Concat(bad.Select(b => $"%{b:X2}"))) : bad;
        var value = field == "name"
            ? [.. Ascii("Run"), .. inside, .. Ascii("ner")]
            : Concat(Ascii("https://img.example/"), inside, Ascii(".png"));

        var reply = await server.SendAsync(ScorePaths.PostScore, Body(UrlEncoded, Form("dev-1", field, value)));

        Assert.NotEqual("Done", reply.Text);
        Assert.InRange(reply.Status, 400, 499);
        Assert.Equal(before, MalformedPostServers.Describe(await server.RowsAsync()));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_multipart_field_that_is_not_valid_utf8_is_refused(StorageBackend backend)
    {
        var server = await servers.ForAsync(backend);
        var before = MalformedPostServers.Describe(await server.RowsAsync());

        var reply = await server.SendAsync(ScorePaths.PostScore, Multipart("dev-1", Concat(Ascii("Run"), [0xED, 0xA0, 0x80], Ascii("ner"))));

        Assert.NotEqual("Done", reply.Text);
        Assert.InRange(reply.Status, 400, 499);
        Assert.Equal(before, MalformedPostServers.Describe(await server.RowsAsync()));
    }

    public static TheoryData<StorageBackend, int, string, string, string> ValidCases()
    {
        var cases = new (string ContentType, string Sent, string Stored)[]
        {
            (UrlEncoded, "%C3%89lodie", "Élodie"),
            (UrlEncoded, "Zo\u00EB", "Zoë"),                    // raw UTF-8 bytes in the body
            (UrlEncoded, "%F0%9F%98%80+Ace", "😀 Ace"),          // a pair beyond the first plane, and "+" for a space
            (UrlEncoded, "R%EF%BF%BDn", "R\uFFFDn"),             // the replacement character itself, sent as valid text
            (UrlEncoded, "50%25+off", "50% off"),
            (UrlEncoded, "100%", "100%"),                        // a "%" that escapes nothing stays
            (UrlEncoded, "%E5%90%8D%E5%89%8D", "名前"),
            (UrlEncoded + "; charset=iso-8859-1", "Ren%E9e", "Renée"), // a declared character set is read as such
            ("multipart/form-data", "Zo\u00EB 😀", "Zoë 😀"),
        };
        var data = new TheoryData<StorageBackend, int, string, string, string>();
        foreach (var backend in Backends.Available())
            for (var i = 0; i < cases.Length; i++)
                data.Add(backend, i, cases[i].ContentType, cases[i].Sent, cases[i].Stored);
        return data;
    }

    [Theory]
    [MemberData(nameof(ValidCases))]
    public async Task Valid_text_is_stored_exactly_as_sent(StorageBackend backend, int index, string contentType, string sent, string stored)
    {
        var server = await servers.ForAsync(backend);
        var device = $"text-{index}";
        var score = 7000 + index;
        var name = Encoding.UTF8.GetBytes(sent);

        HttpContent content = contentType.StartsWith("multipart/", StringComparison.Ordinal)
            ? Multipart(device, name, score)
            : Body(contentType, Form(device, "name", name, score));
        var reply = await server.SendAsync(ScorePaths.PostScore, content);

        Assert.Equal("Done", reply.Text);
        Assert.Equal(stored, (await server.RowsAsync()).Single(r => r.Score == score).Name);
    }

    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>The game's post form, fields in its order, with the given field's value as raw body bytes.</summary>
    private static byte[] Form(string device, string field, byte[] value, int score = 999)
    {
        var body = new List<byte>();
        foreach (var (key, text) in ScoreForm.Post(device, name: "Changed", score: score))
        {
            if (body.Count > 0) body.Add((byte)'&');
            body.AddRange(Ascii(key + "="));
            body.AddRange(key == field ? value : Ascii(Uri.EscapeDataString(text)));
        }
        return body.ToArray();
    }

    private static ByteArrayContent Body(string contentType, byte[] bytes)
    {
        var content = new ByteArrayContent(bytes);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return content;
    }

    private static MultipartFormDataContent Multipart(string device, byte[] name, int score = 999)
    {
        var content = new MultipartFormDataContent();
        foreach (var (key, text) in ScoreForm.Post(device, score: score))
            content.Add(key == "name" ? new ByteArrayContent(name) : new StringContent(text), key);
        return content;
    }
}
