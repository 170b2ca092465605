/*
 * Runs the controller's feed post, app request, screenshot and resume handling against the graph
 * that SocialServiceTest provides. Calls go out through SocialSdk.Current, and Pump waits until
 * their callbacks have filled a local variable. GraphVisitor plays other people over plain HTTP,
 * outside the game's world, and CountingSdk replaces activation with a counter.
 */
using System.Text.Json;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The controller's own operations for scene controls (feed post, app request, screenshot) and the return from the background.</summary>
public sealed class SocialOperationsTests : SocialServiceTest
{
    [Fact]
    public void The_feed_post_and_the_app_request_reach_the_network_with_their_fixed_texts_and_pay_nothing()
    {
        // The recorder wraps the real Sdk, so the calls are noted and still take effect on the
        // graph.
        var recording = new RecordingSocialSdk(Sdk);
        SocialSdk.Current = recording;
        LogIn();
        var friend = OtherPlayer("Ann");
        LogInAs(friend);
        string code = "";
        friend.Sdk.API("/me/invite", GraphMethod.GET, r => code = SocialJson.Text(r.ResultDictionary, "code"));
        // The friend has a world of its own, which must be pumped as well for its answer to
        // arrive.
        Pump(() => code.Length > 0, friend.World);
        // The app request asks the player for codes; this answer names Ann, which is why her id is
        // expected in the reply's "to".
        Prompts.InviteCodes = [code];
        int coins = Modules.totalCoin;
        SocialResult? feed = null, request = null;

        Controller.FeedShare(r => feed = r);
        Controller.AppRequestFriends(r => request = r);
        Pump(() => feed != null && request != null);

        var site = ServiceClient.BaseAddress;
        Assert.Equal([$"{site}/game|Name|CAP|DES|{site}/ZeNtOrRa/ImageS/IconGame.png"], recording.FeedPosts);
        // Exactly one text was copied although two operations ran, so the app request put nothing
        // on the clipboard.
        Assert.Equal($"Name - CAP - DES {site}/game", Assert.Single(Clipboard));
        Assert.Equal(["This game is awesome, join me. now.|Invite your friends to join you|100"], recording.AppRequests);
        // the code went through: the two are friends now, and no coins came of it
        Assert.Equal(friend.Sdk.UserId, SocialJson.Text(SocialJson.Deserialize(request!.RawResult) as Dictionary<string, object?>, "to"));
        Assert.Equal(coins, Modules.totalCoin);
    }

