/*
 * Checks what the player earns or opens through invites, shares, ratings and friends' scores.
 * Other players are made with OtherPlayer and LogInAs, each with a world and Sdk of its own, and
 * Pump carries the requests to their end. Results are read from the shared Modules state and,
 * where they must last, from SaveLoadData.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The invite's coins, the share's hero, the rating link and the friends opponents, against the real graph.</summary>
public sealed class SocialRewardTests : SocialServiceTest
{
    /// <summary>
    /// Creates players named Friend0, Friend1 and so on and returns their codes in that order,
    /// which the check of the linked names relies on. Each code is waited for before the next
    /// player is made.
    /// </summary>
    private List<string> FriendCodes(int count)
    {
        var codes = new List<string>();
        for (int i = 0; i < count; i++)
        {
            var friend = OtherPlayer("Friend" + i);
            LogInAs(friend);
            string code = "";
            friend.Sdk.API("/me/invite", GraphMethod.GET, r => code = SocialJson.Text(r.ResultDictionary, "code"));
            Pump(() => code.Length > 0, friend.World);
            codes.Add(code);
        }
        return codes;
    }

    /// <summary>
    /// Three friends at 300 make 900, leaving 4100 of 5000. With an allowance of 200 the same
    /// invite pays 200 and leaves 0, so a payment may be cut to what is left.
    /// </summary>
    [Theory]
    [InlineData(3, 5000, 900, 4100)]
    [InlineData(3, 200, 200, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(0, 5000, 0, 5000)]
    public void An_invite_pays_300_coins_per_friend_it_went_to_up_to_the_days_allowance(int friends, int allowance, int paid, int left)
    {
        LogIn();
        Modules.totalCoin = 0;
        Modules.coinMaxInvite = allowance;
        Prompts.InviteCodes = FriendCodes(friends);
        // a code nobody has goes to nobody and pays nothing
        Prompts.InviteCodes.Add("ZZZZZZZZ");
        SocialResult? result = null;
        // The reward is paid in the same callback that sets the result, so the coins are already
        // counted when Pump returns.
        MessageInviteFB.SendInvite(r => { result = r; MessageInviteFB.RewardInviteFB(r); });
        Pump(() => result != null);

        Assert.Equal((paid, left), (Modules.totalCoin, Modules.coinMaxInvite));
        // a reply that went to nobody stores nothing
        Assert.Equal(friends > 0 ? left.ToString() : "", SaveLoadData.LoadData(ProfileKeys.SaveCheckInviteFB, true));
        // One prompt takes the whole batch of codes; it is not shown once per friend.
        Assert.Single(Prompts.ShownCodes);
        // the player is told whom the codes made friends
        Assert.Equal([string.Join(",", Enumerable.Range(0, friends).Select(i => "Friend" + i))], Prompts.Linked);
    }

    [Theory]
    [InlineData("{\"request\":\"R\",\"to\":\"\"}")]
    [InlineData("{\"cancelled\":true}")]
    [InlineData("not json")]
    [InlineData("[\"a,b\"]")]
    public void An_invite_reply_without_recipients_pays_nothing(string raw)
    {
        // Starts from 7 rather than 0, so a balance that was reset would show as well as one that
        // was paid into. The allowance is not set here; 5000 is what the test starts with.
        Modules.totalCoin = 7;
        MessageInviteFB.RewardInviteFB(new SocialResult(null, false, raw));

        Assert.Equal((7, 5000), (Modules.totalCoin, Modules.coinMaxInvite));
    }

    [Fact]
    public void A_cancelled_invite_pays_nothing()
    {
        LogIn();
        Modules.totalCoin = 0;
        // A null answer cancels the prompt, unlike an empty list, which sends an invite to nobody.
        Prompts.InviteCodes = null;
        SocialResult? result = null;
        MessageInviteFB.SendInvite(r => { result = r; MessageInviteFB.RewardInviteFB(r); });
        Pump(() => result != null);

        Assert.True(result!.Cancelled);
        Assert.Equal((0, 5000), (Modules.totalCoin, Modules.coinMaxInvite));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_share_puts_the_link_on_the_clipboard_and_grants_the_hero_once_even_when_it_fails(bool clipboard)
    {
        Modules.totalScore = 1234;
        // With no writer the copy cannot succeed, and the hero must be granted all the same.
        if (!clipboard) ShareClipboard.Write = null;
        Assert.False(Modules.CheckReceivedFB());

        Modules.ClickShareFB();
        RunFrames(2);
        // The repeat shows that a second share copies its text again but adds the hero neither to
        // the list nor to the saved value.
        Modules.ClickShareFB();
        RunFrames(2);

        Assert.True(Modules.CheckReceivedFB());
        Assert.Equal(1, Modules.listHeroUnlock.Count(h => h == Modules.codeHeroReward));
        // Saved heroes are joined by ";" and the reward follows the 001 already there.
        Assert.Equal("001;" + Modules.codeHeroReward, SaveLoadData.LoadData(ProfileKeys.SaveHeroUnlock, true));
        if (clipboard)
        {
            Assert.Equal(2, Clipboard.Count);
            // the game's page on the service the game talks to
            Assert.EndsWith(" " + ServiceClient.BaseAddress + "/game", Clipboard[0]);
            // The spaces on both sides make sure the score stands as a number of its own, not
            // inside a longer one.
            Assert.Contains(" 1234 ", Clipboard[0]);
            Assert.DoesNotContain("..", Clipboard[0]);
            Assert.Equal(Clipboard, Prompts.Shared);
        }
        else Assert.Empty(Prompts.Shared);
    }

    [Theory]
    [InlineData("https://zentorra.example/dash")]
    [InlineData(null)]
    public async Task Rating_opens_the_games_page_and_remembers_it_was_clicked(string? configured)
    {
        var browser = new FakeWebBrowser();
        World.Browser = browser;
        // For null the link keeps its starting value, so the default page is what gets tested.
        if (configured != null) Modules.linkStoreGame = configured;
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var rate = SocialMessageLayout.Create<MessageRate>(canvas.Transform, "RateBox", DialogLayout.ButtonColor);
        rate.SceneObject.SetActive(true);
        rate.StartShowMessage();

        rate.ButtonRateClick();

        Assert.Equal(AllLanguages.menuRate[Modules.indexLanguage], rate.textTitle!.Value);
        // Compares the address as it was handed over, not a form normalised by Uri.
        var opened = Assert.Single(browser.Opened).OriginalString;
        Assert.Equal(configured ?? ServiceClient.BaseAddress + "/game", opened);
        Assert.Equal(("1", 1), (SaveLoadData.LoadData(ProfileKeys.SaveRateGame, true), Modules.clickRate));
        if (configured == null)
        {
            // by default the page is the service's own, and it answers
            using var http = new HttpClient();
            // GetStringAsync throws on an error status, so this needs a successful answer as well
            // as the title.
            Assert.Contains("<title>Zentorra Dash</title>", await http.GetStringAsync(opened));
        }
    }

    [Fact]
    public void The_friends_choice_of_the_competitor_setting_makes_the_friends_ahead_the_runs_opponents()
    {
        // Zero is the friends' choice of the competitor setting; it has to stand before the loader
        // starts.
        Modules.countryEnemy = 0;
        LogIn();
        var friend = OtherPlayer("Ann Marie");
        LogInAs(friend);
        PostAs(friend, 1500);
        Prompts.InviteCodes = [];
        string code = "";
        friend.Sdk.API("/me/invite", GraphMethod.GET, r => code = SocialJson.Text(r.ResultDictionary, "code"));
        Pump(() => code.Length > 0, friend.World);
        bool linked = false;
        // Enters Ann's code straight on the graph, so the friendship does not depend on the invite
        // prompt.
        Sdk.API("/me/friends", GraphMethod.POST, _ => linked = true, [new("code", code)]);
        Pump(() => linked);

        // Puts the player at 1000, below Ann's 1500, so that she counts as ahead.
        Modules.totalScore = 1000;
        var loader = World.CreateObject("Camera").AddComponent<LoadListEnemy>();
        loader.CallStart();
        Pump(() => !loader.IsBusy);

        // The controller keeps only the first word of a name, so "AnnMarie" shows that the space
        // was gone before the name reached it. The player's own row is listed too, after the
        // friend with the higher score.
        Assert.Equal(["AnnMarie", "Runner"], Modules.fbNameEnemy);
        Assert.Equal([1500f, 1000f], Modules.fbHighScore);
    }
}
