/*
 * Sends damaged score posts and checks that the server answers with a 4xx status, does not say
 * Done and leaves the stored rows as they were. One theory damages a single field of a valid form,
 * the other sends a body that is wrong as a whole. Both take a running server per backend from the
 * class fixture, so rows are compared before and after the post instead of with a fixed list. A
 * last theory starts its own server and shows that SQL text in a permitted name is stored
 * unchanged.
 */
using System.Net.Http.Headers;
using System.Text;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>Every bad post is answered with something other than "Done" and changes no row.</summary>
public sealed class MalformedPostTests(MalformedPostServers servers) : IClassFixture<MalformedPostServers>
{
    /// <summary>
    /// The quote and bracket would end a string literal if a field were pasted into a statement,
    /// and the rest would then drop the table.
    /// </summary>
    private const string SqlText = "x'); DROP TABLE score_rows; --";
    private static readonly string[] Fields = ["table", "idUser", "name", "avatar", "score", "country", "win", "lose", "fail"];

    /// <summary>(field, value) pairs: a null value leaves the field out.</summary>
    private static IEnumerable<(string Field, string? Value)> BadFields()
    {
        // Nine fields, each left out, filled with SQL text and left empty, give 27 cases before
        // the field-specific ones.
        foreach (var field in Fields)
        {
            yield return (field, null);
            yield return (field, SqlText);
            yield return (field, "");
        }
        yield return ("table", "usebuszentorra2");
        // Null is the word used for a missing avatar or country, so it may not serve as a device
        // id.
        yield return ("idUser", "Null");
        yield return ("idUser", "device id");
        yield return ("idUser", "dévice");
        yield return ("idUser", new string('a', 129));
        // Lists separate fields with semicolons and rows with line feeds, so a name holding either
        // would break the reply: a;b would read as two fields.
        yield return ("name", "a;b");
        yield return ("name", "line\nbreak");
        yield return ("name", "carriage\rreturn");
        yield return ("name", "tab\tname");
        yield return ("name", "nul\0name");
        // U+2028 is a line separator but not a control character, so a check for control
        // characters alone would let it through.
        yield return ("name", "para\u2028graph");
        yield return ("name", new string('n', 33));
        yield return ("avatar", "ftp://img.example/a.png");
        yield return ("avatar", "javascript:alert(1)");
        yield return ("avatar", "https://img.example/a;b.png");
        yield return ("avatar", "https://img.example/a b.png");
        yield return ("avatar", "https://img.example/\n.png");
        // Lists print Null, with a capital, for a row without an avatar; the lower-case spelling
        // is refused.
        yield return ("avatar", "null");
        yield return ("avatar", "/relative/a.png");
        yield return ("avatar", "https://img.example/" + new string('a', 600));
        yield return ("score", "abc");
        yield return ("score", "12.5");
        yield return ("score", "-1");
        // A default int.Parse accepts a leading plus and leading spaces, so this value and the
        // next fail only if the server demands plain digits.
        yield return ("score", "+5");
        yield return ("score", " 100");
        yield return ("score", "1e5");
        yield return ("score", "0x10");
        // One above the largest 32-bit signed integer, 2147483647; the next value is too large for
        // 64 bits as well.
        yield return ("score", "2147483648");
        yield return ("score", "99999999999999999999999999");
        yield return ("country", "vn");
        yield return ("country", "VNM");
        yield return ("country", "V1");
        yield return ("country", "null");
        yield return ("win", "101");
        yield return ("win", "-1");
        yield return ("win", "one");
        yield return ("win", "2.0");
        yield return ("lose", "1000000");
        // One above the largest 64-bit signed integer, so parsing it must end in a refusal and not
        // in an error or a wrapped number.
        yield return ("fail", "9223372036854775808");
    }

    /// <summary>
    /// Pairs every available backend with every bad field, so a failure names the backend, the
    /// field and the value.
    /// </summary>
    public static TheoryData<StorageBackend, string, string?> Cases()
    {
        var data = new TheoryData<StorageBackend, string, string?>();
        foreach (var backend in Backends.Available())
            foreach (var (field, value) in BadFields())
                data.Add(backend, field, value);
        return data;
    }

