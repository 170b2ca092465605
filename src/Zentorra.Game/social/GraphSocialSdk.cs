/*
 * Talks to the game's graph service for log-in, scores, invites and uploads, and turns each
 * outcome into a callback. API sends picture paths to Picture, which uses the world's web client;
 * other calls go through Send, which attaches the token, and SendAsync, which does the HTTP work
 * off the main thread and posts the result back. The token and UserId form one log-in state: Init
 * restores it, a successful log-in sets it, and ForgetLogin clears it. Call Init before relying on
 * a kept log-in.
 */
using System.Net.Http.Headers;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The social network served by the game's own service under "/graph": accounts made at log-in
/// (a display name and a picked picture), friends by invite codes, best scores. The access token
/// is kept in the profile and sent only in the request header, never written to the log. Replies
/// are handed to the main thread; pictures come through the world's web client and its caps.
/// </summary>
public sealed class GraphSocialSdk : ISocialSdk, IDisposable
{
    public const string GraphFolder = "/graph";
    /// <summary>
    /// 256 * 1024 is 262144 bytes. A longer reply makes HttpClient throw HttpRequestException,
    /// which SendAsync reports as an unreachable service. Pictures do not pass through this client.
    /// </summary>
    public const int MaxReplyBytes = 256 * 1024;
    /// <summary>
    /// Limits both the connection attempt and the whole request; running out surfaces as
    /// TaskCanceledException in SendAsync.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly World world;
    private readonly ISocialPrompts prompts;
    private readonly HttpClient http;
    /// <summary>
    /// Null means logged out. It changes together with UserId, in memory and in the profile, so
    /// that neither is left without the other.
    /// </summary>
    private string? token;

