/*
 * Plays the composed game headless with the bot and inspects the recorded traffic between game and
 * service. The theory runs one scenario for each kind of service and compares every request's
 * outcome, and the frame its reply came on, with what that service can give. The second test runs
 * two services on one address: the game first shares the other copy's service, then has to host
 * its own once that one stops. In both, traffic is paused and outstanding replies are awaited
 * before the requests are judged.
 */
using Xunit.Abstractions;
using Zentorra.Desktop.Tests.Support;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests;

/// <summary>
/// The whole game, put together as the desktop does, played by the bot while the service is away,
/// refuses, never answers, or goes away in the middle: the game plays on and the replies, all
/// failures, come on later frames.
/// </summary>
[Collection(DesktopGameCollection.Name)]
public sealed class ServiceRunTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Twenty minutes of game clock: far more than the bot needs to finish a run and start the next.</summary>
    private const int RunBudget = 60 * 60 * 20;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "zentorra-service-run-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The service address and the run counts are static, so they are reset for the next test that
    /// plays the game.
    /// </summary>
    public void Dispose()
    {
        ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
        PageMainGame.ResetRunCounts();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("refusing")]
    [InlineData("never answering")]
    [InlineData("embedded")]
    public void The_bot_plays_a_whole_run_whatever_the_service_does_and_no_request_holds_up_a_frame(string service)
    {
        // Only the never answering case needs a listener, and it must be up before the options are
        // built because they take its address; using accepts the null of the other cases.
        using var silent = service == "never answering" ? ForeignListener.Silent() : null;
        var options = service switch
        {
            "offline" => new CommandLineOptions { Offline = true },
            "refusing" => new CommandLineOptions { ServerUrl = Loopback.FreeAddress() },
            "embedded" => new CommandLineOptions(),
            _ => new CommandLineOptions { ServerUrl = silent!.Address },
        };
        var timeout = TimeSpan.FromSeconds(1);
        bool answers = service == "embedded";
        // Failing cases get a time-out of 1 s so that unanswered requests end well inside the 20 s
        // wait below; the embedded service gets 10 s so that a slow reply is not mistaken for a
        // failure.
        using var game = HeadlessGame.Start(options, folder,
            new ServiceSettings { RequestTimeout = answers ? TimeSpan.FromSeconds(10) : timeout, EmbeddedAddress = Loopback.FreeAddress() });

        // A second start proves that the first run came to its end.
        Assert.True(game.RunUntil(() => PageMainGame.RunsStarted >= 2, RunBudget), "the first run never ended in the next one");
        game.Traffic!.Paused = true;
        Assert.True(game.RunUntilRepliesArrive(TimeSpan.FromSeconds(20)), "a request never completed");

        var requests = game.Traffic.Requests;
        Assert.True(requests.Count >= 10, $"only {requests.Count} requests");
        foreach (var sent in requests)
        {
            // A reply inside the call would mean that the caller had been held up or re-entered;
            // it has to come on a later frame.
            Assert.False(sent.DoneOnReturn, "a request completed inside the call that made it");
            Assert.True(sent.ReplyFrame > sent.Frame);
            // This works both ways: with the embedded service each request must succeed, and in
            // the other cases each must fail.
            Assert.True(answers == ServiceClient.Succeeded(sent.Request),
                $"{sent.Request.Url} asked at frame {sent.Frame}: status {sent.Request.StatusCode}, {sent.Request.Error ?? "no error"}");
            Assert.Equal(answers, sent.Request.Error == null);
        }
        // Offline there is nothing to wait for, so a request made at frame 100 has its failure at
        // frame 101.
        if (service == "offline") Assert.All(requests, r => Assert.Equal(r.Frame + 1, r.ReplyFrame));
        if (silent != null)
        {
            // The exact time-out text rules out other failures, and the accepted count shows that
            // connections really reached the listener.
            Assert.All(requests, r => Assert.Equal(WebErrorText.TimedOut(timeout), r.Request.Error));
            Assert.True(silent.Accepted >= 1);
        }
        output.WriteLine($"{service}: {game.FrameReport()}; " +
            $"{requests.Count} requests, replies after {requests.Min(r => r.ReplyFrame - r.Frame)} to {requests.Max(r => r.ReplyFrame - r.Frame)} frames");
    }

    [Fact]
    public async Task A_second_copy_plays_on_the_first_copys_service_and_takes_it_over_once_the_first_has_closed()
    {
        string address = Loopback.FreeAddress();
        var settings = new ServiceSettings { EmbeddedAddress = address, RequestTimeout = TimeSpan.FromSeconds(2) };
        // Both copies get the same settings, so the second finds its address already served by the
        // first and shares that service.
        var first = EmbeddedService.Start(Path.Combine(folder, "first"), settings);
        Assert.Equal(address, await first.Address);

        // Capturing starts before the second copy does, so that the message it logs on finding the
        // first is caught.
        using var log = Log.Capture();
        using var second = HeadlessGame.Start(new CommandLineOptions(), Path.Combine(folder, "second"), settings);
        try
        {
            // Waiting for play as well as for three requests puts the first copy's stop after the
            // second is well under way.
            Assert.True(second.RunUntil(() => second.Traffic != null && second.Traffic.Requests.Count >= 3 && Modules.statusGame == StatusGame.play, RunBudget));
            second.Traffic!.Paused = true;
            Assert.True(second.RunUntilRepliesArrive(TimeSpan.FromSeconds(20)));
            Assert.Equal(EmbeddedServiceRole.Shared, second.Service.Embedded!.Role);
            Assert.Single(log.Mentioning("Another copy of the game serves " + address));
            Assert.All(second.Traffic.Requests, r => Assert.True(ServiceClient.Succeeded(r.Request), r.Request.Error));
            // A full reply has six fields parted by semicolons, as in "0;10;2;100;1;Ok".
            Assert.All(second.Traffic.Requests, r => Assert.Equal(6, r.Request.Text.Split(';').Length));
            // While it shares, the second copy must not create a score store in its own profile.
            Assert.False(File.Exists(Path.Combine(folder, "second", ServiceConnection.FolderName, "scores.db")));
        }
        finally
        {
            // Stopping the first copy is the event the rest of the test is about; in the finally
            // block it also cleans up when a check above fails.
            first.Stop();
        }

        // The frame is noted before traffic resumes, so Since picks out what was asked after the
        // stop.
        long stoppedAt = second.Traffic.Frame;
        second.Traffic.Paused = false;
        int runs = PageMainGame.RunsStarted;
        Assert.True(second.RunUntil(() => second.Traffic.Since(stoppedAt).Count() >= 5, RunBudget));
        second.Traffic.Paused = true;
        Assert.True(second.RunUntilRepliesArrive(TimeSpan.FromSeconds(20)));

        // What was asked as the first copy went gets no answer and fails cleanly; then this copy hosts the service.
        var after = second.Traffic.Since(stoppedAt).ToList();
        // Status 0 means that no answer came at all; an answer with an error status would fail
        // this check.
        Assert.All(after, r => Assert.True(ServiceClient.Succeeded(r.Request) || r.Request.StatusCode == 0, r.Request.Error));
        // Early requests may be lost in the change-over, but the last one has to be answered,
        // which shows that the takeover worked.
        Assert.True(ServiceClient.Succeeded(after[^1].Request), after[^1].Request.Error);
        Assert.Single(log.Mentioning("The copy of the game whose service this one used has closed; this one starts its own"));
        Assert.True(second.Service.Embedded.IsHosting);
        Assert.Equal(EmbeddedServiceRole.Hosted, second.Service.Embedded.Role);
        Assert.True(File.Exists(Path.Combine(folder, "second", ServiceConnection.FolderName, "scores.db")));
        Assert.Empty(log.Errors);
        // Still the game it was: the scene, and a run on or the next one started.
        Assert.Equal(MainGameScene.Name, second.World.Scenes.ActiveScene);
        // The run may have ended in the meantime, so a start counted after the first copy stopped
        // is accepted too.
        Assert.True(Modules.statusGame == StatusGame.play || PageMainGame.RunsStarted > runs, $"{Modules.statusGame}");
        output.WriteLine($"after the first copy stopped: {after.Count(r => !ServiceClient.Succeeded(r.Request))} of {after.Count} requests failed " +
            $"({after.Select(r => r.Request.Error).FirstOrDefault(e => e != null)}), the rest were answered by this copy's own service");
    }

}
