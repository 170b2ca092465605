/*
 * Opens the leaderboards page on scripted answers for three full lists and their pictures, lets it
 * settle, then measures the bytes allocated per drawn frame on each tab. Replies and icons are set
 * before the page opens, since opening starts the requests. The world list is fetched only when
 * its tab is chosen, so the warm-up visits that tab too.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The leaderboards page standing with full lists, drawn as the host draws it, feeds the garbage collector nothing.</summary>
public sealed class PageAchievementAllocationTests : ScorePostTest
{
    /// <summary>
    /// Scores fall by one a row: List("c", 9000) starts with c0 at 9000 and c1 at 8999.
    /// </summary>
    private static string List(string name, int top)
    {
        var rows = Enumerable.Range(0, ScoreListText.MaxRows).Select(i => $"{name}{i};http://pics/{name}/{i}.png;{top - i}");
        return string.Join("\n", rows) + "\n";
    }

    [Fact]
    public void After_a_run_the_page_with_three_lists_of_thirty_rows_and_their_pictures_allocates_nothing_per_frame_on_any_tab()
    {
        World.Screen.Width = 540;
        World.Screen.Height = 960;
        var shelf = World.CreateObject("Shelf");
        shelf.SetActive(false);
        Modules.listHeroUse = HeroTemplates.Build(World, shelf.Transform);
        Modules.iconAvatarNull = GameIcons.AvatarNull;
        Web.ReplyText(PostUrl, ScorePost.DoneReply);
        Web.ReplyText(CountryUrl, List("c", 9000));
        Web.ReplyText(ServiceClient.UrlOf(Modules.linkGetDataMultiplayer), List("r", 90));
        Web.ReplyText(ServiceClient.UrlOf(Modules.linkGet), List("w", 99000));
        foreach (var list in new[] { "c", "r", "w" })
            for (int i = 0; i < ScoreListText.MaxRows; i++) Web.ReplyTexture($"http://pics/{list}/{i}.png", new Texture2D(160, 160));
        var root = Modules.containAchievement = PageAchievement.Build(World);
        var page = PageOpener.PageObject(root)!.GetComponent<PageAchievement>()!;
        Modules.showScorePlay = true;
        PageOpener.Open(root, null);
        var drawn = new DrawnFrames(World);
        drawn.Run(120);
        page.ButtonTopWorldClick();
        drawn.Run(60);
        // Proves that every picture has arrived; otherwise a half-loaded page would be measured.
        Assert.All(new[] { page.country, page.multiplayer, page.world }, tab => Assert.All(tab.listAvatar, Assert.NotNull));

        foreach (var show in new Action[] { page.ButtonTopCountryClick, page.ButtonTopMultiplayerClick, page.ButtonTopWorldClick })
        {
            show();
            // Thirty frames absorb the one-off cost of switching tabs.
            drawn.Run(30);
            Assert.Equal(0, drawn.QuietestWindow(120));
        }
    }
}