    /// <summary>
    /// The form is valid apart from the one field replaced by With, so a refusal can come only from
    /// that field. The other values would visibly change dev-1 if the post were stored in part.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_bad_field_is_refused_and_changes_nothing(StorageBackend backend, string field, string? value)
    {
        var server = await servers.ForAsync(backend);
        var before = MalformedPostServers.Describe(await server.RowsAsync());

        // dev-1 exists: a refused post must not touch its row either.
        var form = ScoreForm.Post("dev-1", name: "Changed", score: 999, country: "DE", win: 7, lose: 7, fail: 7).With(field, value);
        var reply = await server.PostAsync(ScorePaths.PostScore, form);

        Assert.NotEqual("Done", reply.Text);
        Assert.InRange(reply.Status, 400, 499);
        Assert.Equal(before, MalformedPostServers.Describe(await server.RowsAsync()));
    }

    /// <summary>
    /// Passes short names instead of HttpContent objects, so test cases stay printable; the test
    /// builds the body from the name.
    /// </summary>
    public static TheoryData<StorageBackend, string> BadBodies()
    {
        var data = new TheoryData<StorageBackend, string>();
        foreach (var backend in Backends.Available())
            foreach (var kind in new[] { "oversized", "oversized-chunked", "json", "duplicate-score", "no-body", "too-many-fields", "long-field-name", "unknown-charset-bytes" })
                data.Add(backend, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_bad_body_is_refused_and_changes_nothing(StorageBackend backend, string kind)
    {
        var server = await servers.ForAsync(backend);
        var before = MalformedPostServers.Describe(await server.RowsAsync());
        var valid = ScoreForm.Post("dev-1", name: "Changed", score: 999);

        // Apart from json and no-body, the bodies carry a complete form plus one fault, such as
        // score sent twice as 999 and 5, 40 extra fields, or a 65-character field name. In the
        // last one, %E9 starts a three-byte UTF-8 sequence but is followed by a plain e, so it
        // cannot be decoded.
        HttpContent content = kind switch
        {
            "oversized" => new FormUrlEncodedContent(valid.With("padding", new string('p', 200_000))),
            "oversized-chunked" => Chunked(new FormUrlEncodedContent(valid.With("padding", new string('p', 200_000)))),
            "json" => new StringContent("{\"table\":\"usebuszentorra\",\"idUser\":\"dev-1\"}", Encoding.UTF8, "application/json"),
            "duplicate-score" => new FormUrlEncodedContent(valid.Append(new("score", "5"))),
            "no-body" => new ByteArrayContent([]),
            "too-many-fields" => new FormUrlEncodedContent(valid.Concat(Enumerable.Range(0, 40).Select(i => new KeyValuePair<string, string>($"x{i}", "1")))),
            "long-field-name" => new FormUrlEncodedContent(valid.With(new string('k', 65), "1")),
            // a character set the server does not know is read as UTF-8, and these bytes are not UTF-8
            "unknown-charset-bytes" => Raw("application/x-www-form-urlencoded; charset=x-made-up",
                "table=usebuszentorra&idUser=dev-1&name=Ren%E9e&avatar=Null&score=999&country=VN&win=0&lose=0&fail=0"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        var reply = await server.SendAsync(ScorePaths.PostScore, content);

        Assert.NotEqual("Done", reply.Text);
        Assert.InRange(reply.Status, 400, 499);
        Assert.Equal(before, MalformedPostServers.Describe(await server.RowsAsync()));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Sql_text_in_an_allowed_name_is_stored_as_plain_text(StorageBackend backend)
    {
        // Uses a fresh server, since the shared one already holds dev-1 and the list below must
        // have exactly one row.
        await using var server = await ScoreServer.StartAsync(backend);
        const string name = "Bob' OR '1'='1\" --";

        Assert.Equal("Done", await server.PostScoreAsync("dev-sql", name: name, score: 42));

        Assert.Equal($"{name};Null;42", await server.ListAsync(ScorePaths.WorldList));
    }

    /// <summary>
    /// Takes a body that is already form-encoded. FormUrlEncodedContent would escape the percent
    /// sign again and turn %E9 into %25E9.
    /// </summary>
    private static HttpContent Raw(string contentType, string body)
    {
        var content = new ByteArrayContent(Encoding.ASCII.GetBytes(body));
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return content;
    }

    private static HttpContent Chunked(HttpContent inner)
    {
        var bytes = inner.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        var content = new StreamContent(new MemoryStream(bytes));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        // Setting null explicitly stops the length from being computed from the seekable stream,
        // so the request announces no size and the server has to notice the excess while reading.
        content.Headers.ContentLength = null;
        return content;
    }
}