    /// <summary>
    /// The HttpClient owns the handler, a supplied one included, so Dispose ends that handler too
    /// and it must not be shared with another client.
    /// </summary>
    public GraphSocialSdk(World world, ISocialPrompts prompts, HttpMessageHandler? handler = null)
    {
        this.world = world;
        this.prompts = prompts;
        http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = Timeout }, disposeHandler: true)
        {
            Timeout = Timeout,
            MaxResponseContentBufferSize = MaxReplyBytes,
        };
    }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => token != null;

    public string? UserId { get; private set; }

    public string GraphAddress => ServiceClient.UrlOf(GraphFolder);

    /// <summary>Picks up the log-in kept in the profile.</summary>
    public void Init(Action onInitComplete)
    {
        var kept = SaveLoadData.LoadData(SocialProfileKeys.Token, true);
        var id = SaveLoadData.LoadData(SocialProfileKeys.UserId, true);
        // Both values are required: a token without an id, or the reverse, leaves the player
        // logged out.
        if (kept.Length > 0 && id.Length > 0)
        {
            token = kept;
            UserId = id;
        }
        // Set after the log-in is restored and before the callback is posted, because the
        // controller's callback checks IsLoggedIn straight away.
        IsInitialized = true;
        Later(onInitComplete);
    }

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback)
    {
        if (IsLoggedIn)
        {
            // An existing log-in is reported without prompting, so asking again does not create a
            // second account.
            Later(() => callback(LoggedIn()));
            return;
        }
        prompts.AskLogin(choice =>
        {
            if (choice == null)
            {
                callback(SocialResult.Cancel());
                return;
            }
            // Sent without authorization because no token exists yet; Send would otherwise refuse
            // the request as not logged in.
            Send(HttpMethod.Post, ServiceClient.UrlOf(GraphFolder + "/login"), Form([new("name", choice.Name), new("avatar", choice.Avatar.ToString(System.Globalization.CultureInfo.InvariantCulture))]),
                authorized: false, (error, text) =>
                {
                    var reply = SocialJson.Deserialize(text) as Dictionary<string, object?>;
                    var newToken = SocialJson.Text(reply, "access_token");
                    var id = SocialJson.Text(reply, "id");
                    // The state changes only when there is no error and both token and id are
                    // present. A successful HTTP reply lacking either one still counts as a failed
                    // log-in.
                    if (error != null || newToken.Length == 0 || id.Length == 0)
                    {
                        callback(SocialResult.Failed(error ?? "The log-in reply has no account."));
                        return;
                    }
                    // Memory and profile are updated before the callback, since the controller
                    // reads IsLoggedIn and UserId inside it.
                    token = newToken;
                    UserId = id;
                    SaveLoadData.SaveData(SocialProfileKeys.Token, newToken, true);
                    SaveLoadData.SaveData(SocialProfileKeys.UserId, id, true);
                    callback(LoggedIn());
                });
        });
    }

    /// <summary>Every account here may post its own scores: granted at once once logged in.</summary>
    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) =>
        Later(() => callback(IsLoggedIn ? LoggedIn() : SocialResult.Failed("Not logged in.")));

    public void API(string query, GraphMethod method, Action<GraphResult> callback, IReadOnlyList<KeyValuePair<string, string>>? form = null)
    {
        var path = query.StartsWith('/') ? query : "/" + query;
        // Picture replies are image data rather than JSON text, so these paths leave before the
        // form and the authorized request are built.
        if (path.Contains("/picture", StringComparison.Ordinal))
        {
            Picture(path, callback);
            return;
        }
        // A POST without fields still carries an empty form body; a GET carries no body, and any
        // form passed with it is ignored.
        var content = method == GraphMethod.POST ? Form(form ?? []) : null;
        Send(method == GraphMethod.POST ? HttpMethod.Post : HttpMethod.Get, GraphAddress + path, content, authorized: true,
            (error, text) => callback(new GraphResult(error, text, null)));
    }

    /// <summary>
    /// Sends the file as one multipart field with the token. "me/photos" gains its leading slash
    /// first, so it joins GraphAddress correctly. Disposing the message later disposes this content
    /// as well.
    /// </summary>
    public void Upload(string query, GraphFile file, Action<GraphResult> callback)
    {
        var path = query.StartsWith('/') ? query : "/" + query;
        var content = new MultipartFormDataContent();
        var part = new ByteArrayContent(file.Data);
        part.Headers.ContentType = new MediaTypeHeaderValue(file.ContentType);
        content.Add(part, file.Field, file.FileName);
        Send(HttpMethod.Post, GraphAddress + path, content, authorized: true, (error, text) => callback(new GraphResult(error, text, null)));
    }

    /// <summary>Puts the link and the description on the clipboard and says so; the player closing the notice ends the share.</summary>
    public void ShareLink(string contentUrl, string contentTitle, string contentDescription, string photoUrl, Action<SocialResult> callback) =>
        Share(contentTitle + " - " + contentDescription + " " + contentUrl, callback);

    /// <summary>A post to the player's feed goes where a shared link goes: the clipboard, with its name and caption.</summary>
    public void FeedShare(string link, string linkName, string linkCaption, string linkDescription, string picture, Action<SocialResult> callback) =>
        Share(linkName + " - " + linkCaption + " - " + linkDescription + " " + link, callback);

    /// <summary>
    /// Shows the player's invite code and links the codes typed in; the reply's "to" lists the
    /// friends linked by this invite, as the network's request dialog lists its recipients.
    /// </summary>
    public void AppRequest(string message, int maxRecipients, string data, string title, Action<SocialResult>? callback)
    {
        // Checked here so that the player is not shown an invite prompt whose codes could not be
        // linked.
        if (!IsLoggedIn)
        {
            if (callback != null) Later(() => callback(SocialResult.Failed("Not logged in.")));
            return;
        }
        API("/me/invite", GraphMethod.GET, invite =>
        {
            var code = SocialJson.Text(invite.ResultDictionary, "code");
            if (invite.Error != null || code.Length == 0)
            {
                callback?.Invoke(SocialResult.Failed(invite.Error ?? "No invite code."));
                return;
            }
            prompts.AskInvite(code, message, codes =>
            {
                if (codes == null)
                {
                    callback?.Invoke(SocialResult.Cancel());
                    return;
                }
                // Codes beyond maxRecipients are dropped. The two new lists collect ids and names
                // across the chain of requests, and the player's own code becomes the reply's
                // "request" value.
                LinkAll(codes.Take(maxRecipients).ToList(), 0, new List<string>(), new List<string>(), code, callback);
            });
        });
    }

    public void Dispose() => http.Dispose();

    private void Share(string text, Action<SocialResult> callback)
    {
        // Comparing with true covers both a missing clipboard writer, which yields null, and a
        // write that returned false.
        if (ShareClipboard.Write?.Invoke(text) != true)
        {
            Later(() => callback(SocialResult.Failed("There is no clipboard here.")));
            return;
        }
        // The clipboard has no post to identify, so the reply carries a fixed postId; the callback
        // waits until the notice is closed.
        prompts.ShowShared(text, () => callback(new SocialResult(null, false, "{\"postId\":\"clipboard\"}")));
    }

    /// <summary>
    /// Links one code per call and starts the next from the reply, so requests run one after
    /// another. With codes A, B and C, where B is refused and the others give ids 7 and 9, the
    /// final "to" is "7,9". An empty list goes straight to the closing notice.
    /// </summary>
    private void LinkAll(List<string> codes, int next, List<string> linked, List<string> names, string request, Action<SocialResult>? callback)
    {
        if (next == codes.Count)
        {
            var reply = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["request"] = request, ["to"] = string.Join(",", linked) });
            prompts.ShowLinked(names, () => callback?.Invoke(new SocialResult(null, false, reply)));
            return;
        }
        API("/me/friends", GraphMethod.POST, result =>
        {
            var id = SocialJson.Text(result.ResultDictionary, "id");
            // Two codes that lead to the same account add it once, which keeps ids and names the
            // same length. A refused code is logged and the chain goes on.
            if (result.Error == null && id.Length > 0 && !linked.Contains(id))
            {
                linked.Add(id);
                names.Add(NetworkName.Clean(SocialJson.Text(result.ResultDictionary, "name"), NetworkName.IsPlayerCharacter));
            }
            else if (result.Error != null) Log.Warning("A friend's code was not taken: " + result.Error);
            LinkAll(codes, next + 1, linked, names, request, callback);
        }, [new("code", codes[next])]);
    }

    private void Picture(string path, Action<GraphResult> callback)
    {
        // Pictures are public: "me" is this account's id, and no token goes with them.
        if (path.StartsWith("/me/", StringComparison.Ordinal))
        {
            if (UserId == null)
            {
                Later(() => callback(GraphResult.Failed("Not logged in.")));
                return;
            }
            // Dropping the first three characters removes "/me" and keeps the next slash: with id
            // 42, "/me/picture?type=square" becomes "/42/picture?type=square".
            path = "/" + UserId + path[3..];
        }
        var web = world.Web ?? new OfflineWebClient(world.MainThread);
        var request = web.GetTexture(GraphAddress + path);
        // Success needs both a good status and a decoded texture; the failure text falls back to
        // the status code when the request gives no error.
        request.Completed += done => callback(ServiceClient.Succeeded(done) && done.Texture != null
            ? new GraphResult(null, "", done.Texture)
            : GraphResult.Failed(done.Error ?? "HTTP " + done.StatusCode));
    }

    private void Send(HttpMethod method, string url, HttpContent? content, bool authorized, Action<string?, string> done)
    {
        var message = new HttpRequestMessage(method, url) { Content = content };
        if (authorized)
        {
            if (token == null)
            {
                // SendAsync normally disposes the message, but this path does not reach it, so the
                // message and its content are released here.
                message.Dispose();
                Later(() => done("Not logged in.", ""));
                return;
            }
            // Set on the single message rather than on the shared client, so log-in requests stay
            // without it and each call uses the current token.
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        _ = SendAsync(message, done);
    }

    /// <summary>
    /// Expected network failures become error text here because Send discards the task and nobody
    /// would observe an exception.
    /// </summary>
    private async Task SendAsync(HttpRequestMessage message, Action<string?, string> done)
    {
        string? error = null;
        string text = "";
        try
        {
            using (message)
            using (var reply = await http.SendAsync(message).ConfigureAwait(false))
            {
                text = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
                // The body is kept beside the error, so callers must test the error before
                // trusting the text.
                if (!reply.IsSuccessStatusCode) error = "HTTP " + (int)reply.StatusCode;
                // A token the service no longer knows is dropped, so the next log-in makes a new account.
                if (reply.StatusCode == System.Net.HttpStatusCode.Unauthorized) world.MainThread.Post(ForgetLogin);
            }
        }
        catch (Exception failure) when (failure is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            error = failure is TaskCanceledException ? "The social service did not answer in time." : "The social service cannot be reached.";
        }
        // After ConfigureAwait(false) the code may be on a pool thread, so the callback is posted
        // to the main thread, where callers touch scene objects.
        world.MainThread.Post(() => done(error, text));
    }

    /// <summary>
    /// Clears the profile as well as memory; otherwise Init would restore the rejected token at the
    /// next start.
    /// </summary>
    private void ForgetLogin()
    {
        token = null;
        UserId = null;
        SaveLoadData.DeleteVar(SocialProfileKeys.Token);
        SaveLoadData.DeleteVar(SocialProfileKeys.UserId);
    }

    private SocialResult LoggedIn() => new(null, false, "{\"user_id\":\"" + UserId + "\"}");

    private static FormUrlEncodedContent Form(IEnumerable<KeyValuePair<string, string>> fields) => new([.. fields]);

    /// <summary>
    /// Posts early outcomes to the main thread like network replies, so callers get their callback
    /// by the same route either way.
    /// </summary>
    private void Later(Action action) => world.MainThread.Post(action);
}
