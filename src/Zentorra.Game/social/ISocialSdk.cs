using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The social network as the game uses it. Every completion arrives on the main thread, in a
/// later frame than the call that asked for it.
/// </summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Init(Action onInitComplete);

    void ActivateApp();

    bool IsLoggedIn { get; }

    /// <summary>The logged-in user's id; null when nobody is logged in.</summary>
    string? UserId { get; }

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback);

    void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback);

    /// <summary>A graph request; <paramref name="form"/> is sent with POST.</summary>
    void API(string query, GraphMethod method, Action<GraphResult> callback, IReadOnlyList<KeyValuePair<string, string>>? form = null);

    /// <summary>A graph POST carrying one file (a photo).</summary>
    void Upload(string query, GraphFile file, Action<GraphResult> callback);

    void FeedShare(string link, string linkName, string linkCaption, string linkDescription, string picture, Action<SocialResult> callback);

    void ShareLink(string contentUrl, string contentTitle, string contentDescription, string photoUrl, Action<SocialResult> callback);

    void AppRequest(string message, int maxRecipients, string data, string title, Action<SocialResult>? callback);

    /// <summary>Public address of the graph, before an id: the opponents' picture addresses start with it.</summary>
    string GraphAddress { get; }
}
