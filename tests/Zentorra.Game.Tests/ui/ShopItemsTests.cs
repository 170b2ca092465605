/*
 * Checks buying in the shop: prices, stock limits, the notes beside the buttons and the saved
 * profile. Most tests set coins and stock in Modules, open the shop through the base class, click
 * a row's button found by Buy and compare the labels with the state. Values are set before
 * OpenShop, as opening is what fills the counters and rows. Around the shop stand page probes that
 * record the calls they hear, so leaving it can be checked by which calls were made.
 */
using System.Globalization;
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The shop's item rows, its chest, its ways out, and what a purchase leaves in the profile.</summary>
public sealed class ShopItemsTests : ShopPageTest
{
    // Row order on the page: hoverboard, head start, score booster, chest.
    private static int RowIndex(int code) => code switch
    {
        Modules.ShopHoverboard => 0,
        Modules.ShopHeadStart => 1,
        Modules.ShopScoreBooster => 2,
        _ => 3,
    };

    /// <summary>
    /// Goes from an item code to its row by position and then to the button inside, so RowIndex
    /// must follow the order of the rows on the page.
    /// </summary>
    private ButtonBuyItem Buy(int code) => In<ButtonBuyItem>(Row<BuyItemController>(PageShopItems.ItemsListName, RowIndex(code)), "ButtonBuy");

    /// <summary>
    /// Uses the first language of the table, so it fits only tests that leave indexLanguage at 0.
    /// </summary>
    private static string Total(int count) => AllLanguages.shopTotal[0] + " " + count;

    [Theory]
    [InlineData(Modules.ShopHoverboard, 300)]
    [InlineData(Modules.ShopHeadStart, 2000)]
    [InlineData(Modules.ShopScoreBooster, 1500)]
    public void Coins_exactly_the_price_buy_one_and_leave_none(int code, int price)
    {
        Modules.totalCoin = price;
        OpenShop();
        var buy = Buy(code);
        // The starting stock is read and not assumed, because a new profile may already hold some
        // of the item.
        int before = Modules.ShopCount(code);
        buy.ButtonClick();

        Assert.Equal((before + 1, 0), (Modules.ShopCount(code), Modules.totalCoin));
        Assert.Equal("0", Shop.textCoin!.Value);
        Assert.Equal(Total(before + 1), buy.textNote!.Value);
        // The saved text is compared as well, since the purchase must reach the profile without a
        // separate save.
        Assert.Equal("0", Saved(ProfileKeys.SaveCoin));
    }

    [Theory]
    // Short of coins: "Not enough coin" even at the limit, as the coins are looked at first.
    [InlineData(Modules.ShopHeadStart, 1999, 3, "shopNotEnough")]
    [InlineData(Modules.ShopHeadStart, 1999, 10, "shopNotEnough")]
    [InlineData(Modules.ShopHeadStart, 5000, 10, "shopMaxNumber")]
    [InlineData(Modules.ShopScoreBooster, 5000, 7, "shopMaxNumber")]
    [InlineData(Modules.ShopHoverboard, 5000, 9999, "shopMaxNumber")]
    public void A_refused_item_shows_why_in_red_for_a_second_and_changes_nothing(int code, int coins, int stock, string note)
    {
        // All three counts get the same stock, so the row under test has it whichever code it
        // names. The limits reached are 10 head starts, 7 score boosters and 9999 hoverboards.
        Modules.totalCoin = coins;
        Modules.totalHeadStart = Modules.totalScoreBooster = Modules.totalSkis = stock;
        OpenShop();
        var buy = Buy(code);
        buy.ButtonClick();

        // The rows carry the name of a table because attribute arguments must be constants, which
        // the language tables are not.
        string[] table = note == "shopNotEnough" ? AllLanguages.shopNotEnough : AllLanguages.shopMaxNumber;
        Assert.Equal(table[0], buy.textNote!.Value);
        Assert.Equal(buy.colorNotCoin, buy.textNote.Color);
        Assert.Equal((coins, stock), (Modules.totalCoin, Modules.ShopCount(code)));
        Assert.Equal("", Saved(ProfileKeys.SaveCoin));

        // The refusal lasts a second, after which the note returns to the stock line in its first
        // colour.
        Seconds(1);
        Assert.Equal(Total(stock), buy.textNote.Value);
        Assert.Equal(buy.originColorNote, buy.textNote.Color);
    }

