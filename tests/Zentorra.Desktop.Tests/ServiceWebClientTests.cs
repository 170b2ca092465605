/*
 * Checks how ServiceWebClient holds requests to the service until its address is known, then sends
 * them on or fails them. Each test controls the start by completing a task by hand, while a
 * scripted inner client records what is really sent. Results come through the world's main thread,
 * so frames have to run before a request is seen to finish. The client also moves the static base
 * address, which is set before each test and restored after it.
 */
using System.Diagnostics;
using Zentorra.Desktop.Tests.Support;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests;

/// <summary>Requests the game makes while its service is still starting.</summary>
[Collection(DesktopGameCollection.Name)] // moves the game's service address, which the game's tests read
public sealed class ServiceWebClientTests : IDisposable
{
    private const string Asked = "http://127.0.0.1:5080";
    private const string Missions = Asked + "/ZeNtOrRa/GetMissions.php";

    private readonly World world = new(seed: 1);
    private readonly FakeWebClient inner;
    /// <summary>
    /// Stands for the service's start: an address means it is up there, null that there is none.
    /// Continuations run asynchronously so that SetResult does not run the client's follow-up
    /// inside the test's own call.
    /// </summary>
    private readonly TaskCompletionSource<string?> start = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ServiceWebClientTests()
    {
        inner = new FakeWebClient(world.MainThread);
        ServiceClient.BaseAddress = Asked;
    }

    public void Dispose() => ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;

    private ServiceWebClient Client(TimeSpan? timeout = null) => new(inner, world.MainThread, Asked, start.Task, timeout ?? TimeSpan.FromSeconds(10));

    private void Frame() => world.RunFrame(1f / 60f);

    /// <summary>Frames until the request is done, giving other threads real time to post what they owe.</summary>
    private void FramesUntilDone(WebRequest request)
    {
        var watch = Stopwatch.StartNew();
        while (!request.IsDone && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Frame();
            Thread.Sleep(1);
        }
        // The loop gives up after 10 s, and this check then names the request that hung.
        Assert.True(request.IsDone, $"{request.Url} never completed");
    }

    [Theory]
    [InlineData(Asked, Missions)]                                               // the address it asked for
    [InlineData("http://127.0.0.1:41234", "http://127.0.0.1:41234/ZeNtOrRa/GetMissions.php")] // a free port
    public void A_request_made_during_the_start_waits_and_goes_to_the_address_the_service_ended_on(string endedOn, string sentTo)
    {
        var web = Client();
        // The reply is scripted for the final address only, so a request sent elsewhere would not
        // bring this text back.
        inner.ReplyText(sentTo, "0;10;2;100;1;Ok");
        var fields = new List<KeyValuePair<string, string>> { new("table", "missionsqtel") };
        var held = web.PostForm(Missions, fields);
        // The request is still held at this point, so the client must have copied the fields
        // during the call for the original value to arrive.
        fields[0] = new("table", "changed later"); // the caller reuses its list

        for (int i = 0; i < 5; i++) Frame();
        Assert.False(held.IsDone);
        Assert.Empty(inner.Requests);

        start.SetResult(endedOn);
        FramesUntilDone(held);

        var sent = Assert.Single(inner.Requests);
        Assert.Equal((sentTo, "missionsqtel"), (sent.Url, sent.Field("table")));
        Assert.Equal(("0;10;2;100;1;Ok", (string?)null), (held.Text, held.Error));
        // The caller still sees the URL it asked for, even when the request was sent to another
        // port.
        Assert.Equal(Missions, held.Url);
        Assert.Equal(endedOn, ServiceClient.BaseAddress);
        // Once the service is known, requests go straight to it.
        Assert.Equal(sentTo, web.PostForm(ServiceClient.UrlOf(Modules.linkGetMissions), fields).Url);
    }

    [Fact]
    public void Other_addresses_never_wait_for_the_service()
    {
        var web = Client();
        inner.ReplyText("http://cdn.example/avatar.png", "");
        // Adding "5" turns port 5080 into 50805, so a plain prefix comparison would wrongly take
        // this address for the service's.
        inner.ReplyText(Asked + "5/ZeNtOrRa/GetMissions.php", "x"); // another port that only starts the same

        var picture = web.Get("http://cdn.example/avatar.png");
        var otherPort = web.Get(Asked + "5/ZeNtOrRa/GetMissions.php");
        // The start is never completed in this test; one frame is enough because these requests
        // bypass the wait.
        Frame();

        Assert.True(picture.IsDone);
        Assert.True(otherPort.IsDone);
        Assert.Equal(2, inner.Requests.Count);
    }

