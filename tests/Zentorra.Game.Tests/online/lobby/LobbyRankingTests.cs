/*
 * Opens the ranking tab and follows its two requests: the player's own row is posted first, and
 * the race list is fetched only once that post is stored. Replies are scripted by address before
 * the tab opens, then frames are run and the panels, rows and sent requests are inspected. The
 * loading text and the filled list stand in for each other, so the tests check both.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The lobby's ranking tab over a fake score service.</summary>
public sealed class LobbyRankingTests : LobbyTest
{
    private static string PostUrl => ServiceClient.UrlOf(Modules.linkPost);
    private static string RaceUrl => ServiceClient.UrlOf(Modules.linkGetDataMultiplayer);

    private List<string> ShownNames()
    {
        // A missing panel or content gives an empty list instead of an exception, so this also
        // works while nothing has been filled in.
        var content = Lobby.panelTopMultiPlayer?.Transform.Find(ScoreBoardTab.ContentName);
        var names = new List<string>();
        for (int i = 0; content != null && i < content.ChildCount; i++) names.Add(TextOf(content.GetChild(i).SceneObject, ScoreBoardTab.NameName));
        return names;
    }

    [Fact]
    public void The_list_is_asked_for_only_after_the_post_is_stored_and_shows_in_place_of_the_loading_text()
    {
        Web.Script(PostUrl, FakeWebReply.Ok("Done"));
        // Counters other than zero are needed here, or their clearing by the stored post could not
        // be seen.
        Web.ReplyText(RaceUrl, "ann;Null;7\nbo;Null;3");
        (Modules.winNow, Modules.loseNow, Modules.failNow) = (2, 1, 1);
        OpenLobby();
        Lobby.ButtonRanking();
        Assert.True(Lobby.panelRanking!.ActiveSelf);
        Assert.False(Lobby.panelNetwork!.ActiveSelf);
        Assert.True(Lobby.loadingTextB!.ActiveSelf);

        // These frames cover both replies, one after the other, and the filling of the rows.
        RunFrames(8);
        Assert.Equal(["ann", "bo"], ShownNames());
        Assert.True(Lobby.contentFullB!.ActiveSelf);
        Assert.False(Lobby.loadingTextB.ActiveSelf);
        Assert.Equal((0, 0, 0), (Modules.winNow, Modules.loseNow, Modules.failNow));
        var posted = Web.RequestsTo(PostUrl).Single();
        // Requests are recorded in the order sent, so the lower index shows that the post went out
        // before the list was asked for.
        Assert.True(Web.Requests.ToList().IndexOf(posted) < Web.Requests.ToList().FindIndex(r => r.Url == RaceUrl));

        Lobby.ButtonNetwork();
        Assert.True(Lobby.panelNetwork.ActiveSelf);
        Assert.False(Lobby.panelRanking.ActiveSelf);
    }

    [Theory]
    [InlineData("failed post")]
    [InlineData("refused post")]
    [InlineData("unreachable list")]
    [InlineData("null list")]
    public void Without_a_stored_post_or_a_list_the_tab_stays_on_its_loading_text(string trouble)
    {
        // Two cases break the post and two break the list. The post still answers "Done" in the
        // latter, so the list request is reached.
        switch (trouble)
        {
            case "failed post": Web.ReplyError(PostUrl, "no route"); break;
            case "refused post": Web.ReplyText(PostUrl, "Error"); break;
            default: Web.ReplyText(PostUrl, "Done"); break;
        }
        if (trouble == "unreachable list") Web.ReplyError(RaceUrl, "no route");
        else Web.ReplyText(RaceUrl, trouble == "null list" ? "null" : "ann;Null;7");
        OpenLobby();
        Lobby.ButtonRanking();
        RunFrames(40);

        bool posted = trouble is "unreachable list" or "null list";
        Assert.Equal(posted, Web.RequestsTo(RaceUrl).Any());
        // A failed post is not tried again for this opening of the tab.
        Assert.Single(Web.RequestsTo(PostUrl));
        Assert.True(Lobby.loadingTextB!.ActiveSelf);
        Assert.False(Lobby.contentFullB!.ActiveSelf);
        Assert.Empty(ShownNames());
    }
}