    [Fact]
    public void The_price_is_the_catalogue_number_even_when_the_label_says_otherwise()
    {
        var culture = CultureInfo.CurrentCulture;
        // French number formatting groups digits differently from English, so a price or total
        // written with the current culture could stand out here.
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            Modules.totalCoin = 10_000;
            OpenShop();
            var buy = Buy(Modules.ShopScoreBooster);
            Assert.Equal("1500", buy.textCost!.Value);
            // A label that is no number proves that the price is not parsed from the text: 10000 -
            // 1500 = 8500 is still taken.
            buy.textCost.Value = "Ok!";
            buy.ButtonClick();
            Assert.Equal(8500, Modules.totalCoin);
            Assert.Equal("8500", Shop.textCoin!.Value);
        }
        finally
        {
            // Restored even when an assert fails, so the French culture does not carry over into
            // tests that run later on the same thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Items_and_levels_bought_are_saved_at_once_and_there_after_a_restart()
    {
        Launch();
        Modules.totalCoin = 5000;
        OpenShop();
        Buy(Modules.ShopHeadStart).ButtonClick();
        Shop.ButtonUpgradesClick();
        // Row 2 of the upgrades is the magnet, whose first level costs 500.
        In<ButtonUpgradesItem>(Row<UpgradesController>(PageShopItems.UpgradesListName, 2), "ButtonBuy").ButtonClick();

        Launch();
        // The second launch reads the state back from the profile: 5000 - 2000 - 500 = 2500 coins,
        // 3 + 1 = 4 head starts and magnet level 1.
        Assert.Equal((4, 2500, 1), (Modules.totalHeadStart, Modules.totalCoin, Modules.levelUpgradeMagnet));
    }

    [Fact]
    public void A_chest_is_paid_then_opened_on_the_box_page_which_brings_the_player_back_each_time()
    {
        Modules.totalCoin = 5000;
        OpenShop(withBoxPage: true);
        var box = PageOpener.PageObject(Modules.containOpenBox)!.GetComponent<PageProbe>()!;
        // Two rounds show that the way back works more than once: 5000 falls to 2500 and then to
        // 0, and the box page hears one more CallStart each time.
        for (int i = 1; i <= 2; i++)
        {
            Buy(Modules.ShopChestBox).ButtonClick();
            Assert.Equal(5000 - 2500 * i, Modules.totalCoin);
            Assert.Equal(Modules.PageShopItemsName, Modules.nextPageOpenBox);
            Assert.True(Modules.containOpenBox!.ActiveSelf);
            Assert.False(Modules.containShopItem!.ActiveSelf);
            Assert.Equal(i, box.Heard.Count(h => h == nameof(PageProbe.CallStart)));
            // Stands in for the box page's own return, opening the shop and closing the box page,
            // so that the next round can buy again.
            PageOpener.Open(Modules.containShopItem, Modules.containOpenBox);
        }

        // Out of coins: refused, and the box page stays shut.
        Buy(Modules.ShopChestBox).ButtonClick();
        Assert.Equal(AllLanguages.shopNotEnough[0], Buy(Modules.ShopChestBox).textNote!.Value);
        Assert.False(Modules.containOpenBox!.ActiveSelf);
    }

    [Fact]
    public void Without_a_box_page_the_chest_row_is_not_shown_and_sells_nothing()
    {
        Modules.totalCoin = 5000;
        OpenShop();
        var chest = Buy(Modules.ShopChestBox);
        Assert.False(Shop.rowChestBox!.ActiveSelf);
        // The handler is called directly although the row is hidden, so the refusal must come from
        // the purchase itself and not from the missing row.
        chest.ButtonClick();
        Assert.Equal(5000, Modules.totalCoin);
    }

    [Theory]
    [InlineData(StatusGame.menu, false)]
    [InlineData(StatusGame.over, true)]
    public void The_back_key_goes_home_and_resets_the_main_page_after_a_finished_run(StatusGame status, bool reset)
    {
        OpenShop();
        Modules.statusGame = status;
        World.Input.SetGestures(SwipeDirection.None, false, false, true);
        Frames(1);
        World.Input.SetGestures(SwipeDirection.None, false, false, false);
        Frames(1);

        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.False(Modules.containShopItem!.ActiveSelf);
        // After a finished run the main page hears exactly one ResetGame; from the menu it hears
        // nothing.
        Assert.Equal(reset ? [nameof(PageProbe.ResetGame)] : Array.Empty<string>(), Main.Heard);
    }

    [Theory]
    [InlineData(StatusGame.menu, nameof(PageProbe.CheckTapNow))]
    [InlineData(StatusGame.over, nameof(PageProbe.ResetGame))]
    public void Play_goes_straight_into_a_run(StatusGame status, string asked)
    {
        OpenShop();
        Modules.statusGame = status;
        Shop.ButtonPlayClick();
        // The flag stays up here because the main page is a probe that only records calls and does
        // not start the run.
        Assert.True(Modules.autoTapPlay);
        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.False(Modules.containShopItem!.ActiveSelf);
        Assert.Equal([asked], Main.Heard);
    }

    [Fact]
    public void Opening_fills_the_counters_the_tabs_and_the_rows_in_the_language_of_the_game()
    {
        // A language other than the first catches texts that are read from a fixed index 0.
        Modules.indexLanguage = 1;
        Modules.totalCoin = 1234;
        Modules.totalKey = 7;
        Modules.totalHeadStart = 2;
        OpenShop();

        Assert.Equal(("1234", "7"), (Shop.textCoin!.Value, Shop.textKey!.Value));
        Assert.Equal(AllLanguages.shopUpgrades[1], Shop.textUpgradeA!.Value);
        Assert.Equal(AllLanguages.shopDetailUpgrades[1] + " " + AllLanguages.shopCoinMagnet[1], Shop.textMagnetNote!.Value);
        Assert.Equal(AllLanguages.shopTotal[1] + " 2", Buy(Modules.ShopHeadStart).textNote!.Value);
        Assert.All(Shop.textBuy, label => Assert.Equal(AllLanguages.shopButtonBuy[1], label.Value));

        Shop.ButtonUpgradesClick();
        // The two panels are checked as a pair, since switching a tab must hide one and show the
        // other.
        Assert.Equal((false, true), (Shop.panelBuyItem!.ActiveSelf, Shop.panelUpgrades!.ActiveSelf));
        Shop.ButtonBuyItemClick();
        Assert.Equal((true, false), (Shop.panelBuyItem!.ActiveSelf, Shop.panelUpgrades!.ActiveSelf));
    }
}
