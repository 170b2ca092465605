/*
 * Covers what happens at the start of a run: the score is posted, then a list is fetched and its
 * rows become the opponents. The opponents live in three parallel lists in Modules, joined by
 * index. The cases differ in whether the post is stored, slow, left out or not wanted, as that
 * decides whether the list is asked for.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class LoadListEnemyTests : ScorePostTest
{
    private static IEnumerable<(string, float, string)> Opponents() =>
        Modules.fbNameEnemy.Select((name, i) => (name, Modules.fbHighScore[i], Modules.fbAvatarEnemy[i]));

    [Fact]
    public void The_rows_at_or_above_the_best_score_become_the_opponents_in_the_services_order()
    {
        Modules.totalScore = 1000;
        Web.ReplyText(PostUrl, "Done");
        // With a best of 1000, bo's equal score stays and cy's 900 goes. The row with 1200.5 is
        // dropped although it is higher, and so is the one with only two fields.
        Web.ReplyText(CountryUrl, "ann;http://pics/ann.png;1500\nbo;Null;1000\ncy;Null;900\nodd;Null;1200.5\nshort;1300\n");
        Loader.CallStart();
        RunFrames(8);

        Assert.Equal([("ann", 1500f, "http://pics/ann.png"), ("bo", 1000f, "Null")], Opponents());
        Assert.Equal(["table", "limit", "country"], Web.RequestsTo(CountryUrl).Single().Fields.Select(f => f.Key));
    }

    [Theory]
    [InlineData("Done\n")]
    [InlineData("")]
    public void A_post_that_is_not_stored_fetches_no_list_and_leaves_no_opponents(string reply)
    {
        Web.ReplyText(PostUrl, reply);
        // A good list is ready, so an empty result can only come from not asking for it.
        Web.ReplyText(CountryUrl, "ann;Null;1500");
        Loader.CallStart();
        RunFrames(12);

        Assert.False(Loader.statusPost);
        Assert.Empty(Web.RequestsTo(CountryUrl));
        Assert.Empty(Modules.fbNameEnemy);
        Assert.False(Loader.IsBusy);
    }

    [Fact]
    public void The_list_waits_for_a_slow_post_and_each_run_start_begins_with_no_opponents()
    {
        Web.Script(PostUrl, FakeWebReply.Ok("Done") with { DelayFrames = 20 });
        Web.ReplyText(CountryUrl, "ann;Null;1500");
        Loader.CallStart();
        RunFrames(12); // three seconds of checks
        Assert.Empty(Web.RequestsTo(CountryUrl));
        // The post takes 20 frames and 32 have now run, so the list has had time to follow it.
        RunFrames(20);
        Assert.Equal(["ann"], Modules.fbNameEnemy);

        Web.NeverComplete(PostUrl);
        Loader.CallStart();
        // Checked before any frame runs: the old opponents are cleared in the start call itself,
        // not when a reply comes.
        Assert.Empty(Modules.fbNameEnemy);
    }

    [Fact]
    public void A_device_without_an_identifier_posts_nothing_and_still_fetches_the_list()
    {
        World.Device = new DeviceInfo(Modules.NoSocialValue, "English");
        Web.ReplyText(CountryUrl, "ann;Null;1500");
        Loader.CallStart();
        RunFrames(6);

        Assert.Empty(Web.RequestsTo(PostUrl));
        Assert.Equal(["ann"], Modules.fbNameEnemy);
    }

    [Fact]
    public void The_friends_choice_gives_no_opponents_and_asks_the_service_nothing()
    {
        // A value of 0 picks friends, which skips the post as well as the list.
        Modules.countryEnemy = 0;
        Loader.CallStart();
        RunFrames(6);
        Assert.Empty(Web.Requests);
        Assert.Empty(Modules.fbNameEnemy);
    }
}
