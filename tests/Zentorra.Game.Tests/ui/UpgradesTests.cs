/*
 * Checks the upgrades tab by clicking its buttons and comparing the static state in Modules, the
 * labels and the saved profile. A test sets levels and coins in Modules before OpenShop, so that
 * the page is built from them, then fetches a row with UpgradeRow and its button with Buy. One
 * code serves as both the row's index in the list and the upgrade's number in Modules.
 */
using System.Globalization;
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The upgrades tab: the price curve, buying a level, the refusals and what a level does to a power-up.</summary>
public sealed class UpgradesTests : ShopPageTest
{
    /// <summary>
    /// The levels the tests set show which code is which: 0 rocket, 2 magnet, 3 XPoint, 4 cable and
    /// 5 skis.
    /// </summary>
    private UpgradesController UpgradeRow(int code)
    {
        Shop.ButtonUpgradesClick();
        return Row<UpgradesController>(PageShopItems.UpgradesListName, code);
    }

    private static ButtonUpgradesItem Buy(UpgradesController row) => In<ButtonUpgradesItem>(row, "ButtonBuy");

    /// <summary>
    /// The price is 500 × 2^level up to 256000: level 5 gives 500 × 32 = 16000, and level 9 just
    /// reaches the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 1000)]
    [InlineData(2, 2000)]
    [InlineData(5, 16000)]
    [InlineData(8, 128000)]
    [InlineData(9, 256000)]
    [InlineData(10, 256000)] // the curve gives 512000; the cap holds it
    public void The_price_doubles_from_500_and_stops_at_the_cap(int level, int price)
    {
        Modules.levelUpgradeMagnet = level;
        OpenShop();
        var row = UpgradeRow(2);
        Assert.Equal(price, Modules.UpgradePrice(level));
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), row.textCost!.Value);
        Assert.Equal(level / 10f, row.progressBox!.FillAmount, 5);
    }

    [Fact]
    public void Exactly_500_coins_at_level_0_buy_the_level_leave_0_saved_and_show_1000()
    {
        Modules.totalCoin = 500;
        OpenShop();
        var row = UpgradeRow(0);
        Buy(row).ButtonClick();

        Assert.Equal((1, 0), (Modules.levelUpgradeRocket, Modules.totalCoin));
        // The label has moved on to the price of the next level, 500 × 2.
        Assert.Equal("1000", row.textCost!.Value);
        Assert.Equal("0", Shop.textCoin!.Value);
        Assert.Equal(0.1f, row.progressBox!.FillAmount, 5);
        Assert.Equal("1", Saved(ProfileKeys.SaveLevelRocket));
        Assert.Equal("0", Saved(ProfileKeys.SaveCoin));
    }

    [Theory]
    [InlineData(10, 1_000_000)] // rich at the top: still only "Maximum level"
    [InlineData(10, 0)]         // poor at the top: the level is what is answered
    public void Every_click_at_the_top_level_answers_maximum_level_and_spends_nothing(int level, int coins)
    {
        Modules.levelUpgradeSkis = level;
        Modules.totalCoin = coins;
        OpenShop();
        var row = UpgradeRow(5);
        var buy = Buy(row);
        // The 10 frames after a click are 0.2 seconds, so the second and third clicks arrive while
        // the note is still up.
        for (int i = 0; i < 3; i++)
        {
            buy.ButtonClick();
            Assert.Equal(AllLanguages.shopMaxLevel[0], buy.textNote!.Value);
            Assert.True(buy.textNote.SceneObject.ActiveSelf);
            Assert.False(buy.progressBox!.ActiveSelf);
            Frames(10);
        }
        Assert.Equal((level, coins), (Modules.levelUpgradeSkis, Modules.totalCoin));
        Assert.Equal("", Saved(ProfileKeys.SaveCoin));
        Assert.Equal(1f, row.progressBox!.FillAmount);

        // A second after the last click the bar is back and the note gone.
        Seconds(1);
        Assert.True(buy.progressBox!.ActiveSelf);
        Assert.False(buy.textNote!.SceneObject.ActiveSelf);
        Assert.Equal(buy.originColorNote, buy.textNote.Color);
    }

    [Fact]
    public void A_level_short_of_coins_is_refused_for_a_second_and_changes_nothing()
    {
        // Level 1 costs 1000, so 999 is one coin short.
        Modules.totalCoin = 999;
        Modules.levelUpgradeXPoint = 1;
        OpenShop();
        var row = UpgradeRow(3);
        var buy = Buy(row);
        buy.ButtonClick();

        Assert.Equal(AllLanguages.shopNotEnough[0], buy.textNote!.Value);
        Assert.Equal(buy.colorError, buy.textNote.Color);
        Assert.Equal((1, 999), (Modules.levelUpgradeXPoint, Modules.totalCoin));
        Assert.Equal("1000", row.textCost!.Value);
        Assert.Equal("", Saved(ProfileKeys.SaveLevelXPoint));
        Seconds(1);
        Assert.False(buy.textNote.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_price_paid_is_the_number_from_the_curve_whatever_the_label_or_the_culture_says()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // Raising the maximum to 30 lets level 20 be bought. The curve would give 500 × 2^20,
            // over 524 million, so the row's maxCost of ten million decides the price.
            Modules.maxLevelItem = 30;
            Modules.levelUpgradeCable = 20;
            Modules.totalCoin = 20_000_000;
            OpenShop();
            var row = UpgradeRow(4);
            row.maxCost = 1e7f;
            row.LoadDataNow();
            // A float of ten million, shown in plain digits and not as "1E+07" or with separators.
            Assert.Equal("10000000", row.textCost!.Value);

            // The label no longer holds a number, so the purchase cannot take its price from
            // there: 20 million less 10 million leaves 10 million.
            row.textCost.Value = "Ok!";
            Buy(row).ButtonClick();
            Assert.Equal((21, 10_000_000), (Modules.levelUpgradeCable, Modules.totalCoin));
            Assert.Equal("10000000", Shop.textCoin!.Value);
        }
        finally
        {
            // Runs on failure too, so later tests on this thread do not inherit the German
            // culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Taking off 3 seconds a level gives the base pair: magnet 14 − 9 and 19 − 9 make 5 and 10,
    /// hoverboard 40 − 30 and 42 − 30 make 10 and 12.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.magnet, 3, 14, 19)]
    [InlineData(TypeItems.jetpack, 0, 5, 10)]
    [InlineData(TypeItems.hoverboard, 10, 40, 42)]
    [InlineData(TypeItems.hoverbike, 10, 35, 40)]
    public void Each_level_adds_three_seconds_to_both_ends_of_the_power_up(TypeItems item, int level, float min, float max)
    {
        // Ten levels cost 500 × 1023 = 511500 in all, so the coins do not run out on the way.
        Modules.totalCoin = 10_000_000;
        int code = item switch { TypeItems.jetpack => 0, TypeItems.magnet => 2, TypeItems.hoverbike => 4, _ => 5 };
        OpenShop();
        var buy = Buy(UpgradeRow(code));
        // Bought level by level in the shop, so the time pair is the one the purchases leave.
        for (int i = 0; i < level; i++) buy.ButtonClick();
        Assert.Equal(level, Modules.UpgradeLevel(code));
        Assert.Equal(new Vector2(min, max), Modules.GetTimeItemUse(item));
    }
}
