/*
 * Follows a coin or key pack from a tap on its shop row to the balance, the saved profile and the
 * texts on the page. Each test installs a store, creates the purchaser and then opens the shop,
 * through OpenShopWithStore for the scripted store or by hand for DesktopStore. A tap only starts
 * a purchase; with the scripted store the test settles it through Complete or Fail. Starting
 * balances are set before the shop opens, so the page already shows them when the purchase is
 * made.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The shop's coin and key packs and their pack lists, over a store the test drives: what a tap
/// does before the store is up, what a paid pack grants, saves and shows, and what a failed one leaves.
/// </summary>
public sealed class ShopPackTests : ShopPageTest
{
    // The pack rows follow the four single-use rows.
    private const int CoinRow = 4, KeyRow = 5;

    private readonly ScriptedPurchasingService store = new();

    /// <summary>
    /// The purchaser is created before the page opens, so the rows have one to talk to from the
    /// start. Passing false leaves the store down with the page open, and the test may start it
    /// later.
    /// </summary>
    private PageShopItems OpenShopWithStore(bool started)
    {
        PurchasingService.Current = store;
        Purchaser.Create(World, ProductCatalogue.Load());
        if (started) store.Start();
        return OpenShop();
    }

    /// <summary>
    /// Looks the row up again on each call by its index in the items list, so a change in row order
    /// breaks CoinRow and KeyRow.
    /// </summary>
    private ButtonBuyItem PackBuy(int row) => In<ButtonBuyItem>(Row<BuyItemController>(PageShopItems.ItemsListName, row), "ButtonBuy");

    private Text PackTotal(int row) => In<Text>(Row<BuyItemController>(PageShopItems.ItemsListName, row), "TextTotal");

    [Fact]
    public void A_pack_tapped_before_the_store_is_up_only_logs()
    {
        Modules.totalCoin = 700;
        OpenShopWithStore(started: false);
        using var log = Log.Capture();

        PackBuy(CoinRow).ButtonClick();
        PackBuy(KeyRow).ButtonClick();

        // One line for each of the two taps: neither row swallows the tap or retries it.
        Assert.Equal(2, log.Mentioning("BuyProductID FAIL. Not initialized.").Length);
        Assert.Empty(store.Started);
        Assert.Equal((700, "700"), (Modules.totalCoin, Shop.textCoin!.Value));
        Assert.Equal("", Saved(ProfileKeys.SaveCoin));
    }

    [Fact]
    public void A_paid_coin_pack_adds_its_coins_once_saves_them_and_shows_them_on_the_open_shop()
    {
        Modules.totalCoin = 700;
        OpenShopWithStore(started: true);
        using var log = Log.Capture();

        PackBuy(CoinRow).ButtonClick();
        Assert.Equal(["ProductCoinA"], store.Started);
        Assert.Single(log.Mentioning("Purchasing product asychronously: 'ProductCoinA'"));
        Assert.Equal(700, Modules.totalCoin); // nothing until the store says it is paid

        // "R-1" is the receipt; it is repeated below to play a second delivery of the same
        // purchase.
        Assert.Equal(PurchaseProcessingResult.Complete, store.Complete("ProductCoinA", "R-1"));
        // 700 at the start plus the pack's 5000. Balance, saved value, page header and row total
        // are checked separately because each could be left stale on its own.
        Assert.Equal(5700, Modules.totalCoin);
        Assert.Equal("5700", Saved(ProfileKeys.SaveCoin));
        Assert.Equal("5700", Shop.textCoin!.Value);
        Assert.Equal(AllLanguages.shopTotal[0] + " 5700", PackTotal(CoinRow).Value);
        Assert.Single(log.Mentioning("Xử lý cộng 5000 Coins"));

        // The store may hand the same receipt over again: it completes, and pays nothing more.
        Assert.Equal(PurchaseProcessingResult.Complete, store.Complete("ProductCoinA", "R-1"));
        // Paying the repeated receipt would have made this 10700.
        Assert.Equal((5700, "5700"), (Modules.totalCoin, Saved(ProfileKeys.SaveCoin)));
    }

    [Fact]
    public void A_paid_key_pack_shows_on_the_shop_and_its_row()
    {
        Modules.totalKey = 3;
        OpenShopWithStore(started: true);
        PackBuy(KeyRow).ButtonClick();
        store.Complete("ProductKeyA");

        // The key pack adds 20 to the 3 keys held at the start.
        Assert.Equal((23, "23", "23"), (Modules.totalKey, Saved(ProfileKeys.SaveKey), Shop.textKey!.Value));
        Assert.Equal(AllLanguages.shopTotal[0] + " 23", PackTotal(KeyRow).Value);
    }

    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled)]
    [InlineData(PurchaseFailureReason.PaymentDeclined)]
    [InlineData(PurchaseFailureReason.ProductUnavailable)]
    public void A_failed_or_cancelled_pack_logs_its_reason_and_changes_nothing(PurchaseFailureReason reason)
    {
        Modules.totalCoin = 700;
        OpenShopWithStore(started: true);
        using var log = Log.Capture();
        PackBuy(CoinRow).ButtonClick();
        store.Fail("ProductCoinA", reason);

        // The log names the product by its Google Play identifier, not by the id the purchase was
        // started with.
        Assert.Single(log.Mentioning($"OnPurchaseFailed: FAIL. Product: 'com.zentorra.dash.coin.a', PurchaseFailureReason: {reason}"));
        Assert.Equal((700, "700", ""), (Modules.totalCoin, Shop.textCoin!.Value, Saved(ProfileKeys.SaveCoin)));
    }

    [Fact]
    public void The_pack_rows_show_the_store_price_once_it_is_up_and_open_onto_every_pack_of_their_kind()
    {
        OpenShopWithStore(started: false);
        var coinRow = Row<BuyItemController>(PageShopItems.ItemsListName, CoinRow);
        var price = In<Text>(coinRow, "TextCost");
        // The page is open but the store has not answered, so the row shows the placeholder.
        Assert.Equal(ProductButton.NoPrice, price.Value);

        // Only ProductCoinB is priced by the test, which lets the card check below tell the packs
        // apart by price.
        store.Prices["ProductCoinB"] = "$2.99";
        store.Start();
        // The open page picks up the store's prices when a frame runs, not inside Start.
        Frames(1);
        Assert.Equal("$0.99", price.Value);
        Assert.Equal("You will have 5000 coins right after the purchase.", In<Text>(coinRow, "TextNote").Value);

        var cards = Find(coinRow.Transform, PageShopItems.PackListName)!;
        var shown = new List<ProductButton>();
        // Sorts the children into visible cards and hidden ones. The only hidden child allowed is
        // the template, so a pack card left inactive fails here by its name.
        for (int i = 0; i < cards.ChildCount; i++)
        {
            var card = cards.GetChild(i).SceneObject;
            if (card.ActiveSelf) shown.Add(card.GetComponent<ProductButton>()!);
            else Assert.Equal(PageShopItems.PackCardName, card.Name); // the template, hidden
        }
        Assert.Equal(["ProductCoinA", "ProductCoinB", "ProductCoinC"], shown.Select(b => b.productID));
        Assert.Equal(["SMALL PACKAGE", "BIG PACKAGE", "LAVISH PACKAGE"], shown.Select(b => b.title!.Value));
        Assert.Equal(["$0.99", "$2.99", ProductButton.NoPrice], shown.Select(b => b.price!.Value));

        // A card buys its own pack.
        shown[1].OnClick();
        // The middle card is pressed because a card wired to the row's first pack would start
        // ProductCoinA instead.
        Assert.Equal(["ProductCoinB"], store.Started);
    }

    [Fact]
    public void An_open_pack_row_over_the_stand_in_store_allocates_nothing_per_frame_once_it_stands()
    {
        // The invariant culture keeps the store from depending on the regional settings of the
        // machine running the test.
        PurchasingService.Current = new DesktopStore(DesktopStoreMode.Normal, null, System.Globalization.CultureInfo.InvariantCulture);
        Purchaser.Create(World, ProductCatalogue.Load());
        OpenShop();
        Frames(60); // the store is up
        Assert.True(Purchaser.IsInitialized());
        In<ButtonDownItem>(Row<BuyItemController>(PageShopItems.ItemsListName, CoinRow), ButtonDownItem.ButtonName).ButtonClick();
        // Gives the opened row time to settle, so that the work of opening it is not measured as a
        // per-frame cost.
        Frames(120);

        Assert.Equal(0, new DrawnFrames(World).QuietestWindow(60));
    }

    [Fact]
    public void Over_the_shop_the_back_key_closes_the_stores_dialog_and_leaves_the_shop_open()
    {
        PurchasingService.Current = new DesktopStore(DesktopStoreMode.Normal, null, System.Globalization.CultureInfo.InvariantCulture);
        Purchaser.Create(World, ProductCatalogue.Load());
        OpenShop();
        Frames(60);
        using var log = Log.Capture();
        PackBuy(CoinRow).ButtonClick();
        Frames(1);
        // The dialog belongs to a root object of its own, outside the shop page, so the two can
        // close independently.
        var dialog = World.FindRoot(DesktopStoreHost.ObjectName)!.GetComponent<DesktopStoreHost>()!.dialog!;
        Assert.True(dialog.IsOpen);

        World.Input.PressKey(Key.Escape);
        Frames(2);
        Assert.False(dialog.IsOpen);
        // Escape must be used up by the dialog; if the shop handled the same press, its container
        // would be inactive here.
        Assert.True(Modules.containShopItem!.ActiveSelf);
        // Closing the dialog with the key is reported as a cancelled purchase, so the purchaser
        // still gets an answer.
        Assert.Single(log.Mentioning("PurchaseFailureReason: UserCancelled"));
        Assert.Equal(0, Modules.totalCoin);
    }
}
