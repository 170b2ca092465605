namespace Zentorra.Engine;

/// <summary>
/// A web client for tests: replies are scripted by exact URL and every request is recorded.
/// A reply is posted to the main-thread queue when the request is made, so the game sees it
/// at the start of the next frame, as it would a fast real reply. Nothing touches the network.
/// </summary>
public sealed class FakeWebClient(MainThreadQueue mainThread) : IWebClient
{
    private readonly Dictionary<string, List<FakeWebReply>> scripts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> served = new(StringComparer.Ordinal);
    private readonly List<RecordedWebRequest> requests = new();
    private readonly List<RecordedWebRequest> pending = new();

    /// <summary>The answer for a URL with no script; by default a connection failure naming the URL.</summary>
    public FakeWebReply? DefaultReply { get; set; }

    public IReadOnlyList<RecordedWebRequest> Requests => requests;

    /// <summary>Requests held by <see cref="FakeWebReply.Never"/> and not completed yet.</summary>
    public IReadOnlyList<RecordedWebRequest> Pending => pending;

    /// <summary>Replies for one URL, used in turn by successive requests; the last one repeats.</summary>
    public void Script(string url, params FakeWebReply[] replies)
    {
        if (replies.Length == 0) throw new ArgumentException("Script at least one reply.", nameof(replies));
        scripts[url] = [.. replies];
        served[url] = 0;
    }

    public void ReplyText(string url, string text) => Script(url, FakeWebReply.Ok(text));

    public void ReplyStatus(string url, int statusCode, string text = "") => Script(url, FakeWebReply.Status(statusCode, text));

    public void ReplyError(string url, string error) => Script(url, FakeWebReply.Failure(error));

    public void ReplyTexture(string url, Texture2D texture) => Script(url, FakeWebReply.Picture(texture));

    public void NeverComplete(string url) => Script(url, FakeWebReply.Never);

    /// <summary>Requests made to one URL, oldest first.</summary>
    public IEnumerable<RecordedWebRequest> RequestsTo(string url) => requests.Where(r => r.Url == url);

    /// <summary>Finishes a held request with a reply, delivered like any other on the next frame.</summary>
    public void CompletePending(RecordedWebRequest held, FakeWebReply reply)
    {
        if (!pending.Remove(held)) throw new InvalidOperationException($"The request to {held.Url} is not pending.");
        Deliver(held.Request, reply with { NeverCompletes = false });
    }

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        Record(WebMethod.PostForm, url, [.. fields]);

    public WebRequest Get(string url) => Record(WebMethod.Get, url, []);

    public WebRequest GetTexture(string url) => Record(WebMethod.GetTexture, url, []);

    private WebRequest Record(WebMethod method, string url, KeyValuePair<string, string>[] fields)
    {
        var request = new WebRequest(url);
        var record = new RecordedWebRequest(method, url, fields, request);
        requests.Add(record);
        var reply = NextReply(url);
        if (reply.NeverCompletes) pending.Add(record);
        else Deliver(request, reply);
        return request;
    }

    private FakeWebReply NextReply(string url)
    {
        if (!scripts.TryGetValue(url, out var replies))
        {
            return DefaultReply ?? FakeWebReply.Failure($"Could not connect to the server (no reply scripted for {url}).");
        }
        int index = served[url];
        served[url] = index + 1;
        return replies[Math.Min(index, replies.Count - 1)];
    }

    private void Deliver(WebRequest request, FakeWebReply reply)
    {
        // Each hop through the queue is one frame: work posted while it drains waits for the next.
        int framesLeft = reply.DelayFrames;
        void Step()
        {
            if (framesLeft-- > 0) mainThread.Post(Step);
            else request.Complete(reply.StatusCode, reply.Text, reply.Texture, reply.Error);
        }
        mainThread.Post(Step);
    }
}
