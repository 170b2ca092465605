/*
 * Runs the leaderboards page against a real server on a free local port, with its data in a
 * temporary folder. FinishRunAs plays the end of a run as a given device, which makes the page
 * post its score and then load its lists, and Shown reads the rows back as text. CountingWebClient
 * counts posts and country lists, and the tests wait on those counts. The later tests stop the
 * server or swap in a silent listener and check that race results stay in Modules until a post is
 * stored.
 */
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using System.Net.Sockets;
using Zentorra.Engine;
using Zentorra.Server;

namespace Zentorra.Game.Tests;

/// <summary>
/// The leaderboards page against the real score service on loopback: what a finished run posts,
/// what the lists then show, and a service that is stopped or never answers while the page waits.
/// The replies come over real sockets, so frames are pumped with a short real pause until they
/// arrive, a bounded number of times.
/// </summary>
public sealed class PageAchievementServiceTests : GameStateTest, IAsyncLifetime
{
    private const int MaxPumps = 2000;

    /// <summary>Counts the posts of the score row on their way to the real client.</summary>
    private sealed class CountingWebClient(IWebClient inner) : IWebClient
    {
        public int Posts { get; private set; }
        public int CountryLists { get; private set; }

        public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
        {
            // Compares only the end of the address, since the base address changes with the port
            // and between tests.
            if (url.EndsWith(Modules.linkPost, StringComparison.Ordinal)) Posts++;
            if (url.EndsWith(Modules.linkGetCountry, StringComparison.Ordinal)) CountryLists++;
            return inner.PostForm(url, fields);
        }

        public WebRequest Get(string url) => inner.Get(url);
        public WebRequest GetTexture(string url) => inner.GetTexture(url);
    }

    private readonly TempFolder folder = new();
    private ServerHost? server;
    private HttpWebClient? http;
    private CountingWebClient web = null!;
    private SceneObject root = null!;
    private PageAchievement page = null!;
    private string address = "";

