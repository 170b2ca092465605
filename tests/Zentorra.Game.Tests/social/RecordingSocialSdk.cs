/*
 * Wraps another ISocialSdk and notes the arguments of chosen calls before forwarding them.
 * Callbacks are passed on untouched, so a test still gets the inner network's own results and
 * timing. Logins, ShareLink, Init and ActivateApp are forwarded without a record. The lists only
 * grow, so a test that counts entries needs a fresh instance.
 */
namespace Zentorra.Game.Tests;

/// <summary>Passes every call to the real network and keeps the score forms, feed posts and app requests sent, to see what was sent.</summary>
public sealed class RecordingSocialSdk(ISocialSdk inner) : ISocialSdk
{
    /// <summary>
    /// The "score" form values as text, in the order they were posted.
    /// </summary>
    public List<string> PostedScores { get; } = [];

    /// <summary>Each feed post as "link|name|caption|description|picture".</summary>
    public List<string> FeedPosts { get; } = [];

    /// <summary>Each app request as "message|title|at most".</summary>
    public List<string> AppRequests { get; } = [];

    /// <summary>
    /// Filled for whatever path is uploaded to, and before the network has accepted or refused the
    /// file.
    /// </summary>
    public List<GraphFile> Uploads { get; } = [];

    public bool IsInitialized => inner.IsInitialized;
    public bool IsLoggedIn => inner.IsLoggedIn;
    public string? UserId => inner.UserId;
    public string GraphAddress => inner.GraphAddress;

    public void Init(Action onInitComplete) => inner.Init(onInitComplete);
    public void ActivateApp() => inner.ActivateApp();
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) => inner.LogInWithReadPermissions(permissions, callback);
    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) => inner.LogInWithPublishPermissions(permissions, callback);

    public void API(string query, GraphMethod method, Action<GraphResult> callback, IReadOnlyList<KeyValuePair<string, string>>? form = null)
    {
        // Only a POST to exactly this path counts, and it must carry a form, because a null one
        // throws here. Other form fields are skipped.
        if (query == "/me/scores" && method == GraphMethod.POST) PostedScores.AddRange(form!.Where(f => f.Key == "score").Select(f => f.Value));
        inner.API(query, method, callback, form);
    }

    public void Upload(string query, GraphFile file, Action<GraphResult> callback)
    {
        Uploads.Add(file);
        inner.Upload(query, file, callback);
    }

    public void FeedShare(string link, string linkName, string linkCaption, string linkDescription, string picture, Action<SocialResult> callback)
    {
        // Noted before the call goes out, so the entry is there even if the share is later
        // cancelled or fails.
        FeedPosts.Add(string.Join('|', link, linkName, linkCaption, linkDescription, picture));
        inner.FeedShare(link, linkName, linkCaption, linkDescription, picture, callback);
    }

    public void ShareLink(string contentUrl, string contentTitle, string contentDescription, string photoUrl, Action<SocialResult> callback) =>
        inner.ShareLink(contentUrl, contentTitle, contentDescription, photoUrl, callback);

    public void AppRequest(string message, int maxRecipients, string data, string title, Action<SocialResult>? callback)
    {
        // The data argument is forwarded but left out of the record, and the limit comes last, as
        // in "message|title|100".
        AppRequests.Add(string.Join('|', message, title, maxRecipients));
        inner.AppRequest(message, maxRecipients, data, title, callback);
    }
}
