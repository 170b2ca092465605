/*
 * Checks the real HTTP client against a server on the loopback address. Each test starts a server
 * with a chosen reply or misbehaviour, sends a request, then runs world frames until the request
 * is done, because results are handed over on the main thread. Failures are read from the
 * request's Error, StatusCode and Text rather than caught as exceptions. The cases cover form
 * encoding, text decoding, status codes, time-outs, size caps, pictures, refused addresses and
 * disposal.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zentorra.Engine.Tests.Web;

public class HttpWebClientTests
{
    private readonly World world = new(seed: 1);

    [Fact]
    public void Form_post_sends_the_fields_in_order_and_returns_the_text_on_the_next_frame()
    {
        using var server = LoopbackHttpServer.Replying(LoopbackHttpServer.Reply(200, "OK", "Done"));
        using var web = new HttpWebClient(world.MainThread);

        var request = web.PostForm(server.BaseUrl + "/ZeNtOrRa/PostScoreBS.php",
        [
            new("table", "usebuszentorra"),
            new("name", "Anh & Bình=1"),
            new("score", "120"),
        ]);
        // The network work goes on outside the frames, so the world has to keep running for the
        // result to arrive.
        MainThreadPump.RunUntilDone(world, request);

        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("Done", request.Text);
        Assert.True(server.Received.TryDequeue(out var received));
        Assert.Equal("POST", received.Method);
        Assert.Equal("/ZeNtOrRa/PostScoreBS.php", received.Path);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        // Form encoding turns the space into +, & into %26 and = into %3D, so the name cannot be
        // mistaken for further fields. The ì becomes its two UTF-8 bytes, %C3%AC.
        Assert.Equal("table=usebuszentorra&name=Anh+%26+B%C3%ACnh%3D1&score=120", received.Body);
    }

    /// <summary>
    /// Each body is sent as UTF-8 with a matching Content-Length. Only a leading byte-order mark
    /// may be dropped; line ends stay, and an empty body is a success with empty text, not an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("Done", "Done")]
    [InlineData("Done\n", "Done\n")] // kept exactly: the game decides what counts as "Done"
    [InlineData("\uFEFFDone", "Done")] // a byte-order mark is not part of the text
    [InlineData("Việt Nam;Null;120\n", "Việt Nam;Null;120\n")]
    [InlineData("", "")]
    public void Get_reads_the_reply_as_utf8_text(string body, string expected)
    {
        using var server = LoopbackHttpServer.Replying(LoopbackHttpServer.Reply(200, "OK", body));
        using var web = new HttpWebClient(world.MainThread);

        var request = web.Get(server.BaseUrl + "/list");
        MainThreadPump.RunUntilDone(world, request);

        Assert.Null(request.Error);
        Assert.Equal(expected, request.Text);
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(302, "Found")] // a redirect without a target is not a success either
    public void A_status_outside_2xx_is_an_error_that_keeps_the_status_and_body(int status, string reason)
    {
        using var server = LoopbackHttpServer.Replying(LoopbackHttpServer.Reply(status, reason, "nope"));
        using var web = new HttpWebClient(world.MainThread);

        var request = web.Get(server.BaseUrl + "/x");
        MainThreadPump.RunUntilDone(world, request);

        Assert.Equal(status, request.StatusCode);
        Assert.Equal($"The server answered {status} {reason}.", request.Error);
        // The body survives the error, so a caller can still read what the server said.
        Assert.Equal("nope", request.Text);
    }

    [Fact]
    public void A_silent_server_ends_in_a_time_out_error()
    {
        // This server accepts the connection and reads the request, so only the client's own time
        // limit can end the wait.
        using var server = LoopbackHttpServer.Silent();
        using var web = new HttpWebClient(world.MainThread) { Timeout = TimeSpan.FromMilliseconds(200) };

        var request = web.Get(server.BaseUrl + "/slow");
        MainThreadPump.RunUntilDone(world, request, maxSeconds: 5);

        // The 200 ms limit appears in the message as 0.2 s. Status 0 means no reply head was
        // received.
        Assert.Equal("The request timed out after 0.2 s.", request.Error);
        Assert.Equal(0, request.StatusCode);
    }

    [Fact]
    public void A_reply_that_stops_halfway_times_out_too()
    {
        // Headers and part of the body arrive, then nothing: the limit covers the whole reply.
        using var server = new LoopbackHttpServer(async (_, stream, token) =>
        {
            // The head promises 100 bytes but only the two of "Do" follow, so the client has a
            // status and some text yet no complete reply.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nDo"), token);
            await stream.FlushAsync(token);
            // Waiting here holds the connection open. Returning would close it, and the client
            // would meet a broken reply instead of a time-out.
            await Task.Delay(Timeout.Infinite, token);
        });
        using var web = new HttpWebClient(world.MainThread) { Timeout = TimeSpan.FromMilliseconds(300) };

        var request = web.Get(server.BaseUrl + "/half");
        MainThreadPump.RunUntilDone(world, request, maxSeconds: 5);

        Assert.StartsWith("The request timed out", request.Error);
        // The two bytes that did arrive must not leak out as text.
        Assert.Equal("", request.Text);
    }

    /// <summary>
    /// A text of exactly the cap passes and one byte more fails, with or without a declared length,
    /// so the client cannot rely on Content-Length alone. Pictures have no accepted row because the
    /// filler bytes are not a picture and would fail for another reason.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Sizes => new()
    {
        // kind, body bytes, length declared up front, accepted
        { "text", HttpWebClient.DefaultMaxTextBytes, true, true },
        { "text", HttpWebClient.DefaultMaxTextBytes + 1, true, false },
        { "text", HttpWebClient.DefaultMaxTextBytes + 1, false, false }, // streamed without a length
        { "picture", HttpWebClient.DefaultMaxPictureBytes + 1, true, false },
        { "picture", HttpWebClient.DefaultMaxPictureBytes + 1, false, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_reply_over_the_cap_is_an_error_not_a_truncated_success(string kind, int size, bool declared, bool accepted)
    {
        var body = new byte[size];
        // The letter takes one byte in UTF-8, so the length of the accepted text equals the byte
        // count.
        body.AsSpan().Fill((byte)'a');
        using var server = new LoopbackHttpServer(async (_, stream, token) =>
        {
            string head = declared
                ? $"HTTP/1.1 200 OK\r\nContent-Length: {size}\r\nConnection: close\r\n\r\n"
                : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"; // body runs to the end of the connection
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
            // A client that gives up at the cap may close the connection during this write; the
            // server swallows the resulting IOException.
            await stream.WriteAsync(body, token);
        });
        using var web = new HttpWebClient(world.MainThread);

        var request = kind == "text" ? web.Get(server.BaseUrl + "/big") : web.GetTexture(server.BaseUrl + "/big.png");
        MainThreadPump.RunUntilDone(world, request);

        if (accepted)
        {
            Assert.Null(request.Error);
            Assert.Equal(size, request.Text.Length);
        }
        else
        {
            // The caps differ by kind of request, and the message names the one that was hit.
            Assert.Equal(kind == "text" ? "The reply is larger than 1 MiB." : "The reply is larger than 4 MiB.", request.Error);
            Assert.Equal("", request.Text);
            Assert.Null(request.Texture);
        }
    }

    [Fact]
    public void A_png_becomes_an_rgba_texture_with_rows_from_the_top()
    {
        // Two rows of three pixels at four bytes each, 24 in all. The last pixel has alpha 0 but
        // keeps its colour, so the final comparison also fails if colours are multiplied by alpha
        // or cleared.
        byte[] pixels =
        [
            255, 0, 0, 255,   0, 255, 0, 255,   0, 0, 255, 255, // top row: red, green, blue
            10, 20, 30, 40,   50, 60, 70, 80,   90, 100, 110, 0, // bottom row, with transparency
        ];
        using var server = LoopbackHttpServer.Replying(LoopbackHttpServer.Reply(200, "OK", TestPng.Encode(3, 2, pixels), "image/png"));
        using var web = new HttpWebClient(world.MainThread);

        var request = web.GetTexture(server.BaseUrl + "/avatar.png");
        MainThreadPump.RunUntilDone(world, request);

        Assert.Null(request.Error);
        var texture = Assert.IsType<Texture2D>(request.Texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(pixels, texture.Pixels);
    }

    /// <summary>
    /// Each row is served with status 200 and type image/png, so the bytes themselves must give it
    /// away. A PNG's signature and header chunk take 33 bytes; cutting at 40 leaves a valid header
    /// and a broken next chunk. The last row claims 25 million pixels in a tiny reply, so it has to
    /// be refused by the size in its header.
    /// </summary>
    public static TheoryData<string, byte[], string> BadPictures => new()
    {
        { "text", Encoding.UTF8.GetBytes("<html>not found</html>"), "The reply is not a PNG or JPEG picture." },
        { "a PNG cut short", TestPng.Encode(4, 4, new byte[64])[..40], "The picture could not be decoded" },
        { "a huge claimed size", TestPng.HeaderOnly(5000, 5000), "The picture is too large (5000 × 5000)." },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_reply_that_is_not_a_usable_picture_is_an_error(string what, byte[] body, string error)
    {
        using var server = LoopbackHttpServer.Replying(LoopbackHttpServer.Reply(200, "OK", body, "image/png"));
        using var web = new HttpWebClient(world.MainThread);

        var request = web.GetTexture(server.BaseUrl + "/avatar.png");
        MainThreadPump.RunUntilDone(world, request);

        Assert.Null(request.Texture);
        // Only the start is compared, since the decoding message may go on with details. A null
        // error fails too, and the label tells which row it was.
        Assert.True(request.Error?.StartsWith(error, StringComparison.Ordinal), $"{what}: {request.Error}");
    }

    [Fact]
    public void No_server_listening_is_a_connection_error()
    {
        // Port 0 lets the system pick a free port. Stopping the listener then leaves an address
        // where nothing answers.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // The port must be read before Stop, because a stopped listener no longer reports the one
        // it was given.
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var web = new HttpWebClient(world.MainThread);

        var request = web.Get($"http://127.0.0.1:{port}/");
        MainThreadPump.RunUntilDone(world, request);

        Assert.Equal("Could not connect to the server.", request.Error);
        Assert.Equal(0, request.StatusCode);
    }

    /// <summary>
    /// Covers text that is no address, two other schemes and a bare path. On Unix, .NET can read a
    /// path with a leading slash as an absolute file address, so the scheme has to be checked as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/ZeNtOrRa/PostScoreBS.php")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        using var web = new HttpWebClient(world.MainThread);

        var request = web.Get(url);
        MainThreadPump.RunUntilDone(world, request);

        Assert.Equal($"\"{url}\" is not an http or https address.", request.Error);
    }

    [Fact]
    public void Dispose_cancels_requests_in_flight_and_refuses_new_ones()
    {
        using var server = LoopbackHttpServer.Silent();
        // Not in a using statement, because disposing it midway is the step being tested.
        var web = new HttpWebClient(world.MainThread);
        var inFlight = web.Get(server.BaseUrl + "/slow");
        // Waits until the server has recorded the request, so that Dispose meets one truly in
        // flight. The five seconds only bound the wait.
        SpinWait.SpinUntil(() => !server.Received.IsEmpty, TimeSpan.FromSeconds(5));

        web.Dispose();
        MainThreadPump.RunUntilDone(world, inFlight);
        var late = web.Get(server.BaseUrl + "/late");
        // A request refused after closing reports through its Error like the others, rather than
        // throwing from Get.
        MainThreadPump.RunUntilDone(world, late);

        Assert.Equal("The request was cancelled.", inFlight.Error);
        Assert.Equal("The web client is closed.", late.Error);
    }

    [Fact]
    public void Completed_fires_on_the_main_thread_during_the_frame()
    {
        using var server = LoopbackHttpServer.Replying(LoopbackHttpServer.Reply(200, "OK", "Done"));
        using var web = new HttpWebClient(world.MainThread);
        int mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the check also fails if the event never fires.
        int firedOn = -1;

        var request = web.Get(server.BaseUrl + "/");
        // Subscribing after Get is in time, because completion waits for a frame and none has run
        // yet.
        request.Completed += _ => firedOn = Environment.CurrentManagedThreadId;
        MainThreadPump.RunUntilDone(world, request);

        Assert.Equal(mainThread, firedOn);
    }
}