    [Fact]
    public void A_screenshot_is_the_screen_at_the_end_of_the_frame_posted_as_png_and_seen_by_a_friend_but_not_a_stranger()
    {
        LogIn();
        string code = "";
        Sdk.API("/me/invite", GraphMethod.GET, r => code = SocialJson.Text(r.ResultDictionary, "code"));
        Pump(() => code.Length > 0);
        using var friend = new GraphVisitor("Ann");
        using var stranger = new GraphVisitor("Sam");
        // Entering the player's code makes Ann a friend. Sam never does so, which is the one
        // difference the refusals at the end rest on.
        Assert.Equal(200, friend.Send(HttpMethod.Post, "/me/friends", new FormUrlEncodedContent([new("code", code)])).Status);

        using var log = Log.Capture();
        bool? posted = null;
        Controller.TakeScreenshot(ok => posted = ok);
        RunFrames(1);
        // The request only waits at this point; without a frame handed in, the post would never
        // complete.
        Assert.True(World.ScreenGrabs.Pending);
        // what the window host does once the frame is drawn: 3 × 2 pixels, RGBA rows from the top
        byte[] frame = [.. Enumerable.Range(0, 3 * 2).SelectMany(i => new[] { (byte)(40 * i), (byte)(200 - i), (byte)7, (byte)255 })];
        // The 24 bytes are 6 pixels of 4 bytes. Each pixel differs, the last being (200, 195, 7,
        // 255), so a flipped or shifted picture fails the comparison below.
        World.ScreenGrabs.TakeFrame(frame, 3, 2);
        Pump(() => posted != null);

        Assert.True(posted);
        Assert.Equal(["Info: Post image OK"], log.Mentioning("Post image"));
        var (status, listed) = friend.Send(HttpMethod.Get, "/" + Sdk.UserId + "/photos");
        Assert.Equal(200, status);
        var photo = JsonSerializer.Deserialize<JsonElement>(System.Text.Encoding.UTF8.GetString(listed)).GetProperty("data")[0];
        Assert.Equal((3, 2), (photo.GetProperty("width").GetInt32(), photo.GetProperty("height").GetInt32()));
        var (seen, png) = friend.Send(HttpMethod.Get, photo.GetProperty("picture").GetString()!);
        Assert.Equal(200, seen);
        var picture = PictureDecoder.TryDecode(png, "shot", out _)!;
        // Pixel p starts at byte p * 4, and three bytes are compared, so alpha is left out.
        for (int p = 0; p < 6; p++) Assert.Equal(frame.AsSpan(p * 4, 3).ToArray(), picture.Pixels.AsSpan(p * 4, 3).ToArray());

        // The list is refused with 403, while the picture's address answers 404, the same as for a
        // picture that does not exist.
        Assert.Equal(403, stranger.Send(HttpMethod.Get, "/" + Sdk.UserId + "/photos").Status);
        Assert.Equal(404, stranger.Send(HttpMethod.Get, photo.GetProperty("picture").GetString()!).Status);
    }

    [Fact]
    public void What_is_not_a_png_is_refused_by_the_graph_and_not_reported_as_posted()
    {
        LogIn();
        GraphResult? result = null;

        // The declared type is image/png, but the bytes are not: in UTF-8 the first character
        // becomes C2 89, whereas a PNG file begins with 89. The refusal therefore has to come from
        // looking at the content.
        Sdk.Upload(FacebookController.PhotosPath, new GraphFile(FacebookController.PhotoField, FacebookController.PhotoFileName, "image/png",
            "\u0089PNG, or so it says"u8.ToArray()), r => result = r);
        Pump(() => result != null);

        Assert.Equal("HTTP 400", result!.Error);
        GraphResult? listed = null;
        // Asks for the list as well, because an error alone would not prove that nothing was
        // stored.
        Sdk.API("/me/photos", GraphMethod.GET, r => listed = r);
        Pump(() => listed != null);
        Assert.Equal("{\"data\":[]}", listed!.RawResult);
    }

    [Fact]
    public void The_profile_screen_logs_in_shows_the_code_and_steps_aside_for_its_screenshot()
    {
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var profile = SocialProfile.Create(canvas.Transform);
        profile.Open();
        Assert.Equal((false, true), (profile.loggedInPart!.ActiveSelf, profile.loggedOutPart!.ActiveSelf));

        profile.ButtonLoginClick();
        // The code is the last thing waited for; once it shows, the login has finished and the two
        // parts have changed places.
        Pump(() => profile.textCode!.Value.Length > 0);
        Assert.Equal((true, false), (profile.loggedInPart.ActiveSelf, profile.loggedOutPart.ActiveSelf));
        Assert.Equal(Modules.fbName, profile.textTitle!.Value);
        // Eight characters shown in two groups of four; the digits 0 and 1 do not occur.
        Assert.Matches("^Your code: [A-Z2-9]{4}-[A-Z2-9]{4}$", profile.textCode!.Value);

        profile.ButtonScreenshotClick();
        // gone before the frame is drawn, so the picture is of the game
        Assert.False(profile.SceneObject.ActiveSelf);
        // A blank 4 × 4 frame, 64 bytes, is enough to let the post go ahead; the screen comes back
        // only after that.
        World.ScreenGrabs.TakeFrame(new byte[4 * 4 * 4], 4, 4);
        Pump(() => profile.SceneObject.ActiveSelf);
        Assert.Equal(SocialProfile.Posted, profile.textStatus!.Value);
    }

