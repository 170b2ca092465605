namespace Zentorra.Game.Tests;

/// <summary>A key pack paid while the menu shows: the main scene's own purchaser grants it and the menu's key counters follow.</summary>
public sealed class MainPageKeyPackTests : MainPageTest
{
    [Fact]
    public void A_key_pack_paid_in_the_menu_updates_the_main_pages_key_counters()
    {
        var store = new ScriptedPurchasingService();
        PurchasingService.Current = store;
        BuildScene();
        Assert.Equal(1, store.InitializeCalls);
        store.Start();
        int before = Modules.totalKey;

        Assert.Equal(PurchaseProcessingResult.Complete, store.Complete("ProductKeyA"));
        Assert.Equal(before + 20, Modules.totalKey);
        Assert.Equal((before + 20).ToString(), Page.textTotalKeySave!.Value);
        RunFrames((int)(3 / Tick), Tick); // the menu's counter counts up on its own beat
        Assert.Equal((before + 20).ToString(), Page.textKey!.Value);
    }
}
