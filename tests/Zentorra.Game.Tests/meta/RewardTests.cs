/*
 * Checks the reward routine on Modules by calling it directly with a kind, a title and an amount,
 * without going through a mission or challenge. A table of cases covers rounding, caps and saving,
 * and two small switches map a reward kind to its counter and its profile key. The other tests
 * cover the bonus panel's title and hiding, the buy buttons that appear during a run, and the
 * refusal of unknown kinds. Counters are static, so tests set them or note their values before the
 * call.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The reward routine shared by missions, challenges and the bonus road's reward box.</summary>
public sealed class RewardTests : MainPageTest
{
    /// <summary>
    /// The default arm stands for score boosters, so an unknown kind would read that counter too;
    /// the refusal test compares coins and keys directly instead. The key switch below has to keep
    /// the same pairing.
    /// </summary>
    private static int Counter(int kind) => kind switch
    {
        Modules.RewardCoins => Modules.totalCoin,
        Modules.RewardKeys => Modules.totalKey,
        Modules.RewardHoverboards => Modules.totalSkis,
        Modules.RewardHeadStarts => Modules.totalHeadStart,
        _ => Modules.totalScoreBooster,
    };

    private static string Key(int kind) => kind switch
    {
        Modules.RewardCoins => ProfileKeys.SaveCoin,
        Modules.RewardKeys => ProfileKeys.SaveKey,
        Modules.RewardHoverboards => ProfileKeys.SaveSkis,
        Modules.RewardHeadStarts => ProfileKeys.SaveHeadStart,
        _ => ProfileKeys.SaveScoreBooster,
    };

    // kind, amount, counter before, counter after, amount shown
    public static TheoryData<int, int, int, int, int> Grants => new()
    {
        { Modules.RewardCoins, 30, 0, 100, 100 },          // never fewer than a hundred
        { Modules.RewardCoins, 1250, 40, 1240, 1200 },     // exact half: to the even hundred
        { Modules.RewardCoins, 1350, 0, 1400, 1400 },
        { Modules.RewardCoins, 1251, 0, 1300, 1300 },
        { Modules.RewardCoins, 500, 7, 507, 500 },
        { Modules.RewardCoins, 0, 0, 100, 100 },
        { Modules.RewardKeys, 15, 3, 18, 15 },
        { Modules.RewardHoverboards, 15, 9990, 9999, 15 }, // held at the hoverboard cap
        { Modules.RewardHeadStarts, 10, 4, 10, 10 },       // held at the head-start cap
        { Modules.RewardScoreBoosters, 7, 2, 7, 7 },       // exactly the booster cap, not past it
        { Modules.RewardScoreBoosters, 2, 3, 5, 2 },
    };

    /// <summary>
    /// The columns "after" and "shown" differ when a cap or an earlier balance is involved. Coins
    /// are first rounded to hundreds, so 1350 (13.5 hundreds) gives 1400 and 1251 gives 1300; the
    /// other kinds are added as they are.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grants))]
    public void A_reward_adds_to_its_counter_within_the_cap_saves_it_and_shows_what_it_paid(int kind, int amount, int before, int after, int shown)
    {
        BuildScene();
        Modules.listIconBonus = GameIcons.Rewards.ToList();
        // All five start from zero and only the one under test gets its earlier balance, set after
        // the scene is built so that the build cannot disturb it.
        Modules.totalCoin = Modules.totalKey = Modules.totalSkis = Modules.totalHeadStart = Modules.totalScoreBooster = 0;
        switch (kind)
        {
            case Modules.RewardCoins: Modules.totalCoin = before; break;
            case Modules.RewardKeys: Modules.totalKey = before; break;
            case Modules.RewardHoverboards: Modules.totalSkis = before; break;
            case Modules.RewardHeadStarts: Modules.totalHeadStart = before; break;
            default: Modules.totalScoreBooster = before; break;
        }

        Modules.BonusMissionsChallenge(kind, "", amount, Vector3.Zero);

        Assert.Equal(after, Counter(kind));
        // The profile must hold the new total after capping, not the amount added.
        Assert.Equal(after.ToString(), SaveLoadData.LoadData(Key(kind), true));
        var panel = Modules.panelBonus!;
        Assert.True(panel.ActiveSelf);
        var content = panel.Transform.GetChild(1);
        Assert.Same(GameIcons.Rewards[kind], content.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite);
        // The panel shows the reward before the cap is applied: 15 hoverboards on top of 9990 show
        // "x15" although only 9 are added.
        Assert.Equal("x" + shown, content.GetChild(1).SceneObject.GetComponent<Text>()!.Value);
        Assert.False(content.GetChild(2).SceneObject.ActiveSelf); // no title
    }

    [Fact]
    public void A_title_shows_in_the_language_s_font_and_the_panel_hides_itself_after_its_show()
    {
        Modules.gameGuide = "NO";
        BuildScene();
        StartRun(); // the panel is part of the HUD
        // The language is set before the reward because the font asserted below is the one for the
        // language in force when the title is shown.
        Modules.indexLanguage = 7; // Japanese
        Modules.BonusMissionsChallenge(Modules.RewardKeys, "BONUS", 2, Vector3.Zero);

        var title = Modules.panelBonus!.Transform.GetChild(1).GetChild(2).SceneObject;
        Assert.True(title.ActiveSelf);
        Assert.Equal("BONUS", title.GetComponent<Text>()!.Value);
        Assert.Same(GameFonts.FontA(7), title.GetComponent<Text>()!.Font);

        // The cast drops any fraction of a frame, so four extra frames make sure the show time has
        // fully passed.
        RunFrames((int)(PanelBonus.ShowSeconds / Tick) + 4, Tick);
        Assert.False(Modules.panelBonus.ActiveSelf);

        // A second reward shows the panel again, its title hidden when it has none.
        Modules.BonusMissionsChallenge(Modules.RewardKeys, "", 2, Vector3.Zero);
        Assert.True(Modules.panelBonus.ActiveSelf);
        Assert.False(title.ActiveSelf);
    }

    [Theory]
    [InlineData(Modules.RewardHeadStarts)]
    [InlineData(Modules.RewardScoreBoosters)]
    public void A_head_start_or_booster_reward_in_a_run_brings_its_buy_button(int kind)
    {
        Modules.gameGuide = "NO";
        // Both stocks are emptied before the run starts, so no buy button is showing and the one
        // counted later must come from the reward.
        Modules.totalHeadStart = Modules.totalScoreBooster = 0;
        BuildScene();
        StartRun();
        // Only active children count, since the container may hold buttons that are hidden.
        static int Buttons() => Enumerable.Range(0, Modules.containButtonBuy!.Transform.ChildCount)
            .Count(i => Modules.containButtonBuy.Transform.GetChild(i).SceneObject.ActiveSelf);
        Assert.Equal(0, Buttons());

        Modules.BonusMissionsChallenge(kind, "", 2, Vector3.Zero);
        RunFrames(1, Tick);

        Assert.Equal(1, Buttons());
    }

    /// <summary>
    /// The valid kinds run from 0 to 4, so these two values lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void An_unknown_kind_is_refused_and_pays_nothing(int kind)
    {
        BuildScene();
        int coins = Modules.totalCoin, keys = Modules.totalKey;

        Assert.Throws<ArgumentOutOfRangeException>(() => Modules.BonusMissionsChallenge(kind, "", 100, Vector3.Zero));

        // The kind has to be checked before anything is paid or shown: after the exception the
        // balances are unchanged and the panel is still hidden.
        Assert.Equal((coins, keys), (Modules.totalCoin, Modules.totalKey));
        Assert.False(Modules.panelBonus!.ActiveSelf);
    }
}
