/*
 * Sends the player's row through ScorePost to a scripted web client and checks which replies count
 * as stored, what the form holds and what becomes of the race counters. The counters are static
 * fields in Modules: a test sets them, calls Start, runs a frame so the reply is handled, then
 * compares them. While a post is unfinished, Start hands back that same post, so a test that wants
 * a second request must let the first one end.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class ScorePostTests : ScorePostTest
{
    public static TheoryData<string, FakeWebReply, bool> Replies => new()
    {
        { "exactly Done", FakeWebReply.Ok("Done"), true },
        { "Done and a line feed", FakeWebReply.Ok("Done\n"), false },
        { "lower case", FakeWebReply.Ok("done"), false },
        { "empty", FakeWebReply.Ok(""), false },
        { "Done with a server error", FakeWebReply.Status(500, "Done"), false },
        { "no connection", FakeWebReply.Failure("refused"), false },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Only_exactly_Done_stores_the_row_and_only_a_stored_post_clears_the_race_counters(string reply, FakeWebReply answer, bool stored)
    {
        // The text only labels the case in the test list.
        _ = reply;
        Web.Script(PostUrl, answer);
        SetCounters(3, 2, 1);
        var post = ScorePost.Start(World);
        RunFrames(1);

        Assert.True(post.IsDone);
        Assert.Equal(stored, post.Stored);
        Assert.Equal(stored ? (0, 0, 0) : (3, 2, 1), Counters);
    }

    [Fact]
    public void The_form_carries_the_row_in_order_with_Null_for_what_the_player_has_not()
    {
        Web.ReplyText(PostUrl, "Done");
        Modules.totalScore = 1234.6f;
        Modules.fbLinkAvatar = "";
        SetCounters(4, 5, 6);
        ScorePost.Start(World);
        var sent = Assert.Single(Web.Requests);
        // The score 1234.6 is rounded to 1235, not cut to 1234.
        Assert.Equal(
            ["table=usebuszentorra", $"idUser={DeviceId}", "name=Null", "avatar=Null", "score=1235", "country=Null", "win=4", "lose=5", "fail=6"],
            sent.Fields.Select(f => f.Key + "=" + f.Value));

        SaveLoadData.SaveData(ProfileKeys.CodeCountry, "VN", true);
        // Lets the first post finish; otherwise the next Start would return it and no request with
        // the new country would go out.
        RunFrames(1);
        ScorePost.Start(World);
        Assert.Equal("VN", Field(Web.Requests[^1], "country"));
    }

    [Fact]
    public void A_second_caller_shares_the_post_in_flight_and_a_race_finished_meanwhile_waits_for_the_next_post()
    {
        // Holds the reply back until CompletePending, so the second Start meets a post still in
        // flight.
        Web.NeverComplete(PostUrl);
        SetCounters(2, 1, 0);
        var first = ScorePost.Start(World);
        var second = ScorePost.Start(World);
        Assert.Same(first, second);
        Assert.Single(Web.Requests);

        Modules.winNow++; // a race won while the post flies
        Web.CompletePending(Web.Pending[0], FakeWebReply.Ok("Done"));
        RunFrames(1);
        Assert.True(first.Stored);
        // Storing takes off only what was sent: (3, 1, 0) less the posted (2, 1, 0) leaves the one
        // new win.
        Assert.Equal((1, 0, 0), Counters);

        Web.ReplyText(PostUrl, "Done");
        var next = ScorePost.Start(World);
        Assert.NotSame(first, next);
        Assert.Equal("1", Field(Web.Requests[^1], "win"));
        RunFrames(1);
        Assert.Equal((0, 0, 0), Counters);
    }
}
