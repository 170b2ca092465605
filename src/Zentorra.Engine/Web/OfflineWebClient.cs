namespace Zentorra.Engine;

/// <summary>
/// The web client of a game played with no network: every request fails at once, on the next
/// frame, exactly as a refused connection would, so callers need no special offline case.
/// </summary>
public sealed class OfflineWebClient(MainThreadQueue mainThread) : IWebClient
{
    public const string Error = "No connection: the game is offline.";

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Fail(url);

    public WebRequest Get(string url) => Fail(url);

    public WebRequest GetTexture(string url) => Fail(url);

    private WebRequest Fail(string url)
    {
        var request = new WebRequest(url);
        // Through the queue like every other reply: a caller that listens after asking still hears it.
        mainThread.Post(() => request.Complete(0, "", null, Error));
        return request;
    }
}
