/*
 * Turns the three public calls into one path: Start checks the client and the address, takes the
 * settings and queues RunAndDeliverAsync on the pool. RunAsync sends the message, reads the body
 * under the cap and converts it to text or a texture, mapping the exceptions it expects to error
 * texts. The outcome travels as a WebReply, and only Deliver touches the WebRequest again, from
 * the main-thread queue. Early refusals use the same queue, so callers see one kind of completion.
 */
using System.Buffers;
using System.Net.Http.Headers;
using System.Text;

namespace Zentorra.Engine;

/// <summary>
/// Web requests over <see cref="HttpClient"/>. Each request runs on the thread pool with its
/// own time-out and size cap; its reply is handed to the main thread through the world's
/// queue, so the game sees it complete at the start of a frame, never in between.
/// Disposing cancels whatever is still in flight.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>
    /// Limits in bytes: 1 &lt;&lt; 20 is 1,048,576 and 4 &lt;&lt; 20 is 4,194,304.
    /// </summary>
    public const int DefaultMaxTextBytes = 1 << 20;
    public const int DefaultMaxPictureBytes = 4 << 20;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly MediaTypeHeaderValue FormType = new("application/x-www-form-urlencoded");

    private readonly MainThreadQueue mainThread;
    private readonly HttpClient http;
    private readonly CancellationTokenSource closing = new();
    private volatile bool disposed;

    public HttpWebClient(MainThreadQueue mainThread, HttpMessageHandler? handler = null)
    {
        this.mainThread = mainThread;
        handler ??= new SocketsHttpHandler
        {
            AutomaticDecompression = System.Net.DecompressionMethods.None, // the size caps count what arrives
            MaxAutomaticRedirections = 5,
            ConnectTimeout = DefaultTimeout,
        };
        // The client's own time-out is off because RunAsync keeps the limit with its own token,
        // which also covers reading the body. The handler, even one passed in, is disposed with
        // the client.
        http = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>Whole-request limit, from sending to the last byte of the reply.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    public int MaxTextBytes { get; set; } = DefaultMaxTextBytes;
    public int MaxPictureBytes { get; set; } = DefaultMaxPictureBytes;

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        // Copied now: the caller may reuse its list before the request is sent.
        var content = new FormUrlEncodedContent([.. fields]);
        content.Headers.ContentType = FormType;
        return Start(url, HttpMethod.Post, content, WebMethod.PostForm);
    }

    public WebRequest Get(string url) => Start(url, HttpMethod.Get, null, WebMethod.Get);

    public WebRequest GetTexture(string url) => Start(url, HttpMethod.Get, null, WebMethod.GetTexture);

    /// <summary>
    /// The order matters. The flag makes later calls fail with Closed. Cancelling before the client
    /// is disposed lets RunAsync see the closing token set and report Cancelled; the other way
    /// round, an aborted request could be reported as a time-out.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closing.Cancel(); // kept undisposed: requests still unwinding read its token
        http.Dispose();
    }

    /// <summary>
    /// Returns the request before it can have an outcome. Both refusals dispose the form content
    /// here, because no message will take ownership of it.
    /// </summary>
    private WebRequest Start(string url, HttpMethod method, HttpContent? content, WebMethod kind)
    {
        var request = new WebRequest(url);
        if (disposed)
        {
            content?.Dispose();
            Deliver(request, WebReply.Failed(0, WebErrorText.Closed));
        }
        else if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            content?.Dispose();
            Deliver(request, WebReply.Failed(0, WebErrorText.BadAddress(url)));
        }
        else
        {
            var token = closing.Token;
            // The limit and the cap are read on the calling thread, so changing the properties
            // later affects only requests started after that.
            TimeSpan limit = Timeout;
            int cap = kind == WebMethod.GetTexture ? MaxPictureBytes : MaxTextBytes;
            // The token is not given to Task.Run itself: an already cancelled token would stop the
            // delegate from running, and the request would never complete.
            _ = Task.Run(() => RunAndDeliverAsync(request, uri, method, content, kind, limit, cap, token));
        }
        return request;
    }

    private async Task RunAndDeliverAsync(WebRequest request, Uri uri, HttpMethod method, HttpContent? content, WebMethod kind, TimeSpan limit, int cap, CancellationToken token)
    {
        WebReply reply;
        try
        {
            reply = await RunAsync(uri, method, content, kind, limit, cap, token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Whatever happens, the request completes: the game polls it until it does.
            reply = WebReply.Failed(0, $"The request failed ({e.Message}).");
        }
        Deliver(request, reply);
    }

    /// <summary>
    /// Runs on the pool or on the caller's thread, so it only posts; the request's fields change
    /// when the queue runs the action.
    /// </summary>
    private void Deliver(WebRequest request, WebReply reply) =>
        mainThread.Post(() => request.Complete(reply.StatusCode, reply.Text, reply.Texture, reply.Error));

    private async Task<WebReply> RunAsync(Uri uri, HttpMethod method, HttpContent? content, WebMethod kind, TimeSpan limit, int cap, CancellationToken closingToken)
    {
        // One token serves both the closing of the client and the time limit; the catch clauses
        // tell them apart by looking at closingToken.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(closingToken);
        timeout.CancelAfter(limit);
        try
        {
            using var message = new HttpRequestMessage(method, uri) { Content = content };
            // Returns once the headers are in, so the size can be checked before the body is
            // downloaded.
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // A missing length is null and compares as false, so such a reply goes on to the
            // counted read below.
            if (response.Content.Headers.ContentLength > cap) return WebReply.Failed(status, WebErrorText.TooLarge(cap));

            byte[]? body = await ReadCappedAsync(response.Content, cap, timeout.Token).ConfigureAwait(false);
            if (body == null) return WebReply.Failed(status, WebErrorText.TooLarge(cap));
            // The body of a refused request is kept as text beside the error, so the caller can
            // still read what the server said.
            if (!response.IsSuccessStatusCode) return new WebReply(status, DecodeText(body), null, WebErrorText.Status(status, response.ReasonPhrase));
            if (kind != WebMethod.GetTexture) return new WebReply(status, DecodeText(body), null, null);

            // Decoding happens here on the pool thread. A bad picture keeps the server's status,
            // so a request can end with 200 and an error.
            var texture = PictureDecoder.TryDecode(body, uri.ToString(), out string? pictureError);
            return new WebReply(status, "", texture, pictureError);
        }
        catch (Exception e) when (closingToken.IsCancellationRequested && e is OperationCanceledException or ObjectDisposedException or HttpRequestException or IOException)
        {
            // Tested first, since closing can surface as any of these exception types.
            return WebReply.Failed(0, WebErrorText.Cancelled);
        }
        catch (OperationCanceledException)
        {
            // The closing token is not set here, so the cancellation came from the time limit.
            return WebReply.Failed(0, WebErrorText.TimedOut(limit));
        }
        catch (HttpRequestException e)
        {
            return WebReply.Failed(0, Describe(e.HttpRequestError, e.Message));
        }
        catch (HttpIOException e)
        {
            // HttpIOException derives from IOException, so it has to be caught before the general
            // case to keep its error code.
            return WebReply.Failed(0, Describe(e.HttpRequestError, e.Message));
        }
        catch (IOException e)
        {
            return WebReply.Failed(0, $"The connection broke off ({e.Message}).");
        }
    }

    /// <summary>The whole body, or null as soon as it passes <paramref name="cap"/> bytes.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        // The rented array may be longer than asked for and hold old data, so only the first n
        // bytes of it are used.
        byte[] chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int n;
            while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                // Checked before writing, so the buffer never grows past the cap. With a cap of
                // 1,000 and 900 bytes held, 100 more are accepted and 101 give null.
                if (body.Length + n > cap) return null;
                body.Write(chunk, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return body.ToArray();
    }

    // Replies are read as UTF-8 whatever the server claims; a leading byte-order mark is
    // dropped so "Done" compares equal.
    private static string DecodeText(byte[] body)
    {
        var span = body.AsSpan();
        // GetString would keep the mark as a first character. It takes three bytes in UTF-8, so a
        // 7-byte reply becomes the 4 letters of "Done".
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    private static string Describe(HttpRequestError error, string detail) => error switch
    {
        HttpRequestError.NameResolutionError => "Could not find the server (name lookup failed).",
        HttpRequestError.ConnectionError => "Could not connect to the server.",
        HttpRequestError.SecureConnectionError => "The secure connection to the server failed.",
        HttpRequestError.ResponseEnded => "The server closed the connection before the reply was complete.",
        HttpRequestError.InvalidResponse => "The server sent a reply that is not valid HTTP.",
        HttpRequestError.ProxyTunnelError => "The proxy refused the connection.",
        _ => $"The request failed ({detail}).",
    };

    /// <summary>
    /// Carries an outcome between threads; its four values are the arguments of
    /// WebRequest.Complete.
    /// </summary>
    private readonly record struct WebReply(int StatusCode, string Text, Texture2D? Texture, string? Error)
    {
        public static WebReply Failed(int statusCode, string error) => new(statusCode, "", null, error);
    }
}