    [Fact]
    public void Coming_back_from_the_background_activates_the_network_again()
    {
        // Leaves the controller created below as the only one, so the count is not mixed with
        // calls from the first.
        World.Destroy(Controller.SceneObject);
        RunFrames(1); // the first controller's start is over
        var counting = new CountingSdk(Sdk);
        SocialSdk.Current = counting;
        var controller = FacebookController.Create(World);
        RunFrames(2);
        int atStart = counting.Activations;

        World.NotifyAppResumed();
        RunFrames(1);
        // The second return comes after this, so a controller still listening would bring the
        // count to 3.
        World.Destroy(controller.SceneObject);
        RunFrames(1);
        World.NotifyAppResumed();
        RunFrames(1);

        Assert.Equal(1, atStart);
        Assert.Equal(2, counting.Activations); // once for the return, none once the controller is gone
    }

    /// <summary>Another player talking to the graph straight over HTTP with a token of its own.</summary>
    private sealed class GraphVisitor : IDisposable
    {
        private readonly HttpClient http = new();
        /// <summary>
        /// Still null while the constructor logs in, which is why Send checks it before adding the
        /// header.
        /// </summary>
        private readonly string token;

        public GraphVisitor(string name)
        {
            var (_, reply) = Send(HttpMethod.Post, "/login", new FormUrlEncodedContent([new("name", name), new("avatar", "1")]));
            token = JsonSerializer.Deserialize<JsonElement>(System.Text.Encoding.UTF8.GetString(reply)).GetProperty("access_token").GetString()!;
        }

        /// <summary>
        /// Blocks until the whole body is read and returns refusals as a status instead of
        /// throwing, so tests can compare 403 or 404. The request owns the content and disposes it,
        /// so each call needs a new one.
        /// </summary>
        public (int Status, byte[] Body) Send(HttpMethod method, string graphPath, HttpContent? content = null)
        {
            using var request = new HttpRequestMessage(method, ServiceClient.UrlOf(GraphSocialSdk.GraphFolder + graphPath)) { Content = content };
            if (token != null) request.Headers.Authorization = new("Bearer", token);
            using var reply = http.Send(request);
            return ((int)reply.StatusCode, reply.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult());
        }

        public void Dispose() => http.Dispose();
    }

    private sealed class CountingSdk(ISocialSdk inner) : ISocialSdk
    {
        public int Activations { get; private set; }
        public bool IsInitialized => inner.IsInitialized;
        public bool IsLoggedIn => inner.IsLoggedIn;
        public string? UserId => inner.UserId;
        public string GraphAddress => inner.GraphAddress;
        public void Init(Action onInitComplete) => inner.Init(onInitComplete);
        /// <summary>
        /// The one call that does not reach the inner network; it is only counted.
        /// </summary>
        public void ActivateApp() => Activations++;
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) => inner.LogInWithReadPermissions(permissions, callback);
        public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) => inner.LogInWithPublishPermissions(permissions, callback);
        public void API(string query, GraphMethod method, Action<GraphResult> callback, IReadOnlyList<KeyValuePair<string, string>>? form = null) =>
            inner.API(query, method, callback, form);
        public void Upload(string query, GraphFile file, Action<GraphResult> callback) => inner.Upload(query, file, callback);
        public void FeedShare(string link, string linkName, string linkCaption, string linkDescription, string picture, Action<SocialResult> callback) =>
            inner.FeedShare(link, linkName, linkCaption, linkDescription, picture, callback);
        public void ShareLink(string contentUrl, string contentTitle, string contentDescription, string photoUrl, Action<SocialResult> callback) =>
            inner.ShareLink(contentUrl, contentTitle, contentDescription, photoUrl, callback);
        public void AppRequest(string message, int maxRecipients, string data, string title, Action<SocialResult>? callback) =>
            inner.AppRequest(message, maxRecipients, data, title, callback);
    }
}
