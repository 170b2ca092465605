/*
 * Answers graph queries from a function instead of a server, with the caller's later delegate
 * deciding when callbacks run. Upload goes through API, so its query is noted and its file
 * ignored. Feed and link shares end as cancelled, while an app request gets no callback at all, so
 * a test must not wait for one.
 */
namespace Zentorra.Game.Tests;

/// <summary>A network that answers every graph request with the given text on the next frame, logged in as "me".</summary>
public sealed class ScriptedSocialSdk(Action<Action> later, Func<string, string> reply) : ISocialSdk
{
    /// <summary>
    /// Filled at the moment of the call, so a query shows here before its answer is delivered.
    /// </summary>
    public List<string> Asked { get; } = [];

    public bool IsInitialized => true;
    public bool IsLoggedIn => true;
    public string? UserId => "me";
    public string GraphAddress => "https://graph.example/graph";

    public void Init(Action onInitComplete) => later(onInitComplete);
    public void ActivateApp() { }
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) => later(() => callback(new SocialResult(null, false, "{}")));
    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) => later(() => callback(new SocialResult(null, false, "{}")));

    public void API(string query, GraphMethod method, Action<GraphResult> callback, IReadOnlyList<KeyValuePair<string, string>>? form = null)
    {
        Asked.Add(query);
        // The reply function runs inside the delayed action, so it sees the state at delivery, not
        // at the time of the call.
        later(() => callback(new GraphResult(null, reply(query), null)));
    }

    public void Upload(string query, GraphFile file, Action<GraphResult> callback) => API(query, GraphMethod.POST, callback);

    public void FeedShare(string link, string linkName, string linkCaption, string linkDescription, string picture, Action<SocialResult> callback) =>
        later(() => callback(SocialResult.Cancel()));

    public void ShareLink(string contentUrl, string contentTitle, string contentDescription, string photoUrl, Action<SocialResult> callback) =>
        later(() => callback(SocialResult.Cancel()));

    public void AppRequest(string message, int maxRecipients, string data, string title, Action<SocialResult>? callback) { }
}
