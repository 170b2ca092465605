/*
 * Drives the desktop store through the purchaser by running world frames of a fixed length, so
 * delays are counted in game time and not in real time. Open installs a store and creates a
 * purchaser over it, then runs frames until the store's start delay has passed. A test then buys a
 * product, answers through the dialog or the store, and runs more frames before it reads the
 * totals, the log or the pending file. Restart launches the game again over the same temporary
 * folder, which is how purchases carried from one start to the next are checked.
 */
using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The desktop's stand-in store under the purchaser, on the game's own clock: its late start, its
/// prices in the player's culture, the confirm dialog and its three answers, its moods, and the
/// paid purchases it keeps in the profile folder until the game says they are granted.
/// </summary>
public sealed class DesktopStoreTests : GameStateTest, IDisposable
{
    /// <summary>
    /// Seconds of game time per frame; the waits below are rounded up to whole frames of this
    /// length.
    /// </summary>
    private const float Tick = 0.1f;
    private readonly TempFolder folder = new();

    // Every case plays a booted game, so that a restart reads the profile it left.
    public DesktopStoreTests() => Launch();

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, a call through the
    /// interface lands here. The base must be called by hand or its own clean-up would be skipped.
    /// </summary>
    public new void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    private DesktopStore Open(DesktopStoreMode mode = DesktopStoreMode.Normal, string culture = "en-US", bool start = true)
    {
        var store = new DesktopStore(mode, folder.Path, new CultureInfo(culture));
        PurchasingService.Current = store;
        Purchaser.Create(World, ProductCatalogue.Load());
        // Two ticks beyond the start delay, so frame rounding cannot leave the store just short of
        // starting. Pass start: false to look at the time before it.
        if (start) Seconds(mode == DesktopStoreMode.Slow ? DesktopStore.SlowStartSeconds + 0.2f : DesktopStore.StartSeconds + 0.2f);
        return store;
    }

    /// <summary>A later start of the game on the same profile: fresh registry and world, same store file and folder.</summary>
    private DesktopStore Restart()
    {
        // Launch comes before Open because Open creates the purchaser in the current World, which
        // has to be the new one.
        Launch();
        return Open();
    }

