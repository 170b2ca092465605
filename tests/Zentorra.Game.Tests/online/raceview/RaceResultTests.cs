/*
 * Checks what one race result does to the view, the win and loss counters, the saved record and
 * the result dialog. The constructor builds a view under a bare play object and resets it, which
 * leaves it ready for one result. Most tests then set the shared counters in Modules, call
 * StartView and read back the view's fields, the counters and the stored text. The counters have
 * to be set before StartView, since it works out the bonus from them. Tests that set no bonus tier
 * count on it starting at 0.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The race's one result on the race view: the words and their colour, the win and loss counters,
/// the win-count bonus tiers with their title, the saved record, and the result dialog's OK.
/// </summary>
public sealed class RaceResultTests : GameStateTest
{
    private readonly RunEffectViewEnemy view;

    /// <summary>
    /// No page is given to the view, so these tests can only take paths that do not need one. The
    /// final ResetView puts the view in the state a race starts from.
    /// </summary>
    public RaceResultTests()
    {
        var play = World.CreateObject("UIPlay");
        play.AddComponent<RectTransform>();
        view = RunEffectViewEnemy.Create(play, page: null!);
        view.SceneObject.SetActive(true);
        view.ResetView();
    }

    /// <summary>
    /// The stored record joins its values with semicolons; the second is the bonus tier and the
    /// third the total wins. It reads as empty when nothing has been saved.
    /// </summary>
    private static string SavedWins => SaveLoadData.LoadData(ProfileKeys.SaveBonusWinFirst, true);

    /// <summary>
    /// The tiers pay 1000 at 3 wins, 5000 at 10 and 10000 at 30, and unpaid lower tiers are added.
    /// So 30 wins from tier 0 give 1000 + 5000 + 10000 = 16000, and from tier 1 give 15000. The
    /// count is the threshold of the highest tier reached, not the wins: 9 wins show "3" and 100
    /// wins show "30".
    /// </summary>
    [Theory]
    // wins after the win, tier before: coins, tier after, count in the title (none when nothing pays)
    [InlineData(1, 0, 0, 0, null)]
    [InlineData(2, 0, 0, 0, null)]
    [InlineData(3, 0, 1000, 1, "3")]
    [InlineData(9, 0, 1000, 1, "3")]
    [InlineData(3, 1, 0, 1, null)]
    [InlineData(10, 0, 6000, 2, "10")]
    [InlineData(10, 1, 5000, 2, "10")]
    [InlineData(29, 2, 0, 2, null)]
    [InlineData(30, 0, 16000, 3, "30")]
    [InlineData(30, 1, 15000, 3, "30")]
    [InlineData(100, 2, 10000, 3, "30")]
    [InlineData(31, 3, 0, 3, null)]
    public void Each_tier_pays_once_and_a_missed_lower_tier_with_it(int totalWinAfter, int bonusBefore, int coins, int bonusAfter, string? count)
    {
        var payout = WinBonusTiers.For(totalWinAfter, bonusBefore);
        Assert.Equal(coins, payout.Coins);
        Assert.Equal(count != null, payout.Pays);
        // The tier after is compared only when something pays, so in the rows with 0 coins that
        // column is not checked.
        if (payout.Pays) Assert.Equal((bonusAfter, count), (payout.BonusWinAfter, payout.Count));
    }

    [Theory]
    [InlineData(0, "WIN 3 TIMES")] // English
    [InlineData(7, "3 回勝つ")] // Japanese: the count where the table puts "?"
    public void The_third_win_pays_a_thousand_with_the_count_in_the_title(int language, string title)
    {
        Modules.indexLanguage = language;
        Modules.totalWin = 2;
        // Starting at 4 while the total starts at 2 shows that the two win counters each go up by
        // one on their own.
        Modules.winNow = 4;

        view.StartView(true);

        Assert.Equal((1000, title), (view.bonusCoins, view.stringTitle));
        Assert.Equal((3, 1, 5), (Modules.totalWin, Modules.bonusWin, Modules.winNow));
        Assert.Equal(("YOU\nWIN", new Color(0, 1, 0, 1)), (view.textMessage!.Value, view.textMessage.Color));
        Assert.Equal("0;1;3", SavedWins);
        Assert.True(view.GetComponent<StateMachine>()!.IsTriggerSet(RunEffectViewEnemy.TriggerWin));
    }

    [Fact]
    public void From_nine_wins_the_tenth_pays_six_thousand_and_the_three_win_bonus_never_follows()
    {
        // The tier is still 0 here, so the tenth win pays the three-win bonus too: 1000 + 5000 =
        // 6000, and the tier goes straight to 2.
        Modules.totalWin = 9;

        view.StartView(true);
        Assert.Equal((6000, 2, 10), (view.bonusCoins, Modules.bonusWin, Modules.totalWin));
        Assert.Contains("10", view.stringTitle);

        // Without this reset the second result would be ignored. The eleventh win then finds tier
        // 2 already paid, so the coins go to 0 and the title is emptied.
        view.ResetView();
        view.StartView(true);
        Assert.Equal((0, "", 2, 11), (view.bonusCoins, view.stringTitle, Modules.bonusWin, Modules.totalWin));
        Assert.Equal("0;2;11", SavedWins);
    }

    [Fact]
    public void At_a_hundred_wins_a_win_shows_and_counts_for_the_post_but_changes_and_saves_nothing_else()
    {
        Modules.totalWin = 100;
        Modules.bonusWin = 3;
        // Taken before the win, so that the equal count afterwards proves StartView wrote nothing
        // to the store.
        int saves = Store.SaveCount;

        view.StartView(true);

        Assert.Equal("YOU\nWIN", view.textMessage!.Value);
        Assert.Equal((1, 100, 3, 0), (Modules.winNow, Modules.totalWin, Modules.bonusWin, view.bonusCoins));
        Assert.Equal(saves, Store.SaveCount);
        Assert.Equal("", SavedWins);
    }

    [Fact]
    public void A_loss_after_the_win_of_the_same_race_is_ignored_until_the_next_race()
    {
        view.StartView(true);
        view.StartView(false); // the room's reset as the winner leaves

        // The ignored loss leaves the words, the loss counter and the win flag as the win set
        // them.
        Assert.Equal(("YOU\nWIN", 1, 0, true), (view.textMessage!.Value, Modules.winNow, Modules.loseNow, view.mesWin));

        view.ResetView();
        Assert.Equal("", view.textMessage.Value);
        view.StartView(false);
        Assert.Equal(("YOU\nLOSE", new Color(1, 0, 0, 1), 1, false), (view.textMessage.Value, view.textMessage.Color, Modules.loseNow, view.mesWin));
        Assert.Equal(1, Modules.totalWin); // a loss counts nothing towards the tiers
    }

    [Fact]
    public void The_reset_shows_the_opponents_picture_or_the_placeholder_and_waits_for_the_live_picture()
    {
        var placeholder = new Sprite("null", new Texture2D(2, 2));
        var other = new Sprite("other", new Texture2D(2, 2));
        Modules.iconAvatarNull = placeholder;
        // A leftover picture and a hidden ring are set up first, so that the reset has something
        // to undo.
        view.imageCheck!.Sprite = other;
        view.imageLoading!.SetActive(false);

        view.ResetView();
        Assert.Same(placeholder, view.avatarEnemy!.Sprite);
        Assert.Null(view.imageCheck.Sprite);
        Assert.True(view.imageLoading.ActiveSelf);

        // With both pictures present, the opponent's own is chosen over the placeholder.
        Modules.fbEnemyAvatar = other;
        view.ResetView();
        Assert.Same(other, view.avatarEnemy.Sprite);

        // The waiting ring goes by itself once a picture is on show.
        view.imageCheck.Sprite = other;
        RunFrames(1, 0.02f);
        Assert.False(view.imageLoading.ActiveSelf);
    }

    [Theory]
    [InlineData(5000f, 1200, 5000f)] // no better: the best score stays
    [InlineData(900f, 1200, 1200f)] // a better race score becomes the best
    public void Okay_keeps_a_better_score_and_always_banks_the_race_coins(float best, int raceScore, float bestAfter)
    {
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var dialog = MessageResultOnline.Create(canvas.Transform, page: null!);
        dialog.SceneObject.SetActive(true);
        Modules.totalScore = best;
        Modules.scorePlayer = raceScore;
        Modules.totalCoin = 300;
        Modules.coinPlayer = 45;
        Modules.autoTapPlay = true;
        dialog.ShowMessageBox();
        Assert.Equal(("OKAY", "1200", "45"), (dialog.textButOkay!.Value, dialog.textScore!.Value, dialog.textCoins!.Value));

        // The coins are added whatever the score: 300 + 45 = 345. If the second press counted as
        // well, the total would be 390.
        dialog.ButtonOkayClick();
        dialog.ButtonOkayClick(); // a second press in the same frame banks nothing more

        Assert.Equal((bestAfter, 345), (Modules.totalScore, Modules.totalCoin));
        Assert.Equal("345", SaveLoadData.LoadData(ProfileKeys.SaveCoin, true));
        // The score is written to the store only when the race beat the best one; otherwise its
        // entry stays empty.
        Assert.Equal(best < raceScore ? "1200" : "", SaveLoadData.LoadData(ProfileKeys.SaveScore, true));
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.False(Modules.autoTapPlay);
    }

    [Fact]
    public void The_bonus_title_on_the_banner_is_drawn_in_the_players_language()
    {
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        Modules.panelTextEffectWinLose = RunBanners.WinLose(canvas);
        Modules.indexLanguage = 7; // Japanese: letters the title font alone has
        // Nine wins make the next one the tenth, which pays and so gives the banner a title to
        // draw.
        Modules.totalWin = 9;
        view.StartView(true);

        Modules.ShowMessageWinLose(0, view.stringTitle, view.bonusCoins);

        var lines = Modules.panelTextEffectWinLose.Transform.Find(RunBanners.LinesName)!;
        // The title is the second child of the banner's lines, so this lookup depends on their
        // order.
        var title = lines.GetChild(1).SceneObject.GetComponent<Text>()!;
        Assert.Equal("10 回勝つ", title.Value);
        Assert.Same(GameFonts.FontA(7), title.Font);
    }
}