    private string DataFolder => Path.Combine(folder.Path, "data");

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose a free port, so the real address must be read back before
        // anything uses it.
        server = await ServerHost.StartAsync("http://127.0.0.1:0", DataFolder, new Dictionary<string, string?>());
        address = server.Urls[0];
        ServiceClient.BaseAddress = address;
        http = new HttpWebClient(World.MainThread);
        web = new CountingWebClient(http);
        World.Web = web;
        World.MakeCurrent();
        Modules.iconAvatarNull = new Sprite("Null", new Texture2D(1, 1));
        root = PageAchievement.Build(World);
        Modules.containAchievement = root;
        page = PageOpener.PageObject(root)!.GetComponent<PageAchievement>()!;
    }

    public async Task DisposeAsync()
    {
        ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
        http?.Dispose();
        // A test that has stopped the server itself sets the field to null, so it is not closed
        // twice.
        if (server != null) await server.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>
    /// Runs frames until the condition clears. The 5 ms sleeps give the sockets real time, at least
    /// 10 seconds in all, and a wait that never ends fails with the given text.
    /// </summary>
    private void Pump(Func<bool> waiting, string what)
    {
        for (int i = 0; i < MaxPumps && waiting(); i++)
        {
            RunFrames(1);
            Thread.Sleep(5);
        }
        Assert.False(waiting(), what);
    }

    // The end of a run on one device: its best and race results, then the page, until its lists are in.
    private void FinishRunAs(string device, string name, int best, int wins = 0)
    {
        World.Device = new DeviceInfo(device, "English");
        // The secret belongs to the device, so it has to change before SaveData is called for the
        // new player.
        SaveLoadData.khoaBiMat = Modules.DeviceKey(device);
        SaveLoadData.SaveData(ProfileKeys.CodeCountry, "VN", true);
        Modules.fbName = name;
        (Modules.totalScore, Modules.scorePlayer, Modules.winNow, Modules.showScorePlay) = (best, best, wins, true);
        // Counted before reopening, so the wait can tell this opening's list request from earlier
        // ones. Waiting for IsBusy alone could end before the list was even asked for.
        int lists = web.CountryLists;
        Reopen();
        Pump(() => web.CountryLists == lists || page.IsBusy, "the page's post and lists never came");
    }

    private void Reopen()
    {
        // Switching the page off first makes every opening a fresh one, even when it was already
        // showing.
        root.SetActive(false);
        PageOpener.Open(root, null);
    }

    private static IEnumerable<string> Shown(ScoreBoardTab tab)
    {
        var content = tab.panelTop!.Transform.Find(ScoreBoardTab.ContentName)!;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var row = content.GetChild(i);
            yield return row.Find(ScoreBoardTab.NameName)!.SceneObject.GetComponent<Text>()!.Value + ":" +
                row.Find(ScoreBoardTab.ScoreName)!.SceneObject.GetComponent<Text>()!.Value;
        }
    }

    [Fact]
    public void Each_run_is_posted_once_and_the_lists_show_the_players_in_order_with_each_race_result_counted_once()
    {
        FinishRunAs("device-ann", "ann", 1500, wins: 3);
        FinishRunAs("device-cy", "cy", 900, wins: 1);
        FinishRunAs("device-bo", "bo", 1000);
        Assert.Equal(3, web.Posts);

        Assert.Equal(["ann:1500", "bo:1000", "cy:900"], Shown(page.country));
        Assert.Equal(["ann:3", "cy:1", "bo:0"], Shown(page.multiplayer));
        // OwnRow counts from 0, and the last run was bo's, who is second in the country list.
        Assert.Equal(1, page.country.OwnRow);

        // Ann comes back: her wins were taken off when they were stored, so they are not sent again.
        Modules.totalWin = 3;
        // No wins are passed, so the race board must stay at ann:3; sending the stored ones again
        // would make it 6.
        FinishRunAs("device-ann", "ann", 1500);
        Assert.Equal(4, web.Posts);
        Assert.Equal(["ann:3", "cy:1", "bo:0"], Shown(page.multiplayer));
        Assert.Equal(0, page.multiplayer.OwnRow);
    }

    [Fact]
    public async Task A_post_to_a_stopped_service_keeps_the_race_results_and_is_tried_each_second_until_the_service_is_back()
    {
        FinishRunAs("device-ann", "ann", 1200, wins: 1);
        // The server is stopped only after a good run, so the refused posts meet a page that has
        // worked before, and one win is already stored for the final sum.
        await server!.DisposeAsync();
        server = null;

        Modules.winNow = 2;
        Modules.loseNow = 1;
        int posts = web.Posts, lists = web.CountryLists;
        float opened = World.Time.Time;
        Reopen();
        // Some seconds of the page's clock: a refused post each second, and no list asked for.
        Pump(() => web.Posts < posts + 4, "the page stopped trying");
        // The first post goes out on opening and the next three follow a second apart, so four
        // posts take at least 3 seconds of game time; the upper bound leaves some slack.
        Assert.InRange(World.Time.Time - opened, 3f, 4.5f);
        Assert.False(page.statusPost);
        Assert.Equal(lists, web.CountryLists);
        // The results stay as they were through all four refusals, since they may be taken off
        // only when the service has stored them.
        Assert.Equal((2, 1), (Modules.winNow, Modules.loseNow));

        // The same address lets the waiting page reach it again, and the same folder brings back
        // Ann's earlier row.
        server = await ServerHost.StartAsync(address, DataFolder, new Dictionary<string, string?>());
        Pump(() => web.CountryLists == lists || page.IsBusy, "the post never got through to the service that came back");
        Assert.True(page.statusPost);
        Assert.Equal((0, 0), (Modules.winNow, Modules.loseNow));
        // One win from the first run and two from this one. A larger number would mean that a
        // retried post was counted again.
        Assert.Equal(["ann:3"], Shown(page.multiplayer));

        // Once stored, the page posts no more.
        int stored = web.Posts;
        RunFrames(12);
        // Twelve more frames would hold further tries if the page were still posting each second.
        Assert.Equal(stored, web.Posts);
    }

    [Fact]
    public async Task A_service_that_never_answers_times_each_post_out_and_the_next_one_follows_without_counting_a_race_twice()
    {
        // Accepts connections but sends nothing back, so a post ends by timeout and not by a
        // refused connection.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start(100);
        var accepted = new System.Collections.Concurrent.ConcurrentBag<Socket>();
        // Keeps the accepted sockets so they stay open until the end; a closed one would give the
        // client a different error. Stopping the listener makes the pending accept throw, which
        // ends the loop.
        var accepting = Task.Run(async () =>
        {
            try
            {
                while (true) accepted.Add(await silent.AcceptSocketAsync());
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // the test is over
            }
        });
        // Short enough that three timeouts fit well within the pump limit.
        http!.Timeout = TimeSpan.FromMilliseconds(300);
        ServiceClient.BaseAddress = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}";
        World.Device = new DeviceInfo("device-ann", "English");
        Modules.fbName = "ann";
        Modules.winNow = 2;
        Reopen();
        // The third post can only follow once the first two have timed out.
        Pump(() => web.Posts < 3, "the page stopped trying");
        Assert.False(page.statusPost);
        Assert.Equal(2, Modules.winNow);

        // Each try takes the base address of the moment, so the page reaches the real server
        // without being reopened.
        ServiceClient.BaseAddress = address;
        Pump(() => web.CountryLists == 0 || page.IsBusy, "the post never got through once the service answered");
        Assert.True(page.statusPost);
        Assert.Equal(0, Modules.winNow);
        // Two wins, not a multiple of two: the posts that timed out added nothing to the stored
        // result.
        Assert.Equal(["ann:2"], Shown(page.multiplayer));
        silent.Stop();
        foreach (var socket in accepted) socket.Dispose();
        // Waiting for the task brings out any unexpected error from the accept loop, and the limit
        // keeps a stuck loop from hanging the run.
        await accepting.WaitAsync(TimeSpan.FromSeconds(5));
    }
}