    [Fact]
    public void With_no_service_the_held_requests_and_every_later_one_fail_like_refused_ones()
    {
        var web = Client();
        var held = web.PostForm(Missions, []);

        start.SetResult(null);
        FramesUntilDone(held);
        var later = web.Get(Missions);
        // Even when it is already known that there is no service, the failure is not delivered
        // inside the call but on the next frame.
        Assert.False(later.IsDone);
        Frame();

        foreach (var request in new[] { held, later })
        {
            Assert.Equal((0, "", ServiceWebClient.NoService), (request.StatusCode, request.Text, request.Error));
        }
        Assert.Empty(inner.Requests);
        Assert.Equal(Asked, ServiceClient.BaseAddress);
    }

    [Fact]
    public void A_start_that_outlasts_the_time_out_fails_the_request_as_timed_out_and_a_late_reply_changes_nothing()
    {
        var web = Client(TimeSpan.FromMilliseconds(100));
        var held = web.PostForm(Missions, []);

        FramesUntilDone(held);
        Assert.Equal((0, WebErrorText.TimedOut(TimeSpan.FromMilliseconds(100))), (held.StatusCode, held.Error));

        // The reply is scripted before the start completes, so a request sent by mistake would be
        // recorded and answered with "late".
        inner.ReplyText(Missions, "late");
        start.SetResult(Asked);
        // Up to 50 frames with 2 ms between them give the late start time to take effect; the loop
        // ends early if a request does get sent, and the check below then fails.
        for (int i = 0; i < 50 && inner.Requests.Count == 0; i++)
        {
            Frame();
            Thread.Sleep(2);
        }
        Frame();
        Assert.Equal("", held.Text);
        Assert.Empty(inner.Requests); // a request already given up is not sent at all
    }

    [Theory]
    [InlineData("http://127.0.0.1:41999")] // the copy that served it closed: this one hosts it now, on a free port
    [InlineData(Asked)]                    // it was still there
    public void A_service_that_stops_answering_is_asked_for_again_and_what_waits_meanwhile_goes_where_it_is_now(string now)
    {
        var checks = new List<TaskCompletionSource<string?>>();
        // The last argument is what the client calls to ask where the service is now. Each call
        // adds a pending answer to the list, so its length counts the calls and the test decides
        // when each is answered.
        var web = new ServiceWebClient(inner, world.MainThread, Asked, start.Task, TimeSpan.FromSeconds(10), () =>
        {
            checks.Add(new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously));
            return checks[^1].Task;
        });
        start.SetResult(Asked);
        var first = web.Get(Missions);
        FramesUntilDone(first); // no reply scripted: no connection

        Assert.Equal(0, first.StatusCode);
        Assert.Single(checks);
        var waiting = web.PostForm(Asked + "/ZeNtOrRa/GetChallenge.php", [new("table", "challengeqtel")]);
        for (int i = 0; i < 5; i++) Frame();
        // While the check is pending, a new request is held just as during the first start.
        Assert.False(waiting.IsDone);

        // Scripted at the new address only, so the text proves where the held request went.
        inner.ReplyText(now + "/ZeNtOrRa/GetChallenge.php", "C07;Train;TRAIN;0;400,700");
        checks[0].SetResult(now);
        FramesUntilDone(waiting);

        Assert.Equal("C07;Train;TRAIN;0;400,700", waiting.Text);
        Assert.Equal(now, ServiceClient.BaseAddress);
        // Another failure soon after the check asks nothing new.
        var again = web.Get(ServiceClient.UrlOf(Modules.linkGetMissions));
        // No reply is scripted for this address, so the request fails, yet the count of checks
        // stays at one.
        FramesUntilDone(again);
        Assert.NotNull(again.Error);
        Assert.Single(checks);
    }

    [Fact]
    public void Closing_fails_what_is_still_held()
    {
        var web = Client();
        var held = web.PostForm(Missions, []);

        web.Dispose();

        // No frame runs after Dispose, so the held request has to be failed within that call.
        Assert.Equal(WebErrorText.Closed, held.Error);
    }
}
