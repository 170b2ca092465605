/*
 * Starts a score server on loopback with its data in a temporary folder, points the static
 * ServiceClient at it and runs the opponent loader through whole posts and fetches. Each test
 * plays one or more devices in turn through StartRunAs, then reads the lists back with Fetch. Both
 * wait in Pump, which runs frames because replies are taken up on the world's main thread. Player
 * data sits in static Modules and SaveLoadData fields, so a new device overwrites the one before.
 */
using Zentorra.Engine;
using Zentorra.Server;

namespace Zentorra.Game.Tests;

/// <summary>
/// The score post and the opponent list against the real score service on loopback. The replies
/// come over real sockets, so frames are pumped with a short real pause until they arrive, a
/// bounded number of times.
/// </summary>
public sealed class ScorePostServiceTests : GameStateTest, IAsyncLifetime
{
    /// <summary>
    /// With the 5 ms sleep in each round, this waits at least five seconds before the test fails.
    /// </summary>
    private const int MaxPumps = 1000;

    private readonly TempFolder folder = new();
    private ServerHost? server;
    private HttpWebClient? http;
    private LoadListEnemy loader = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the real address has to be read from Urls
        // afterwards.
        server = await ServerHost.StartAsync("http://127.0.0.1:0", Path.Combine(folder.Path, "data"), new Dictionary<string, string?>());
        ServiceClient.BaseAddress = server.Urls[0];
        http = new HttpWebClient(World.MainThread);
        World.Web = http;
        World.MakeCurrent();
        loader = World.CreateObject("Opponents").AddComponent<LoadListEnemy>();
    }

    public async Task DisposeAsync()
    {
        // BaseAddress is static and outlives this test, so it must not keep pointing at a server
        // that is about to stop.
        ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
        http?.Dispose();
        if (server != null) await server.DisposeAsync();
        folder.Dispose();
    }

    private void Pump(Func<bool> waiting)
    {
        for (int i = 0; i < MaxPumps && waiting(); i++)
        {
            RunFrames(1);
            Thread.Sleep(5);
        }
        // Asks once more after the loop, so an answer that came in the last round still passes.
        Assert.False(waiting(), "The service did not answer.");
    }

    // One device's run start: its row posted, then its opponents fetched.
    private void StartRunAs(string device, string name, int best, int wins = 0)
    {
        // Device, key, country and player values must all be in place before CallStart, because
        // the post takes its row from them.
        World.Device = new DeviceInfo(device, "English");
        SaveLoadData.khoaBiMat = Modules.DeviceKey(device);
        SaveLoadData.SaveData(ProfileKeys.CodeCountry, "VN", true);
        Modules.fbName = name;
        Modules.totalScore = best;
        Modules.winNow = wins;
        loader.CallStart();
        // One frame goes by before IsBusy is polled, so a loader that only gets going in a frame
        // is not taken for a finished one.
        RunFrames(1);
        Pump(() => loader.IsBusy);
        Assert.True(loader.statusPost);
    }

    private WebRequest Fetch(string path)
    {
        var request = ServiceClient.Post(World, path, ScoreListText.Form(path == Modules.linkGetCountry ? "VN" : null));
        Pump(() => !request.IsDone);
        Assert.True(ServiceClient.Succeeded(request), request.Error);
        return request;
    }

    [Fact]
    public void Posted_rows_come_back_ranked_and_the_opponents_are_exactly_the_rows_at_or_above_the_best_score()
    {
        StartRunAs("device-ann", "ann", 1500, wins: 2);
        StartRunAs("device-cy", "cy", 900);
        // Bo runs last, so the opponents are measured against 1000: ann with 1500 and bo's own row
        // qualify, cy with 900 does not. The country list has no such limit and returns all three.
        StartRunAs("device-bo", "bo", 1000);

        Assert.Equal(["ann", "bo"], Modules.fbNameEnemy);
        Assert.Equal([1500f, 1000f], Modules.fbHighScore);
        Assert.Equal(["ann:1500", "bo:1000", "cy:900"],
            ScoreListText.Rows(Fetch(Modules.linkGetCountry).Text).Select(r => r.Name + ":" + r.Score));
        Assert.Equal(0, Modules.winNow);
    }

    [Fact]
    public void Race_results_are_counted_once_however_often_the_row_is_posted_again()
    {
        StartRunAs("device-ann", "ann", 100, wins: 3);
        // These runs post zero wins, so the total stays 3 + 0 + 0, and the same device keeps a
        // single row.
        StartRunAs("device-ann", "ann", 100);
        StartRunAs("device-ann", "ann", 100);

        var row = Assert.Single(ScoreListText.Rows(Fetch(Modules.linkGetDataMultiplayer).Text));
        Assert.Equal(("ann", "3"), (row.Name, row.Score));
    }

    [Fact]
    public void A_post_to_a_stopped_service_keeps_the_race_counters_for_the_next_one()
    {
        // The server stays up; only the client is pointed at another loopback port, where the post
        // is expected to fail.
        ServiceClient.BaseAddress = "http://127.0.0.1:1";
        World.Device = new DeviceInfo("device-ann", "English");
        Modules.winNow = 2;
        loader.CallStart();
        RunFrames(1);
        Pump(() => loader.IsBusy);
        Assert.False(loader.statusPost);
        Assert.Equal(2, Modules.winNow);

        ServiceClient.BaseAddress = server!.Urls[0];
        // StartRunAs overwrites winNow, so the two wins that were kept must be handed back in; its
        // default of zero would lose them.
        StartRunAs("device-ann", "ann", 100, wins: Modules.winNow);
        Assert.Equal(0, Modules.winNow);
        var row = Assert.Single(ScoreListText.Rows(Fetch(Modules.linkGetDataMultiplayer).Text));
        Assert.Equal("2", row.Score);
    }
}
