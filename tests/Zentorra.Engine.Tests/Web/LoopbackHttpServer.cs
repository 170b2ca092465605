/*
 * Serves raw HTTP replies from background tasks while the test runs on its own thread. The
 * constructor starts listening and launches the accept loop; each connection then gets its own
 * task, which reads one request, records it and hands the stream to the handler. A single
 * cancellation source reaches accepting, reading and handling, so Dispose can end even a handler
 * that waits forever.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zentorra.Engine.Tests.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for client tests: one request per connection, and the
/// handler writes the raw reply, so a test can lie about lengths, stream forever or stay silent.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 takes a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly Func<ReceivedHttpRequest, Stream, CancellationToken, Task> handler;

    public LoopbackHttpServer(Func<ReceivedHttpRequest, Stream, CancellationToken, Task> handler)
    {
        this.handler = handler;
        // Listening begins before the constructor returns, so BaseUrl has its real port and early
        // connections queue until the loop accepts them.
        listener.Start();
        _ = Task.Run(AcceptLoopAsync);
    }

    /// <summary>A server that answers every request with one fixed reply.</summary>
    public static LoopbackHttpServer Replying(byte[] reply) =>
        new((_, stream, token) => stream.WriteAsync(reply, token).AsTask());

    /// <summary>A server that takes the request and never answers.</summary>
    public static LoopbackHttpServer Silent() =>
        new((_, _, token) => Task.Delay(Timeout.Infinite, token));

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>
    /// Filled by connection tasks and read by the test, hence a concurrent queue. A request is
    /// added before its handler runs, so it shows up even when no reply is sent.
    /// </summary>
    public ConcurrentQueue<ReceivedHttpRequest> Received { get; } = new();

    public static byte[] Reply(int status, string reason, byte[] body, string contentType = "text/plain; charset=utf-8")
    {
        string head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    /// <summary>
    /// Encoding first makes Content-Length count bytes, not characters: ệ is one character but
    /// three bytes.
    /// </summary>
    public static byte[] Reply(int status, string reason, string body) => Reply(status, reason, Encoding.UTF8.GetBytes(body));

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stopping.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a connection that stays silent does not keep others from being
            // accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        // Closing the connection when the handler returns also marks the end of a body sent
        // without a length.
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream, stopping.Token);
                Received.Enqueue(request);
                await handler(request, stream, stopping.Token);
                await stream.FlushAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // the client went away or the test ended
            }
        }
    }

    private static async Task<ReceivedHttpRequest> ReadRequestAsync(Stream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            // Reads one byte at a time so that no part of the body is consumed with the head. Zero
            // bytes means the client closed the connection.
            if (await stream.ReadAsync(one, token) == 0) throw new IOException("closed before the request head ended");
            head.Add(one[0]);
        }
        string[] lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] requestLine = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length the body is empty, as for a GET, and the read below returns at
        // once.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length, CultureInfo.InvariantCulture) : 0];
        // A body shorter than declared throws EndOfStreamException, an IOException, so ServeAsync
        // drops that request unrecorded.
        await stream.ReadExactlyAsync(body, token);
        return new ReceivedHttpRequest(requestLine[0], requestLine[1], headers, Encoding.UTF8.GetString(body));
    }

    /// <summary>
    /// The head ends with \r\n\r\n; the count check keeps the indexes from the end valid for the
    /// first three bytes.
    /// </summary>
    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';
}
