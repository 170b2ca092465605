using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// A frame of the leaderboards page standing after a run with three lists of 30 rows and their
/// pictures (served by a fake web client), its draw list built as the window builds it, on the
/// country list and on the race list. Expected: 0 B.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardsPageBenchmarks
{
    private World world = null!;
    private PageAchievement page = null!;
    private readonly UiDrawList drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Create(7);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        var web = new FakeWebClient(world.MainThread);
        LeaderboardsWindow.Serve(web);
        world.Web = web;
        world.Device = new DeviceInfo("leaderboards-bench", "English");
        var shelf = world.CreateObject("Shelf");
        shelf.SetActive(false);
        Modules.listHeroUse = HeroTemplates.Build(world, shelf.Transform);
        Modules.iconAvatarNull = new Sprite("Null", new Texture2D(1, 1));
        var root = Modules.containAchievement = PageAchievement.Build(world);
        page = PageOpener.PageObject(root)!.GetComponent<PageAchievement>()!;
        Modules.showScorePlay = true;
        PageOpener.Open(root, null);
        page.ButtonTopWorldClick();
        for (int i = 0; i < 240; i++) Frame();
        if (page.country.RowCount != LeaderboardsWindow.Rows || page.world.RowCount != LeaderboardsWindow.Rows)
            throw new InvalidOperationException("The lists did not fill.");
        page.ButtonTopCountryClick();
        for (int i = 0; i < 120; i++) Frame(); // every text seen once, every buffer grown
    }

    [Benchmark]
    public void CountryFrame() => Frame();

    [Benchmark]
    public void RaceFrame()
    {
        page.ButtonTopMultiplayerClick();
        Frame();
        page.ButtonTopCountryClick();
        Frame();
    }

    private void Frame()
    {
        world.RunFrame(1 / 60f);
        world.Ui.BuildDrawList(drawList);
    }
}
