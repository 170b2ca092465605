/*
 * Runs the leaderboards page on scripted web replies and checks the order it keeps: the result is
 * posted first, the country and race lists are fetched once the post is stored, and the world list
 * only after its tab is chosen. A test usually scripts its replies, calls Open and steps frames,
 * because requests and replies move on only as frames run. Rows, TextOf and AvatarOf then read the
 * scene objects, and the request log in Web shows what was asked, how often and in which order.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The leaderboards page on its own, over a fake web client.</summary>
public sealed class PageAchievementTests : ScorePostTest
{
    private const string PictureUrl = "http://pics/ann.png";

    /// <summary>
    /// Worked out at each use, so both addresses follow the links that Modules holds at that
    /// moment.
    /// </summary>
    private static string WorldUrl => ServiceClient.UrlOf(Modules.linkGet);
    private static string RaceUrl => ServiceClient.UrlOf(Modules.linkGetDataMultiplayer);

    private SceneObject root = null!;
    private PageAchievement page = null!;

    /// <summary>
    /// The default picture is set before the page is built and opened, as rows fall back on it.
    /// Tests that reopen the page hide this same root and open it again, so the page keeps its
    /// state between the two.
    /// </summary>
    private void Open()
    {
        Modules.iconAvatarNull = new Sprite("Null", new Texture2D(1, 1));
        root = PageAchievement.Build(World);
        Modules.containAchievement = root;
        page = PageOpener.PageObject(root)!.GetComponent<PageAchievement>()!;
        PageOpener.Open(root, null);
    }

    /// <summary>
    /// Gives the rows in child order, which is their order in the list. Before a first list has
    /// come panelTop is null, and the result is then empty instead of an error.
    /// </summary>
    private static List<SceneObject> Rows(ScoreBoardTab tab)
    {
        var content = tab.panelTop?.Transform.Find(ScoreBoardTab.ContentName);
        var rows = new List<SceneObject>();
        for (int i = 0; content != null && i < content.ChildCount; i++) rows.Add(content.GetChild(i).SceneObject);
        return rows;
    }

    private static string TextOf(SceneObject row, string child) => row.Transform.Find(child)!.SceneObject.GetComponent<Text>()!.Value;

    private static Image AvatarOf(SceneObject row) => row.Transform.Find(ScoreBoardTab.AvatarName)!.SceneObject.GetComponent<Image>()!;

    [Fact]
    public void A_failing_post_is_tried_every_second_with_no_list_asked_for_and_the_results_are_counted_once_it_is_stored()
    {
        // The first reply fails too: with a newline after it, the word is not taken as the agreed
        // answer. Only the third reply stores the post.
        Web.Script(PostUrl, FakeWebReply.Ok("Done\n"), FakeWebReply.Failure("time-out"), FakeWebReply.Ok("Done"));
        Web.ReplyText(CountryUrl, "ann;Null;300");
        Web.ReplyText(RaceUrl, "bo;Null;4");
        SetCounters(2, 1, 1);
        Open();

        // Six frames hold the first post and one retry. Until a post is stored, no list is
        // requested and the counters keep their values.
        RunFrames(6);
        Assert.Equal(2, Web.RequestsTo(PostUrl).Count());
        Assert.Empty(Web.RequestsTo(CountryUrl));
        Assert.Equal((2, 1, 1), Counters);
        Assert.True(page.country.panelLoading!.ActiveSelf);

        RunFrames(8);
        Assert.Equal(3, Web.RequestsTo(PostUrl).Count());
        // Each retry sends the same win count, because the counters are cleared only after
        // success; clearing them earlier would lose the results of a failed post.
        Assert.All(Web.RequestsTo(PostUrl), post => Assert.Equal("2", Field(post, "win")));
        Assert.Equal((0, 0, 0), Counters);
        Assert.Equal(["ann"], Rows(page.country).Select(r => TextOf(r, ScoreBoardTab.NameName)));
        Assert.Equal(["bo"], Rows(page.multiplayer).Select(r => TextOf(r, ScoreBoardTab.NameName)));
        Assert.False(page.country.panelLoading!.ActiveSelf);
        // The world list is not fetched along with the other two, since its tab has not been
        // chosen.
        Assert.Empty(Web.RequestsTo(WorldUrl));

        // Enough frames for further retries, so an unchanged count shows that posting has stopped.
        RunFrames(12);
        Assert.Equal(3, Web.RequestsTo(PostUrl).Count());
    }

    [Fact]
    public void A_row_shows_its_rank_name_score_and_default_picture_and_a_nameless_player_gets_the_no_name_text()
    {
        Web.ReplyText(PostUrl, "Done");
        Web.ReplyText(CountryUrl, "a;Null;120\n");
        // The blank first line makes no row but still counts as a place, so the nameless player is
        // shown with rank 2.
        Web.ReplyText(RaceUrl, "\nNull;Null;3");
        Open();
        RunFrames(6);

        var row = Assert.Single(Rows(page.country));
        Assert.Equal(("1", "a", "120"), (TextOf(row, ScoreBoardTab.IndexName), TextOf(row, ScoreBoardTab.NameName), TextOf(row, ScoreBoardTab.ScoreName)));
        Assert.Same(Modules.iconAvatarNull, AvatarOf(row).Sprite);
        var nameless = Assert.Single(Rows(page.multiplayer));
        Assert.Equal(("2", AllLanguages.topNoName[0]), (TextOf(nameless, ScoreBoardTab.IndexName), TextOf(nameless, ScoreBoardTab.NameName)));
        // Null in the picture field means the default picture, with no download at all.
        Assert.DoesNotContain(Web.Requests, r => r.Method == WebMethod.GetTexture);
    }

    [Fact]
    public void A_hostile_list_shows_thirty_short_rows_and_fetches_only_web_pictures_once_each()
    {
        // The rows cover two addresses that are not web addresses, a host that fails and a name of
        // 1 << 20 = 1,048,576 characters; ten thousand more rows then go far beyond the limit.
        var hostile = new List<string>
        {
            $"ann;{PictureUrl};900",
            "file;file:///etc/passwd;800",
            "script;javascript:alert(1);700",
            "far;http://unreachable.invalid/a.png;600",
            new string('x', 1 << 20) + ";Null;500",
        };
        hostile.AddRange(Enumerable.Range(0, 10_000).Select(i => $"p{i};Null;{400 - i}"));
        Web.ReplyText(PostUrl, "Done");
        Web.ReplyText(CountryUrl, string.Join("\n", hostile));
        Web.ReplyTexture(PictureUrl, new Texture2D(300, 200));
        Web.ReplyError("http://unreachable.invalid/a.png", "no such host");
        Open();
        RunFrames(10);

        var rows = Rows(page.country);
        Assert.Equal(ScoreListText.MaxRows, rows.Count);
        // The 300 by 200 picture is cut to a square of 128 without scaling: x starts at 0 and y at
        // 200 - 128 = 72.
        Assert.Equal(new RectF(0, 72, 128, 128), AvatarOf(rows[0]).Sprite!.Region);
        Assert.All(rows.Skip(1), row => Assert.Same(Modules.iconAvatarNull, AvatarOf(row).Sprite));
        Assert.Equal(ScoreBoardTab.MaxShownLength, TextOf(rows[4], ScoreBoardTab.NameName).Length);
        // The failing host is asked once and not again, and the file and script addresses never
        // reach the web client.
        Assert.Equal([PictureUrl, "http://unreachable.invalid/a.png"], Web.Requests.Where(r => r.Method == WebMethod.GetTexture).Select(r => r.Url));
    }

    [Fact]
    public void An_empty_answer_keeps_the_list_shown_and_brings_the_loading_panel_back()
    {
        Web.ReplyText(PostUrl, "Done");
        // The word null as a whole answer counts as no list, so the second opening must not wipe
        // the rows of the first.
        Web.Script(CountryUrl, FakeWebReply.Ok("ann;Null;300"), FakeWebReply.Ok("null"));
        Open();
        RunFrames(6);
        var first = page.country.panelTop;

        root.SetActive(false);
        PageOpener.Open(root, null);
        RunFrames(6);
        // The very same panel object must remain, not a rebuilt copy with equal rows.
        Assert.Same(first, page.country.panelTop);
        Assert.True(page.country.panelLoading!.ActiveSelf);
        Assert.Equal(2, Web.RequestsTo(CountryUrl).Count());
    }

    /// <summary>
    /// The number is the tab's place in the array that the test builds: country, multiplayer,
    /// world.
    /// </summary>
    public static TheoryData<string, int> TabButtons => new()
    {
        { nameof(PageAchievement.ButtonTopCountryClick), 0 },
        { nameof(PageAchievement.ButtonTopMultiplayerClick), 1 },
        { nameof(PageAchievement.ButtonTopWorldClick), 2 },
    };

    [Theory]
    [MemberData(nameof(TabButtons))]
    public void Each_tab_shows_its_own_list_and_hides_the_others(string button, int shown)
    {
        Web.ReplyText(PostUrl, "Done");
        Web.ReplyText(WorldUrl, "w;Null;1");
        Open();
        RunFrames(6);
        // Start from every list shown, the worst a mix-up could leave.
        var tabs = new[] { page.country, page.multiplayer, page.world };
        foreach (var tab in tabs) tab.parentList!.SetActive(true);

        typeof(PageAchievement).GetMethod(button)!.Invoke(page, null);
        // For shown = 1 the expected states are false, true, false, so a button that shows its
        // list without hiding the others fails.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), tabs.Select(t => t.parentList!.ActiveSelf));
        RunFrames(4);
        Assert.Equal(shown == 2 ? 1 : 0, Web.RequestsTo(WorldUrl).Count());
        if (shown == 2) Assert.Equal("w", TextOf(Assert.Single(Rows(page.world)), ScoreBoardTab.NameName));
    }

    [Fact]
    public void After_a_run_the_page_counts_up_that_runs_score_and_coins_and_otherwise_the_best_ones()
    {
        Modules.showScorePlay = true;
        (Modules.scorePlayer, Modules.coinPlayer, Modules.totalScore, Modules.totalCoin) = (420, 250, 900, 1000);
        Open();
        // Read straight after opening with no frame run, so these are the figures counted towards.
        // Opening uses up showScorePlay, which is why the second opening falls back on the totals.
        Assert.Equal((420f, 250), (page.ShownScore, page.ShownCoins));
        Assert.False(Modules.showScorePlay);

        root.SetActive(false);
        PageOpener.Open(root, null);
        Assert.Equal((900f, 1000), (page.ShownScore, page.ShownCoins));
    }

    [Fact]
    public void Each_tab_is_named_after_the_list_it_shows()
    {
        Open();
        Assert.Equal(("TOP WORLD", "MULTIPLAYER"), (page.textTopWorld!.Value, page.textTopMultiplayer!.Value));
    }

    [Fact]
    public void A_new_list_drops_a_rows_late_picture_and_asks_for_the_rows_new_one_only_once_the_old_download_has_ended()
    {
        const string slow = "http://pics/slow.png", fresh = "http://pics/fresh.png";
        var late = new Texture2D(64, 64);
        var picture = new Texture2D(64, 64);
        Web.ReplyText(PostUrl, "Done");
        Web.Script(CountryUrl, FakeWebReply.Ok($"ann;{slow};300"), FakeWebReply.Ok($"bo;{fresh};200"));
        // The delay of 14 frames outlasts the second opening and its new list, so the old picture
        // arrives when its row already belongs to someone else.
        Web.Script(slow, FakeWebReply.Picture(late) with { DelayFrames = 14 });
        Web.ReplyTexture(fresh, picture);
        Open();
        RunFrames(7);
        Assert.Single(Web.RequestsTo(slow));

        // Opened again while the first row's picture is still on its way.
        root.SetActive(false);
        PageOpener.Open(root, null);
        RunFrames(7);
        var row = Assert.Single(Rows(page.country));
        Assert.Equal("bo", TextOf(row, ScoreBoardTab.NameName));
        // The new row waits for the running download to end before it asks for its own picture.
        Assert.Empty(Web.RequestsTo(fresh));
        Assert.True(page.country.IsDownloading);

        // Covers the rest of the slow download and then the new one.
        RunFrames(12);
        Assert.Same(picture, AvatarOf(row).Sprite!.Texture);
        Assert.Equal([slow, fresh], Web.Requests.Where(r => r.Method == WebMethod.GetTexture).Select(r => r.Url));
        // The late picture must not be kept in the list's own store either.
        Assert.Same(picture, page.country.listAvatar[0]);
    }

    /// <summary>
    /// Name and figure must both match. With 300 two rows fit and the first, row 1, is taken; with
    /// 301 none fits and the result is -1; in the race list ann also has 4 but another name.
    /// </summary>
    public static TheoryData<string, int, int> OwnRows => new()
    {
        // list, the player's best and wins, the row marked
        { "country", 300, 1 },
        { "country", 301, -1 },
        { "race", 4, 0 },
    };

    [Theory]
    [MemberData(nameof(OwnRows))]
    public void The_players_own_row_is_the_one_with_his_name_and_his_figure_and_stands_out(string list, int figure, int marked)
    {
        Web.ReplyText(PostUrl, "Done");
        Web.ReplyText(CountryUrl, "ann;Null;400\nNull;Null;300\nNull;Null;300");
        Web.ReplyText(RaceUrl, "Null;Null;4\nann;Null;4\ncy;Null;2");
        // The player bears the text that nameless rows show, so those rows count as his by name.
        Modules.fbName = AllLanguages.topNoName[0];
        (Modules.totalScore, Modules.totalWin) = (figure, figure);
        Open();
        RunFrames(6);

        var tab = list == "race" ? page.multiplayer : page.country;
        Assert.Equal(marked, tab.OwnRow);
        var backgrounds = Rows(tab).Select(r => r.Transform.Find(ScoreBoardTab.BackgroundName)!.SceneObject.GetComponent<Image>()!.Color).ToList();
        // The marked row alone may have the special colour; with -1 no row may have it.
        Assert.Equal(backgrounds.Select((_, i) => i == marked), backgrounds.Select(c => c == PageAchievement.OwnRowColor));
    }

    [Fact]
    public void The_world_tab_chosen_while_the_post_waits_gets_its_list_once_the_post_is_stored()
    {
        // The tab is chosen during these six frames. The choice must be remembered until the post
        // is stored, and must then lead to a single request.
        Web.Script(PostUrl, FakeWebReply.Ok("Done") with { DelayFrames = 6 });
        Web.ReplyText(WorldUrl, "w;Null;1");
        Open();
        page.ButtonTopWorldClick();
        RunFrames(4);
        Assert.Empty(Web.RequestsTo(WorldUrl));

        RunFrames(8);
        Assert.Single(Web.RequestsTo(WorldUrl));
        Assert.Equal("w", TextOf(Assert.Single(Rows(page.world)), ScoreBoardTab.NameName));
    }

    [Fact]
    public void While_no_list_has_come_each_tab_shows_the_loading_word_with_its_dots_counting_in_the_players_language()
    {
        Modules.indexLanguage = 1;
        // Without an answer to the post no list can come, so the loading panels stay up for the
        // whole test.
        Web.NeverComplete(PostUrl);
        Open();
        var shown = new List<string>();
        for (int quarter = 0; quarter < 14; quarter++)
        {
            RunFrames(1);
            shown.Add(page.textLoadingC!.Value);
        }
        string word = AllLanguages.topLoading[1];
        // The text changes every fourth frame: one dot, two, three, then the bare word.
        Assert.Equal([word + ".", word + "..", word + "...", word], new[] { shown[0], shown[4], shown[8], shown[12] });
        Assert.All(new[] { page.country, page.multiplayer, page.world }, tab => Assert.True(tab.panelLoading!.ActiveSelf));

        // Opened again, the count starts over.
        root.SetActive(false);
        PageOpener.Open(root, null);
        // A count that carried on from the earlier visit would not show a single dot here.
        RunFrames(1);
        Assert.Equal(word + ".", page.textLoadingC!.Value);
    }

    [Theory]
    [InlineData("SA")]
    [InlineData("JP")]
    public void A_nameless_row_reads_in_the_players_language_and_its_letters_and_other_names_keep_theirs(string language)
    {
        // The index is looked up from the short code, so the test does not depend on the order of
        // the languages.
        Modules.indexLanguage = AllLanguages.listLangShort.IndexOf(language);
        Web.ReplyText(PostUrl, "Done");
        Web.ReplyText(CountryUrl, "Null;Null;300\nann;Null;200");
        Open();
        RunFrames(6);

        var rows = Rows(page.country);
        var nameless = rows[0].Transform.Find(ScoreBoardTab.NameName)!.SceneObject.GetComponent<Text>()!;
        Assert.Equal((AllLanguages.topNoName[Modules.indexLanguage], GameFonts.FontA(Modules.indexLanguage)), (nameless.Value, nameless.Font));
        // The font is chosen row by row: only the text supplied by the game takes the player's
        // language font.
        Assert.NotSame(GameFonts.FontA(Modules.indexLanguage), rows[1].Transform.Find(ScoreBoardTab.NameName)!.SceneObject.GetComponent<Text>()!.Font);
    }

    [Fact]
    public void Lists_that_come_in_the_same_frame_are_built_one_a_frame()
    {
        Web.ReplyText(PostUrl, "Done");
        Web.ReplyText(CountryUrl, "ann;Null;300");
        Web.ReplyText(RaceUrl, "bo;Null;4");
        Open();
        RunFrames(8);
        Assert.Equal((1, 1), (page.country.RowCount, page.multiplayer.RowCount));
        // Either list may be built first, so only the distance counts: 0 would mean both in one
        // frame, more than 1 an idle frame between them.
        Assert.Equal(1, Math.Abs(page.country.FilledFrame - page.multiplayer.FilledFrame));
    }

    [Fact]
    public void Leaving_the_page_ends_its_retries()
    {
        // Every post is refused, so the page would go on retrying for as long as it stays open.
        Web.ReplyError(PostUrl, "refused");
        Open();
        RunFrames(2);
        page.ButtonGoHomeClick();
        Assert.False(root.ActiveSelf);
        int posts = Web.RequestsTo(PostUrl).Count();
        // With a retry about every four frames, twenty frames would show several more posts if
        // leaving had not ended them.
        RunFrames(20);
        Assert.Equal(posts, Web.RequestsTo(PostUrl).Count());
    }
}
