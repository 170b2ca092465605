using System.Globalization;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The shop's packs over the desktop's stand-in store in a real window:
/// "store-window [shop|list|confirm] [LANG] [culture] [frames] [screenshot.png]" — "shop" shows the
/// items list scrolled to its two pack rows, "list" opens the coin pack's row onto its pack list,
/// "confirm" taps the coin pack's BUY so the store's confirm dialog asks. The culture (such as
/// en-US or de-DE) writes the prices.
/// </summary>
internal static class StoreWindow
{
    public const string Command = "store-window";

    public static int Run(string[] args)
    {
        string view = args.Length > 1 ? args[1] : "shop";
        string language = args.Length > 2 ? args[2] : "EN";
        string culture = args.Length > 3 ? args[3] : "en-US";
        int frames = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 5 ? args[5] : null;

        PurchasingService.Current = new DesktopStore(DesktopStoreMode.Normal, null, new CultureInfo(culture));
        var driver = BenchWorld.StartWithStage<Opener>(Command, "StoreStage");
        (driver.View, driver.Language) = (view, language);
        return BenchWorld.RunWindow(driver.World, frames, screenshot);
    }

    // Once the menu stands and the store is up, the shop opens, scrolls to the packs and does what the view asks.
    private sealed class Opener : Component
    {
        public string View = "shop";
        public string Language = "EN";
        private int step;
        private int wait = 30;
        private ScrollList? items;

        protected override void Update()
        {
            if (World.Scenes.ActiveScene != MainGameScene.Name) return;
            if (step == 0)
            {
                if (Modules.statusGame != StatusGame.menu || !Purchaser.IsInitialized() || wait-- > 0) return;
                Modules.indexLanguage = Math.Max(0, AllLanguages.listLangShort.IndexOf(Language));
                (Modules.totalCoin, Modules.totalKey, Modules.totalScore) = (48250, 12, 36420);
                Camera.MainOf(World)!.GetComponent<PageMainGame>()!.ButtonShopClick();
                var shop = PageOpener.PageObject(Modules.containShopItem)!.GetComponent<PageShopItems>()!;
                items = shop.panelBuyItem!.GetComponentInChildren<ScrollList>();
                var rows = new List<ButtonDownItem>();
                Modules.containShopItem!.GetComponentsInChildren(rows);
                var coinRow = rows.First(r => r.maxHeightItem == PageShopItems.PackRowOpenHeight);
                if (View == "list") coinRow.ButtonClick();
                if (View == "confirm") coinRow.SceneObject.Transform.Parent!.Find("ButtonBuy")!.SceneObject.GetComponent<ButtonBuyItem>()!.ButtonClick();
                step = 1;
                return;
            }
            // The list knows its length once laid out, and an opening row grows over its steps.
            if (items != null && step++ < 40) items.ScrollPosition = float.MaxValue;
        }
    }
}