    /// <summary>
    /// Rounds up so that a wait is not cut short: 0.25 seconds at 0.1 a frame is 2.5, which runs 3
    /// frames.
    /// </summary>
    private void Seconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Tick), Tick);

    /// <summary>
    /// Looked up on each use, so after a restart it finds the new world's dialog. It throws when no
    /// store host exists yet.
    /// </summary>
    private DesktopStoreDialog Dialog => World.FindRoot(DesktopStoreHost.ObjectName)!.GetComponent<DesktopStoreHost>()!.dialog!;

    private Button DialogButton(string name) =>
        Dialog.root!.Transform.Find("Panel")!.Find(name)!.SceneObject.GetComponent<Button>()!;

    private static string PendingFile(string folder) => Path.Combine(folder, PendingPurchases.FileName);

    [Fact]
    public void It_starts_on_a_later_frame_and_the_slow_one_seconds_later()
    {
        Open(start: false);
        // A single frame of 0.1 seconds must not be enough, so the purchaser cannot count on a
        // store that is ready at once.
        RunFrames(1, Tick);
        Assert.False(Purchaser.IsInitialized());
        Seconds(DesktopStore.StartSeconds);
        Assert.True(Purchaser.IsInitialized());

        // The second half opens another store in the same world, and its first assertion needs the
        // purchaser to read as not initialized again.
        Modules.ResetToDefaults();
        Open(DesktopStoreMode.Slow, start: false);
        // Stops half a second before the slow start; the further second below ends half a second
        // after it.
        Seconds(DesktopStore.SlowStartSeconds - 0.5f);
        Assert.False(Purchaser.IsInitialized());
        Seconds(1);
        Assert.True(Purchaser.IsInitialized());
    }

    [Fact]
    public void An_unavailable_store_never_starts_and_says_why()
    {
        using var log = Log.Capture();
        Open(DesktopStoreMode.Unavailable);
        Assert.False(Purchaser.IsInitialized());
        Assert.Single(log.Mentioning("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable"));
    }

    [Theory]
    [InlineData("en-US", "$0.99", "$6.99")]
    [InlineData("de-DE", "0,99 $", "6,99 $")]
    [InlineData("pt-BR", "$ 0,99", "$ 6,99")]
    [InlineData("ar-SA", "0.99 $", "6.99 $")]
    public void Prices_come_from_the_price_list_written_as_the_players_culture_writes_money(string culture, string small, string lavish)
    {
        var store = Open(culture: culture);
        // The culture decides the separator and the side of the sign, while the dollar sign stays:
        // 0.99 becomes "0,99 $" for de-DE. The ar-SA case pins Latin digits.
        Assert.Equal((small, lavish), (Purchaser.PriceOf("ProductCoinA"), Purchaser.PriceOf("ProductCoinC")));
        Assert.Equal(6, store.Products.All.Count); // what is for sale, and nothing else
    }

    [Fact]
    public void A_purchase_asks_first_in_a_dialog_that_says_no_money_is_taken()
    {
        var store = Open();
        Purchaser.Instance!.BuyProductID("ProductCoinB");
        RunFrames(1, Tick);

        Assert.True(Dialog.IsOpen);
        Assert.Equal("ProductCoinB", store.Asking!.Id);
        Assert.Equal(("TEST STORE", "ProductCoinB", "$2.99", "No money is taken on this build."),
            (Dialog.textTitle!.Value, Dialog.textProduct!.Value, Dialog.textPrice!.Value, Dialog.textNote!.Value));
        Assert.Equal(("BUY", "CANCEL", "FAIL"), (Dialog.textBuy!.Value, Dialog.textCancel!.Value, Dialog.textFail!.Value));
        // Asking alone grants nothing; coins come only after an answer.
        Assert.Equal(0, Modules.totalCoin);
    }

    [Theory]
    [InlineData(DesktopStoreDialog.BuyButtonName, DesktopStoreMode.Normal, null)]
    [InlineData(DesktopStoreDialog.CancelButtonName, DesktopStoreMode.Normal, PurchaseFailureReason.UserCancelled)]
    [InlineData(DesktopStoreDialog.FailButtonName, DesktopStoreMode.Normal, PurchaseFailureReason.PaymentDeclined)]
    [InlineData(DesktopStoreDialog.BuyButtonName, DesktopStoreMode.Fail, PurchaseFailureReason.PaymentDeclined)]
    public void Each_answer_of_the_dialog_ends_the_purchase_one_way(string button, DesktopStoreMode mode, PurchaseFailureReason? failure)
    {
        var store = Open(mode);
        using var log = Log.Capture();
        Purchaser.Instance!.BuyProductID("ProductCoinA");
        RunFrames(1, Tick);
        DialogButton(button).OnClick.Invoke();
        // The dialog closes within the click itself, before a frame runs. The result reaches the
        // purchaser during the frames that follow.
        Assert.False(Dialog.IsOpen);
        RunFrames(2, Tick);

        // A null failure marks the one case that succeeds. In Fail mode the buy button also ends
        // in PaymentDeclined, so the mode outranks the answer.
        if (failure is { } reason)
        {
            Assert.Single(log.Mentioning($"OnPurchaseFailed: FAIL. Product: 'ProductCoinA', PurchaseFailureReason: {reason}"));
            Assert.Equal((0, ""), (Modules.totalCoin, SaveLoadData.LoadData(ProfileKeys.SaveCoin, true)));
        }
        else
        {
            // The grant must be in memory and in the saved profile alike, as a restart reads only
            // the latter.
            Assert.Equal((5000, "5000"), (Modules.totalCoin, SaveLoadData.LoadData(ProfileKeys.SaveCoin, true)));
            Assert.Empty(log.Mentioning("OnPurchaseFailed"));
        }
        // Holds for every answer: a granted purchase has been cleared, and a failed one leaves
        // nothing pending.
        Assert.Empty(store.Pending);
    }

    [Fact]
    public void The_back_key_cancels_and_a_second_purchase_while_one_asks_is_refused()
    {
        Open();
        using var log = Log.Capture();
        Purchaser.Instance!.BuyProductID("ProductCoinA");
        RunFrames(1, Tick);
        // The refusal must leave the first purchase asking, which the back key then proves by
        // cancelling ProductCoinA.
        Purchaser.Instance.BuyProductID("ProductKeyA");
        RunFrames(1, Tick);
        Assert.Single(log.Mentioning("Product: 'ProductKeyA', PurchaseFailureReason: PurchaseInProgress"));

        World.Input.PressKey(Key.Escape);
        RunFrames(2, Tick);
        Assert.False(Dialog.IsOpen);
        Assert.Single(log.Mentioning("Product: 'ProductCoinA', PurchaseFailureReason: UserCancelled"));
    }

    [Fact]
    public void The_slow_store_completes_a_confirmed_purchase_seconds_later()
    {
        var store = Open(DesktopStoreMode.Slow);
        Purchaser.Instance!.BuyProductID("ProductKeyA");
        RunFrames(1, Tick);
        // Answers the store directly without the dialog's button, since only the delay after it
        // matters here.
        store.Confirm();
        Seconds(DesktopStore.SlowCompleteSeconds - 0.5f);
        Assert.Equal(0, Modules.totalKey);
        Seconds(1);
        Assert.Equal(20, Modules.totalKey);
    }

    [Fact]
    public void A_purchase_the_game_leaves_pending_is_kept_on_disk_and_handed_over_again_at_the_next_start()
    {
        // A build whose catalogue grants nothing for this product, then one that grants it.
        var store = Open();
        // Removed after Open, so the store still sells the product while the purchaser finds no
        // entry to grant.
        Purchaser.Instance!.productIAP.RemoveAll(p => p.ID == "ProductKeyA");
        Purchaser.Instance.BuyProductID("ProductKeyA");
        RunFrames(1, Tick);
        store.Confirm();
        RunFrames(2, Tick);
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(["ProductKeyA"], store.Pending.Select(p => p.ProductId));
        Assert.Contains("|ProductKeyA", File.ReadAllText(PendingFile(folder.Path)));

        // Restart loads the full catalogue again, so the purchase handed over at start now finds
        // its entry and grants 20 keys.
        var next = Restart();
        Assert.Equal(20, Modules.totalKey);
        Assert.Empty(next.Pending);
        Assert.DoesNotContain("ProductKeyA", File.ReadAllText(PendingFile(folder.Path)));

        Restart();
        Assert.Equal(20, Modules.totalKey); // once
    }

    [Fact]
    public void A_line_of_the_pending_file_it_cannot_read_is_kept_as_it_is()
    {
        // Written before the store exists, so it meets the file at its start. The unreadable line
        // comes first to show that reading goes on to the second, which grants 5000 coins.
        File.WriteAllText(PendingFile(folder.Path), "not a purchase at all\nDT1|ProductCoinA\n");
        using var log = Log.Capture();
        var store = Open();

        Assert.Equal(5000, Modules.totalCoin);
        Assert.Empty(store.Pending);
        Assert.Single(log.Mentioning("line 1: not a pending purchase"));
        Assert.Contains("not a purchase at all", File.ReadAllText(PendingFile(folder.Path)));
    }

    [Theory]
    [InlineData(DevicePlatform.MacOS, true)]
    [InlineData(DevicePlatform.Linux, false)]
    [InlineData(DevicePlatform.Windows, false)]
    public void Restore_goes_through_the_store_on_macOS_only(DevicePlatform platform, bool restores)
    {
        // Set before the purchaser is created and asked to restore.
        PurchasingService.Platform = platform;
        Open();
        using var log = Log.Capture();
        Purchaser.Instance!.RestorePurchases();
        Seconds(DesktopStore.RestoreSeconds + 0.2f);

        // Exactly one of the two messages is logged: the store's answer on macOS, or the refusal
        // naming the platform elsewhere.
        Assert.Equal(restores ? 1 : 0, log.Mentioning("RestorePurchases continuing: true.").Length);
        Assert.Equal(restores ? 0 : 1, log.Mentioning("Not supported on this platform. Current = " + platform).Length);
    }
}
