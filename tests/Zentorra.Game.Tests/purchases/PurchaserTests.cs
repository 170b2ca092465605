/*
 * Runs the purchaser against a scripted store whose every answer comes from the test. Create
 * installs that store, builds the purchaser and normally starts the store; the test then plays a
 * purchase with Complete, or asks the purchaser to buy or restore and reads the store's Started
 * and Restores lists. Balances sit in the static Modules and their saved copies are read through
 * SaveLoadData, so tests that check a grant seed Modules after Create and before Complete. Log
 * capture is opened just before the step under test, which keeps setup lines out of the
 * comparison.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The purchaser against a store the test drives: what it registers, what a paid purchase grants
/// and answers, what grants nothing and stays with the store, restores per platform, and buying by amount.
/// </summary>
public sealed class PurchaserTests : GameStateTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the call counts and lists in
    /// this store start fresh each time.
    /// </summary>
    private readonly ScriptedPurchasingService store = new();

    /// <summary>
    /// Derives the per-store identifiers from one id: "Twin" becomes "twin" on Android and
    /// "ios.Twin" on iOS. The name is passed separately so that two entries can share an ID and
    /// still be told apart.
    /// </summary>
    private static ProductIAP Entry(string name, string id, ModificationType type, int count, ProductType productType = ProductType.Consumable) =>
        new() { Name = name, ID = id, IdAndroid = id.ToLowerInvariant(), IdIOS = "ios." + id, Type = type, Count = count, productType = productType };

    /// <summary>
    /// The store has to be installed before Purchaser.Create, which registers with whatever store
    /// is current. With started false the store is left between being asked to initialize and
    /// answering, so a test can act in that gap or make the start fail.
    /// </summary>
    private Purchaser Create(List<ProductIAP>? catalogue = null, bool started = true)
    {
        PurchasingService.Current = store;
        var purchaser = Purchaser.Create(World, catalogue ?? ProductCatalogue.Load());
        if (started) store.Start();
        return purchaser;
    }

    [Fact]
    public void At_start_it_registers_what_is_for_sale_once_with_each_store_identifier()
    {
        Create(started: false);
        Purchaser.Create(World, ProductCatalogue.Load()); // a second purchaser while the store starts

        // Two purchasers were created, yet the store was asked to initialize once.
        Assert.Equal(1, store.InitializeCalls);
        var products = store.Configuration!.Products;
        // Catalogue entries such as ProductDoubleCoin and ProductStarterPack are missing here
        // because they are not for sale.
        Assert.Equal(["ProductCoinA", "ProductCoinB", "ProductCoinC", "ProductKeyA", "ProductKeyB", "ProductKeyC"], products.Select(p => p.Id));
        var coin = products[0];
        // Apple and Google Play each have an identifier of their own; Windows and Facebook fall
        // back to the product's own id.
        Assert.Equal(("com.zentorra.dash.ios.coin.a", "com.zentorra.dash.coin.a", "ProductCoinA", "ProductCoinA"),
            (coin.IdIn(StoreNames.Apple), coin.IdIn(StoreNames.GooglePlay), coin.IdIn(StoreNames.Windows), coin.IdIn(StoreNames.Facebook)));
        // Registering is not enough: the purchaser counts as initialized only after the store has
        // answered.
        Assert.False(Purchaser.IsInitialized());

        using var log = Log.Capture();
        store.Start();
        Assert.True(Purchaser.IsInitialized());
        Assert.Single(log.Mentioning("OnInitialized: PASS"));
    }

    [Fact]
    public void Before_the_store_is_up_buying_and_restoring_only_log()
    {
        var purchaser = Create(started: false);
        using var log = Log.Capture();
        purchaser.BuyProductID("ProductCoinA");
        purchaser.RestorePurchases();

        // The whole log is compared, so any extra line from either call fails the test.
        Assert.Equal(["BuyProductID FAIL. Not initialized.", "RestorePurchases FAIL. Not initialized."], log.Lines.Select(l => l.Line));
        Assert.Empty(store.Started);
        Assert.Empty(store.Restores);
    }

    [Theory]
    [InlineData(InitializationFailureReason.PurchasingUnavailable)]
    [InlineData(InitializationFailureReason.NoProductsAvailable)]
    public void A_store_that_cannot_start_is_logged_and_never_retried(InitializationFailureReason reason)
    {
        var purchaser = Create(started: false);
        using var log = Log.Capture();
        store.FailStart(reason);
        purchaser.BuyProductID("ProductCoinA");

        Assert.Single(log.Mentioning("OnInitializeFailed InitializationFailureReason:" + reason));
        Assert.Single(log.Mentioning("BuyProductID FAIL. Not initialized."));
        // The purchase attempted after the failed start must not trigger a second initialize call.
        Assert.Equal(1, store.InitializeCalls);
    }

    [Theory]
    [InlineData("ProductNobodySells")] // not in the store
    [InlineData("ProductDoubleCoin")]   // in the catalogue, but not for sale
    [InlineData("ProductStarterPack")]
    public void A_product_the_store_does_not_sell_is_not_bought(string id)
    {
        var purchaser = Create();
        using var log = Log.Capture();
        purchaser.BuyProductID(id);

        Assert.Single(log.Mentioning("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase"));
        Assert.Empty(store.Started);
    }

    [Fact]
    public void A_listed_product_not_available_for_purchase_is_not_bought()
    {
        // Marked before Create starts the store, so the product is already unavailable when the
        // store comes up.
        store.Unavailable.Add("ProductKeyB");
        var purchaser = Create();
        purchaser.BuyProductID("ProductKeyB");
        purchaser.BuyProductID("ProductKeyA");
        // The second purchase going through shows that a refusal does not block the next one.
        Assert.Equal(["ProductKeyA"], store.Started);
    }

    [Fact]
    public void Two_entries_with_one_identifier_are_both_granted_by_one_purchase()
    {
        // The unrelated entry sits between the twins, so a search that stopped at the first match
        // would miss the keys. Coins go 10 + 100 = 110 and keys 1 + 3 = 4; granting "Single" as
        // well would give 117 coins.
        Create([Entry("Coins", "Twin", ModificationType.Coin, 100), Entry("Other", "Single", ModificationType.Coin, 7), Entry("Keys", "Twin", ModificationType.Key, 3)]);
        (Modules.totalCoin, Modules.totalKey) = (10, 1);

        Assert.Equal(PurchaseProcessingResult.Complete, store.Complete("Twin"));
        Assert.Equal((110, 4), (Modules.totalCoin, Modules.totalKey));
        Assert.Equal(("110", "4"), (SaveLoadData.LoadData(ProfileKeys.SaveCoin, true), SaveLoadData.LoadData(ProfileKeys.SaveKey, true)));
    }

    [Theory]
    // An identifier the catalogue does not know, and the two kinds that grant nothing yet: the
    // purchase is not consumed, so nothing paid for is lost; the store keeps it for a later build.
    [InlineData("ProductNobodySells", null)]
    [InlineData("ProductDoubleCoin", "Xử lý cộng Double Coin")]
    [InlineData("ProductStarterPack", "Xử lý thêm Starter Pack")]
    public void A_purchase_that_grants_nothing_is_left_pending(string id, string? line)
    {
        // The purchase is completed directly at the store, without BuyProductID, which would
        // refuse these ids before any payment.
        Create();
        (Modules.totalCoin, Modules.totalKey) = (10, 1);
        using var log = Log.Capture();

        Assert.Equal(PurchaseProcessingResult.Pending, store.Complete(id));
        Assert.Equal((10, 1), (Modules.totalCoin, Modules.totalKey));
        Assert.Equal("", SaveLoadData.LoadData(ProfileKeys.SaveCoin, true));
        if (line != null) Assert.Single(log.Mentioning(line));
        Assert.Single(log.Mentioning($"ProcessPurchase: '{id}' grants nothing; left pending"));
    }

    [Fact]
    public void A_grant_whose_save_fails_is_left_with_the_store()
    {
        using var folder = new TempFolder();
        var file = new FilePreferenceStore(folder.Path);
        // Preferences now go to disk, so that breaking the folder breaks the save.
        World.Preferences = file;
        Create();
        Directory.Delete(folder.Path, recursive: true);
        File.WriteAllText(folder.Path, "a file where the folder was"); // the store cannot write now

        // ProductCoinA is normally granted and answered Complete; only the failed save turns the
        // answer into Pending.
        Assert.Equal(PurchaseProcessingResult.Pending, store.Complete("ProductCoinA"));
        File.Delete(folder.Path);
    }

    [Theory]
    [InlineData(DevicePlatform.Android, false)]
    [InlineData(DevicePlatform.Windows, false)]
    [InlineData(DevicePlatform.Linux, false)]
    [InlineData(DevicePlatform.MacOS, true)]
    [InlineData(DevicePlatform.IPhone, true)]
    public void Restore_runs_only_on_the_apple_platforms(DevicePlatform platform, bool restores)
    {
        var purchaser = Create();
        // Set after the purchaser exists, so the platform has to be read when RestorePurchases is
        // called.
        PurchasingService.Platform = platform;
        using var log = Log.Capture();
        purchaser.RestorePurchases();

        if (!restores)
        {
            Assert.Equal(["RestorePurchases FAIL. Not supported on this platform. Current = " + platform], log.Lines.Select(l => l.Line));
            Assert.Empty(store.Restores);
            return;
        }
        Assert.Equal(["RestorePurchases started ..."], log.Lines.Select(l => l.Line));
        // The store keeps the callback it was given; calling it with true plays the store's
        // answer. Single also fails if the restore was requested twice.
        store.Restores.Single()(true);
        Assert.Single(log.Mentioning("RestorePurchases continuing: true. If no further messages, no purchases available to restore."));
    }

    /// <summary>
    /// The limit is inclusive: 5000 is met by Small, while 5001 moves on to Big. 20001 is more than
    /// any consumable here grants, and no entry is a subscription, so both of those start no
    /// purchase.
    /// </summary>
    [Theory]
    [InlineData(ProductType.Consumable, 1, "Small")]
    [InlineData(ProductType.Consumable, 5000, "Small")]
    [InlineData(ProductType.Consumable, 5001, "Big")]
    [InlineData(ProductType.NonConsumable, 1, "Forever")]
    [InlineData(ProductType.Consumable, 20001, null)]
    [InlineData(ProductType.Subscription, 1, null)]
    public void Buying_by_amount_takes_the_first_product_of_the_type_that_grants_enough(ProductType type, int quantity, string? bought)
    {
        // Order matters: for 5001 coins Bigger (9000) would be the closer fit, but Big (20000)
        // comes earlier and is taken. Sorting this list would hide that rule.
        var purchaser = Create([
            Entry("Small", "Small", ModificationType.Coin, 5000),
            Entry("Forever", "Forever", ModificationType.Key, 10, ProductType.NonConsumable),
            Entry("Big", "Big", ModificationType.Coin, 20000),
            Entry("Bigger", "Bigger", ModificationType.Coin, 9000)]);
        purchaser.AutoBuy(type, quantity);
        Assert.Equal(bought == null ? [] : [bought], store.Started);
    }
}
