/*
 * Opens the leaderboards page with a real HTTP client against a hostile local service and checks
 * what the page keeps of the replies. PictureLog sits between the page and the client and records
 * the posts and picture addresses. The country list is let through first, then the world list is
 * opened and waited out, and only then are rows, pictures, panels and errors compared.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The leaderboards page over real sockets against a service full of hostile rows: it shows at
/// most a list's worth of rows, keeps the default pictures, and ends a reply too large or never
/// ending with the loading panel still up. Frames are pumped with a short real pause, a bounded
/// number of times.
/// </summary>
public sealed class HostileListServiceTests : GameStateTest, IDisposable
{
    /// <summary>
    /// Each pump sleeps 5 ms, so the bound allows at least 15 seconds, ten times the client's
    /// timeout.
    /// </summary>
    private const int MaxPumps = 3000;

    private sealed class PictureLog(IWebClient inner) : IWebClient
    {
        public List<string> Asked { get; } = new();
        /// <summary>
        /// Keeps the request objects themselves, so their errors can be read once they have ended.
        /// </summary>
        public List<WebRequest> Posted { get; } = new();

        public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
        {
            var request = inner.PostForm(url, fields);
            Posted.Add(request);
            return request;
        }

        public WebRequest Get(string url) => inner.Get(url);

        public WebRequest GetTexture(string url)
        {
            Asked.Add(url);
            return inner.GetTexture(url);
        }
    }

    private readonly HostileScoreService service = new();
    private readonly HttpWebClient http;
    private readonly PictureLog web;

    public HostileListServiceTests()
    {
        ServiceClient.BaseAddress = service.BaseUrl;
        // The short timeout is what ends the reply that never finishes; a longer one must still
        // fit within MaxPumps.
        http = new HttpWebClient(World.MainThread) { Timeout = TimeSpan.FromSeconds(1.5) };
        web = new PictureLog(http);
        World.Web = web;
        World.MakeCurrent();
    }

    /// <summary>
    /// Restores the shared service address, then closes the client before the service it talks to.
    /// The last call runs the base class's own clean-up, which this explicit implementation would
    /// otherwise replace.
    /// </summary>
    void IDisposable.Dispose()
    {
        ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
        http.Dispose();
        service.Dispose();
        Dispose();
    }

    private void Pump(Func<bool> waiting, string what)
    {
        for (int i = 0; i < MaxPumps && waiting(); i++)
        {
            // Replies are handed over on the main thread, so frames have to run while the sockets
            // work.
            RunFrames(1);
            Thread.Sleep(5);
        }
        Assert.False(waiting(), what);
    }

    [Fact]
    public void Thirty_rows_with_default_pictures_and_the_loading_panel_for_a_list_too_large_or_never_ending()
    {
        Modules.iconAvatarNull = new Sprite("Null", new Texture2D(1, 1));
        var root = PageAchievement.Build(World);
        Modules.containAchievement = root;
        var page = PageOpener.PageObject(root)!.GetComponent<PageAchievement>()!;
        PageOpener.Open(root, null);
        // The pictures load after the list, so the wait includes IsDownloading; otherwise the
        // picture checks could run too early.
        Pump(() => page.country.panelTop == null || page.IsBusy || page.country.IsDownloading, "the country list and its pictures never came");
        page.ButtonTopWorldClick();
        RunFrames(1);
        Pump(() => page.IsBusy, "the endless world list never ended");

        var content = page.country.panelTop!.Transform.Find(ScoreBoardTab.ContentName)!;
        Assert.Equal(ScoreListText.MaxRows, content.ChildCount);
        for (int i = 0; i < content.ChildCount; i++)
            Assert.Same(Modules.iconAvatarNull, content.GetChild(i).Find(ScoreBoardTab.AvatarName)!.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.All(page.country.listAvatar, Assert.Null);
        // Only two addresses out of all the rows may reach the client, each once and in this
        // order. Neither gives a picture: one is too large and the other has no reachable host.
        Assert.Equal([service.BaseUrl + HostileScoreService.HugePicturePath, "http://unreachable.invalid/a.png"], web.Asked);

        foreach (var refused in new[] { page.multiplayer, page.world })
        {
            Assert.Null(refused.panelTop);
            Assert.True(refused.panelLoading!.ActiveSelf);
        }
        Assert.Single(service.Paths, p => p == HostileScoreService.HugePicturePath);
        // The two refused lists must fail for different reasons, the multiplayer one by size and
        // the world one by time.
        Assert.Equal(WebErrorText.TooLarge(HttpWebClient.DefaultMaxTextBytes), Reply(Modules.linkGetDataMultiplayer).Error);
        Assert.Equal(WebErrorText.TimedOut(http.Timeout), Reply(Modules.linkGet).Error);
    }

    /// <summary>
    /// Single also makes the test fail if a list was asked for twice.
    /// </summary>
    private WebRequest Reply(string path) => web.Posted.Single(r => r.Url == ServiceClient.UrlOf(path));
}
