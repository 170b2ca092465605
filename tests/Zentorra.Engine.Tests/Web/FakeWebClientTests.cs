/*
 * Checks the scripted web client that stands in for a real server in other tests. A test registers
 * replies by address, sends requests, then runs frames on the world whose main-thread queue the
 * client was given; results show up only during a frame. xUnit builds a new instance for each
 * test, so scripts, recorded requests and the world are not shared. A small component at the end
 * covers requests sent from inside a frame.
 */
namespace Zentorra.Engine.Tests.Web;

public class FakeWebClientTests
{
    private const string Post = "http://scores.test/ZeNtOrRa/PostScoreBS.php";
    private const string List = "http://scores.test/ZeNtOrRa/GetScoreBS.php";

    private readonly World world = new(seed: 1);
    private readonly FakeWebClient web;

    public FakeWebClientTests() => web = new FakeWebClient(world.MainThread);

    private void Frame() => world.RunFrame(1f / 60f);

    [Fact]
    public void A_reply_arrives_on_the_next_frame_not_before()
    {
        web.ReplyText(Post, "Done");
        var request = web.PostForm(Post, [new("table", "usebuszentorra")]);

        // Sending alone must not finish the request, even though its reply is already scripted.
        Assert.False(request.IsDone);
        Frame();
        Assert.True(request.IsDone);
        Assert.Equal(("Done", 200, (string?)null), (request.Text, request.StatusCode, request.Error));
    }

    [Fact]
    public void A_request_made_by_the_game_during_a_frame_completes_on_the_following_frame()
    {
        web.ReplyText(List, "a;Null;120\n");
        var poller = world.CreateObject("poller").AddComponent<PollingComponent>();
        // Both fields have to be set before the first frame, because Start reads them then.
        poller.Web = web;
        poller.Url = List;

        Frame(); // Start sends the request
        Assert.False(poller.Request!.IsDone);
        Frame();
        Assert.True(poller.Request.IsDone);
        // The count is 1 because Update sees the request pending in the frame that sent it. In the
        // second frame the reply lands before Update runs; landing after it would give 2.
        Assert.Equal(1, poller.FramesSeenPending);
    }

    [Fact]
    public void Replies_follow_the_script_in_turn_and_the_last_one_repeats()
    {
        // Three replies serve four requests to one address: a failure, a 503, then Done twice,
        // since the last entry stays in use.
        web.Script(Post, FakeWebReply.Failure("offline"), FakeWebReply.Status(503), FakeWebReply.Ok("Done"));
        var requests = Enumerable.Range(0, 4).Select(_ => web.Get(Post)).ToList();
        Frame();

        Assert.Equal(["offline", "The server answered 503.", null, null], requests.Select(r => r.Error));
        // A failure that never reached a server has status 0, while a 503 keeps its status and
        // still sets an error.
        Assert.Equal([0, 503, 200, 200], requests.Select(r => r.StatusCode));
        Assert.Equal(["", "", "Done", "Done"], requests.Select(r => r.Text));
    }

    [Fact]
    public void Requests_are_recorded_with_their_form_fields_copied_when_sent()
    {
        var fields = new List<KeyValuePair<string, string>> { new("table", "usebuszentorra"), new("score", "120") };
        web.PostForm(Post, fields);
        // The record must still say 120 afterwards, which holds only if the fields were copied at
        // the time of sending.
        fields[1] = new("score", "999"); // the caller reuses its list
        web.GetTexture("http://cdn.test/a.png");

        Assert.Equal(2, web.Requests.Count);
        var post = web.Requests[0];
        Assert.Equal(WebMethod.PostForm, post.Method);
        Assert.Equal("120", post.Field("score"));
        Assert.Null(post.Field("country"));
        Assert.Equal(["table", "score"], post.Fields.Select(f => f.Key));
        Assert.Equal(WebMethod.GetTexture, web.Requests[1].Method);
        Assert.Empty(web.Requests[1].Fields);
        Assert.Single(web.RequestsTo(Post));
    }

    [Fact]
    public void An_unscripted_address_fails_like_an_unreachable_server()
    {
        var request = web.Get("http://nowhere.test/");
        Frame();

        Assert.Equal(0, request.StatusCode);
        Assert.Contains("http://nowhere.test/", request.Error);

        // The default reply serves addresses without a script, so the same address that failed
        // above now succeeds.
        web.DefaultReply = FakeWebReply.Ok("null");
        var withDefault = web.Get("http://nowhere.test/");
        Frame();
        Assert.Equal("null", withDefault.Text);
    }

    [Fact]
    public void A_texture_reply_carries_the_picture()
    {
        var picture = new Texture2D(300, 200);
        web.ReplyTexture("http://cdn.test/a.png", picture);

        var request = web.GetTexture("http://cdn.test/a.png");
        Frame();

        Assert.Same(picture, request.Texture);
        Assert.Null(request.Error);
    }

    [Fact]
    public void A_held_request_stays_pending_until_completed_by_the_test()
    {
        web.NeverComplete(Post);
        var request = web.PostForm(Post, []);
        // 700 frames of 1/60 s are about 11.7 s of game time.
        for (int i = 0; i < 700; i++) Frame(); // well past the game's 10 s polling budget
        Assert.False(request.IsDone);

        var held = Assert.Single(web.Pending);
        // Completing a held request only hands over its reply; the request is still not done until
        // the next frame.
        web.CompletePending(held, FakeWebReply.Ok("Done"));
        Assert.False(request.IsDone);
        Frame();
        Assert.Equal("Done", request.Text);
        Assert.Empty(web.Pending);
    }

    [Fact]
    public void A_delayed_reply_arrives_after_the_given_extra_frames()
    {
        // Three extra frames on top of the usual one make four in all.
        web.Script(Post, FakeWebReply.Ok("Done") with { DelayFrames = 3 });
        var request = web.Get(Post);

        int frames = 0;
        // The limit of 10 keeps a reply that never comes from hanging the test; the count would
        // then be 10 and the check fails.
        while (!request.IsDone && frames < 10) { Frame(); frames++; }

        Assert.Equal(4, frames);
    }

    private sealed class PollingComponent : Component
    {
        public IWebClient? Web;
        public string Url = "";
        public WebRequest? Request;
        public int FramesSeenPending;

        protected override void Start() => Request = Web!.Get(Url);

        protected override void Update()
        {
            // The pattern does not match null, so frames without a request are not counted.
            if (Request is { IsDone: false }) FramesSeenPending++;
        }
    }
}
