using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop;

/// <summary>
/// The web client of a game whose service is still starting. Requests to the service's address
/// are held until the start is over, then sent to the address it ended up on (a free port, or
/// another copy's service); a held request that gets no answer within the time-out, waiting
/// included, fails as a timed-out one does, and with no service they all fail. Other addresses
/// (pictures, say) go straight through. A copy that uses another copy's service asks again when a
/// request to it gets no answer at all, and takes the service over when that copy has closed; the
/// requests already failed stay failed. Everything here runs on the main thread.
/// </summary>
internal sealed class ServiceWebClient : IWebClient, IDisposable
{
    public const string NoService = "The game's service is not running.";

    /// <summary>After a check found the shared service still there, failures wait this long before the next check.</summary>
    public static readonly TimeSpan RecheckPause = TimeSpan.FromSeconds(5);

    private readonly IWebClient inner;
    private readonly MainThreadQueue mainThread;
    private readonly string provisional;
    private readonly TimeSpan timeout;
    private readonly List<(WebRequest Outer, Func<string, WebRequest> Send)> held = new();
    private readonly Func<Task<string?>>? recheck;
    private readonly Action<WebRequest> watchReply;
    private bool resolved;
    private string? address;
    private bool checking;
    private long lastCheck;

    /// <param name="recheck">Asks where the service is after it stopped answering (see <see cref="EmbeddedService.RecheckShared"/>); null: never.</param>
    public ServiceWebClient(IWebClient inner, MainThreadQueue mainThread, string provisionalAddress, Task<string?> service, TimeSpan timeout,
        Func<Task<string?>>? recheck = null)
    {
        this.inner = inner;
        this.mainThread = mainThread;
        provisional = provisionalAddress.TrimEnd('/');
        this.timeout = timeout;
        this.recheck = recheck;
        watchReply = OnServiceReply;
        AwaitStart(service);
    }

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        // Copied now: the caller may reuse its list while the request is held.
        KeyValuePair<string, string>[] copy = [.. fields];
        return Route(url, target => inner.PostForm(target, copy));
    }

    public WebRequest Get(string url) => Route(url, inner.Get);

    public WebRequest GetTexture(string url) => Route(url, inner.GetTexture);

    public void Dispose()
    {
        foreach (var (outer, _) in held) outer.Complete(0, "", null, WebErrorText.Closed);
        held.Clear();
        (inner as IDisposable)?.Dispose();
    }

    private bool IsService(string url) =>
        url.StartsWith(provisional, StringComparison.Ordinal) && (url.Length == provisional.Length || url[provisional.Length] == '/');

    private WebRequest Route(string url, Func<string, WebRequest> send)
    {
        if (!IsService(url)) return send(url);
        if (resolved) return address != null ? Watch(send(address + url[provisional.Length..])) : Fail(url);

        var outer = new WebRequest(url);
        held.Add((outer, send));
        // The time-out counts from the moment the game asked, not from when the service came up.
        _ = Task.Delay(timeout).ContinueWith(_ => mainThread.Post(() => outer.Complete(0, "", null, WebErrorText.TimedOut(timeout))),
            TaskScheduler.Default);
        return outer;
    }

    private WebRequest Fail(string url)
    {
        var request = new WebRequest(url);
        mainThread.Post(() => request.Complete(0, "", null, NoService));
        return request;
    }

    private void Resolve(string? serviceAddress)
    {
        resolved = true;
        address = serviceAddress;
        // Addresses made from now on point at the service itself and skip this hold.
        if (serviceAddress != null) ServiceClient.BaseAddress = serviceAddress;
        foreach (var (outer, send) in held)
        {
            if (outer.IsDone) continue;
            if (serviceAddress == null)
            {
                outer.Complete(0, "", null, NoService);
                continue;
            }
            var sent = Watch(send(serviceAddress + outer.Url[provisional.Length..]));
            if (sent.IsDone) Forward(sent, outer);
            else sent.Completed += reply => Forward(reply, outer);
        }
        held.Clear();
    }

    private static void Forward(WebRequest reply, WebRequest outer) => outer.Complete(reply.StatusCode, reply.Text, reply.Texture, reply.Error);

    private void AwaitStart(Task<string?> service) =>
        service.ContinueWith(start => mainThread.Post(() =>
        {
            checking = false;
            Resolve(start.IsCompletedSuccessfully ? start.Result : null);
        }), TaskScheduler.Default);

    private WebRequest Watch(WebRequest sent)
    {
        if (recheck == null) return sent;
        if (sent.IsDone) OnServiceReply(sent);
        else sent.Completed += watchReply;
        return sent;
    }

    /// <summary>No answer at all from the service (status 0): ask where it is now, holding what comes meanwhile.</summary>
    private void OnServiceReply(WebRequest reply)
    {
        if (reply.StatusCode != 0 || reply.Error == null || reply.Error == WebErrorText.Closed || checking || !resolved) return;
        if (lastCheck != 0 && System.Diagnostics.Stopwatch.GetElapsedTime(lastCheck) < RecheckPause) return;
        checking = true;
        lastCheck = System.Diagnostics.Stopwatch.GetTimestamp();
        resolved = false;
        AwaitStart(recheck!());
    }
}
