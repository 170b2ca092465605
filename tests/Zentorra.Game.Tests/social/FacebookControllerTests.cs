/*
 * Runs the controller against graph clients whose replies arrive only as frames are pumped, so
 * each request is followed by a wait. A test logs in, sets Modules.totalScore and calls
 * PostAndFetch, which posts the player's score and builds the friends' rows. Results are read from
 * the panel through Rows and from the opponent lists in Modules. Friends are separate players with
 * their own world and client, tied to the player by an invite code.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>Log-in, the score cycle and the friends' leaderboard against the real graph.</summary>
public sealed class FacebookControllerTests : SocialServiceTest
{
    /// <summary>
    /// Reads the leaderboard from the built objects rather than from the controller's list, so it
    /// covers what the player sees. The result follows child order, which is the display order.
    /// </summary>
    private List<(string Name, string Score, string Index, Color Background)> Rows()
    {
        var content = Controller.panelGetInfo!.Transform.Find(FacebookController.ContentName)!;
        var rows = new List<(string, string, string, Color)>();
        for (int i = 0; i < content.ChildCount; i++)
        {
            var r = content.GetChild(i).SceneObject;
            rows.Add((Label(r, "Name"), Label(r, "Score"), Label(r, "Index"), r.GetComponent<Image>()!.Color));
        }
        return rows;
    }

    private static string Label(SceneObject row, string child) => row.Transform.Find(child)!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void The_first_log_in_pays_10000_coins_once_and_a_later_log_in_on_the_same_profile_pays_nothing()
    {
        Modules.totalCoin = 50;
        Prompts.Login = new SocialLoginChoice("Mai Anh", 2);
        LogIn();

        Assert.Equal((10050, "Yes"), (Modules.totalCoin, Modules.bonusFacebook));
        Assert.Equal("10050", SaveLoadData.LoadData(ProfileKeys.SaveCoin, true));
        // the space the store cannot keep is gone, so the name reads back at the next launch
        Assert.Equal("MaiAnh", Modules.fbName);
        Assert.Equal(Sdk.UserId, Modules.fbID);
        Assert.StartsWith(ServiceClient.BaseAddress + "/graph/" + Sdk.UserId + "/picture", Modules.fbLinkAvatar);

        // A new launch of the same profile: still logged in, no prompt and no second bonus.
        UseWorld();
        // The flag is reloaded from the profile, as a launch would, so the second log-in is judged
        // by what was saved and not by what stayed in memory.
        Modules.bonusFacebook = SaveLoadData.LoadData(ProfileKeys.SaveBonusFacebook, true);
        LogIn();
        Assert.Equal(10050, Modules.totalCoin);
        Assert.Equal(1, Prompts.LoginsAsked);
    }

    [Fact]
    public void A_cancelled_log_in_pays_nothing_and_leaves_the_player_logged_out()
    {
        // A null choice stands for the player closing the prompt.
        Prompts.Login = null;
        Controller.FBlogin();
        RunFrames(3);

        Assert.False(Sdk.IsLoggedIn);
        Assert.Equal((0, "No"), (Modules.totalCoin, Modules.bonusFacebook));
    }

    /// <summary>
    /// The stored score is seeded by a first round. With 800 stored, a local best of 1000 is
    /// posted; with 1200 stored, 1200 is posted again, so a lower local best cannot replace it.
    /// Null skips the seeding round.
    /// </summary>
    [Theory]
    [InlineData(null, "1000")]
    [InlineData(800, "1000")]
    [InlineData(1200, "1200")]
    public void The_own_score_check_posts_the_better_of_the_stored_score_and_the_local_best(int? stored, string posted)
    {
        // The recorder wraps the real client and is installed before the log-in, so posts still
        // reach the service and are noted on the way.
        var recording = new RecordingSocialSdk(Sdk);
        SocialSdk.Current = recording;
        LogIn();
        if (stored != null)
        {
            Modules.totalScore = stored.Value;
            PostAndFetch();
        }
        // Forgets the seeding post, so exactly one post is expected from the round under test.
        recording.PostedScores.Clear();
        Modules.totalScore = 1000;
        PostAndFetch();

        Assert.Equal([posted], recording.PostedScores);
        Assert.Equal([posted], Rows().Select(r => r.Score));
    }

    [Fact]
    public void Friends_at_or_above_the_best_become_opponents_in_the_order_received_and_rows_are_ranked_and_striped()
    {
        Modules.countryEnemy = 0;
        Prompts.Login = new SocialLoginChoice("Me", 0);
        LogIn();
        var code = InviteCode();
        foreach (var (name, score) in new[] { ("Ann", 1500), ("Bob", 999), ("Cy", 1200) })
        {
            var friend = OtherPlayer(name);
            LogInAs(friend);
            PostAs(friend, score);
            Link(friend, code);
        }
        // The threshold for opponents: Ann with 1500 and Cy with 1200 pass, Bob with 999 does not,
        // though he still gets a row. The player's own entry equals the best and so is listed too.
        Modules.totalScore = 1000;
        PostAndFetch();

        // best first from the service: 1500, 1200, the player's own 1000, then 999
        Assert.Equal(["Ann", "Cy", "Me"], Modules.fbNameEnemy);
        Assert.Equal([1500f, 1200f, 1000f], Modules.fbHighScore);
        Assert.All(Modules.fbAvatarEnemy, a => Assert.True(AvatarPicture.IsFetchable(a)));
        var rows = Rows();
        Assert.Equal(["1", "2", "3", "4"], rows.Select(r => r.Index));
        Assert.Equal(["Ann", "Cy", "Me", "Bob"], rows.Select(r => r.Name));
        // Stripes go by position: the first and third rows are white, the second and fourth take
        // the line colour.
        Assert.Equal([Color.White, Modules.colorListLine, Color.White, Modules.colorListLine], rows.Select(r => r.Background));
        Assert.False(Controller.getEnemy);

        // the row pictures arrive through the world's web client
        Pump(() => Enumerable.Range(0, 4).All(i => Controller.panelGetInfo!.Transform.Find(FacebookController.ContentName)!.GetChild(i)
            .Find("Avatar")!.SceneObject.GetComponent<Image>()!.Sprite != null));
    }

    [Fact]
    public void The_country_choice_keeps_the_opponents_the_country_list_gave()
    {
        // With this choice the friends fetch must leave the opponent names alone, so the marker
        // name set here has to survive.
        Modules.countryEnemy = LoadListEnemy.CountryOpponents;
        Modules.fbNameEnemy = ["Country"];
        LogIn();
        PostAndFetch();

        Assert.Equal(["Country"], Modules.fbNameEnemy);
    }

    [Fact]
    public void A_reply_without_a_data_list_builds_an_empty_leaderboard_with_the_template_row_as_authored()
    {
        Modules.countryEnemy = 0;
        LogIn();
        // the token is refused from now on: the own-score pass still posts, the friends pass builds nothing
        SaveLoadData.SaveData(SocialProfileKeys.Token, new string('0', 64), true);
        var stale = new GraphSocialSdk(World, Prompts);
        SocialSdk.Current = stale;
        stale.Init(() => { });
        RunFrames(1);
        PostAndFetch();

        Assert.Empty(Controller.scoresList);
        Assert.Empty(Modules.fbNameEnemy);
        // The single row is the template itself, with empty labels and a white background, so no
        // friend's data was written into it.
        Assert.Equal([("", "", "", Color.White)], Rows());
        stale.Dispose();
    }

    /// <summary>
    /// Asks for the logged-in player's invite code and pumps until the reply has filled it in.
    /// </summary>
    private string InviteCode()
    {
        string code = "";
        Sdk.API("/me/invite", GraphMethod.GET, r => code = SocialJson.Text(r.ResultDictionary, "code"));
        Pump(() => code.Length > 0);
        return code;
    }

    /// <summary>
    /// Sends the code from the friend's side, so it is the friend's world that must be pumped for
    /// the reply. The reply's content is ignored: done means only that it arrived.
    /// </summary>
    private void Link((World World, GraphSocialSdk Sdk) friend, string code)
    {
        bool done = false;
        friend.Sdk.API("/me/friends", GraphMethod.POST, _ => done = true, [new("code", code)]);
        Pump(() => done, friend.World);
    }
}
