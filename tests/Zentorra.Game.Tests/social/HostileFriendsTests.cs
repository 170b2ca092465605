/*
 * Feeds made-up leaderboard replies to a real FacebookController and checks the rows and the
 * Modules.fb* opponent lists that come out. List builds a well-formed reply, Fetch puts it behind
 * a ScriptedSocialSdk, starts GetScores and runs frames, and the tests then read the controller or
 * those shared lists.
 */
using System.Text.Json;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>Friends' names, ids and scores come from other players: what a hostile list can and cannot do.</summary>
public sealed class HostileFriendsTests : GameStateTest
{
    /// <summary>
    /// Scores fall by one per row from 5000, so 45 rows run from 5000 down to 4956 and arrive best
    /// first.
    /// </summary>
    private static string List(int rows, Func<int, object> user) => JsonSerializer.Serialize(new
    {
        data = Enumerable.Range(0, rows).Select(i => new { score = 5000 - i, user = user(i) }),
    });

    private FacebookController Fetch(string reply)
    {
        // Only the scores query gets the reply under test; other queries get an empty object.
        // Answers are posted to the main thread, so none arrives before frames run.
        SocialSdk.Current = new ScriptedSocialSdk(World.MainThread.Post, q => q.StartsWith("/app/scores", StringComparison.Ordinal) ? reply : "{}");
        var controller = World.CreateObject("FacebookController").AddComponent<FacebookController>();
        controller.panelListFriend = SocialServiceTest.FriendListTemplate(World);
        Modules.countryEnemy = 0;
        controller.checkScore = false;
        controller.GetScores();
        RunFrames(3);
        return controller;
    }

    [Fact]
    public void At_most_30_rows_are_built_and_become_opponents()
    {
        var controller = Fetch(List(45, i => new { name = "P" + i, id = "id" + i }));

        var content = controller.panelGetInfo!.Transform.Find(FacebookController.ContentName)!;
        Assert.Equal(FacebookController.MaxRows, content.ChildCount);
        Assert.Equal(FacebookController.MaxRows, Modules.fbNameEnemy.Count);
        Assert.True(controller.isGetDone);
    }

    [Theory]
    [InlineData("Ann Marie", "Ann")]
    [InlineData("Zoë;DROP", "ZoDROP")]
    [InlineData("\u202Eevil\n", "evil")]
    [InlineData("", "")]
    public void A_friends_name_keeps_the_first_word_in_the_stores_characters(string name, string shown)
    {
        // The id is harmless, so only the name is on trial; an empty name must still give one
        // entry.
        Fetch(List(1, _ => new { name, id = "a1" }));

        Assert.Equal([shown], Modules.fbNameEnemy);
    }

    [Theory]
    [InlineData("../../admin?x=1#")]
    [InlineData("javascript:alert(1)")]
    [InlineData("a b")]
    public void A_friends_id_stays_one_path_segment_of_the_graphs_picture_address(string id)
    {
        Fetch(List(1, _ => new { name = "Ann", id }));

        var address = new Uri(Assert.Single(Modules.fbAvatarEnemy));
        Assert.True(AvatarPicture.IsFetchable(address.AbsoluteUri));
        Assert.Equal("graph.example", address.Host);
        // For "a b" the third segment is "a%20b/". Slashes, "?" and "#" are escaped too, so an id
        // can neither climb out of the folder nor start a query.
        Assert.Equal(["/", "graph/", Uri.EscapeDataString(id) + "/", "picture"], address.Segments);
        Assert.Equal(id, Uri.UnescapeDataString(address.Segments[2].TrimEnd('/')));
    }

    [Theory]
    [InlineData("{\"data\":\"rows\"}")]
    [InlineData("{\"data\":[1,\"x\",null,{\"score\":{},\"user\":7}]}")]
    [InlineData("{\"error\":{\"message\":\"nope\"}}")]
    [InlineData("<html>")]
    public void A_reply_of_the_wrong_shape_builds_what_it_can_and_never_throws(string reply)
    {
        var controller = Fetch(reply);

        Assert.True(controller.isGetDone);
        // This also passes on an empty list; a row that did get in must not score below the
        // player.
        Assert.All(Modules.fbHighScore, s => Assert.True(s >= Modules.totalScore));
    }
}
