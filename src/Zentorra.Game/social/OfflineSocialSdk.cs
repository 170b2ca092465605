/*
 * Stands in for the network where there is none: Init alone succeeds, and a request with a
 * callback hands a failed result carrying the Offline text to the later delegate. No callback is
 * invoked inside the call itself, so callers see the same order of events as with a network that
 * answers in a later frame.
 */
namespace Zentorra.Game;

/// <summary>No social network: initialised at once, never logged in, every request failing on the next frame.</summary>
public sealed class OfflineSocialSdk(Action<Action> later) : ISocialSdk
{
    public const string Offline = "The social network is not available.";

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => false;

    public string? UserId => null;

    public string GraphAddress => "";

    public void Init(Action onInitComplete)
    {
        // The flag is set before the completion is queued, so code that checks it right after Init
        // already sees true while onInitComplete is still waiting.
        IsInitialized = true;
        later(onInitComplete);
    }

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) => later(() => callback(SocialResult.Failed(Offline)));

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) => later(() => callback(SocialResult.Failed(Offline)));

    public void API(string query, GraphMethod method, Action<GraphResult> callback, IReadOnlyList<KeyValuePair<string, string>>? form = null) =>
        later(() => callback(GraphResult.Failed(Offline)));

    public void Upload(string query, GraphFile file, Action<GraphResult> callback) => later(() => callback(GraphResult.Failed(Offline)));

    public void FeedShare(string link, string linkName, string linkCaption, string linkDescription, string picture, Action<SocialResult> callback) =>
        later(() => callback(SocialResult.Failed(Offline)));

    public void ShareLink(string contentUrl, string contentTitle, string contentDescription, string photoUrl, Action<SocialResult> callback) =>
        later(() => callback(SocialResult.Failed(Offline)));

    public void AppRequest(string message, int maxRecipients, string data, string title, Action<SocialResult>? callback)
    {
        // The callback is optional here, and MessageInviteFB.SendInvite may pass null; without
        // this check the queued lambda would fail when it runs.
        if (callback != null) later(() => callback(SocialResult.Failed(Offline)));
    }
}
