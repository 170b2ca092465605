using System.Globalization;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Opens the shop from the menu in a real window, with coins, stock and a few levels bought:
/// "shop-window [items|upgrades|upgrades-end|open|keys] [LANG] [frames] [screenshot.png]" — "open" shows the items
/// tab with its first row expanded, "upgrades-end" the upgrades list scrolled to its end, "keys" the not-enough-keys dialog of a run; LANG is a short language name such as EN or DE.
/// </summary>
internal static class ShopWindow
{
    public const string Command = "shop-window";

    public static int Run(string[] args)
    {
        string tab = args.Length > 1 ? args[1] : "items";
        string language = args.Length > 2 ? args[2] : "EN";
        int frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 4 ? args[4] : null;

        if (tab == "keys")
        {
            var keys = BenchWorld.StartWithStage<ShortOfKeys>("shop-window", "ShopStage");
            keys.Language = language;
            return BenchWorld.RunWindow(keys.World, frames, screenshot);
        }
        var driver = BenchWorld.StartWithStage<Opener>("shop-window", "ShopStage");
        (driver.Tab, driver.Language) = (tab, language);
        return BenchWorld.RunWindow(driver.World, frames, screenshot);
    }

    // A run with no keys crashes, and its save-me offer is paid: the not-enough-keys dialog comes up and is held.
    private sealed class ShortOfKeys : Component
    {
        public string Language = "EN";
        private int playFrames, sinceCrash = -1;

        protected override void Update()
        {
            if (World.Scenes.ActiveScene != MainGameScene.Name) return;
            var page = Camera.MainOf(World)?.SceneObject.GetComponent<PageMainGame>();
            if (page == null) return;
            if (Modules.statusGame == StatusGame.menu && sinceCrash < 0)
            {
                Modules.gameGuide = "NO";
                Modules.totalKey = 1;
                Modules.indexLanguage = Math.Max(0, AllLanguages.listLangShort.IndexOf(Language));
                page.ChangeAllLanguage();
                page.ButtonTapToPlayClick();
                return;
            }
            if (sinceCrash < 0)
            {
                if (Modules.statusGame != StatusGame.play || ++playFrames < 90) return;
                Modules.timeSaveMe = 2;
                Modules.statusGame = StatusGame.over;
                Modules.OpenSaveMe();
                sinceCrash = 0;
                return;
            }
            if (++sinceCrash == 40) page.mesSaveMeBox?.GetComponent<MessageSaveMe>()?.ButtonSaveMeClick();
            if (sinceCrash == 100) World.RequestQuit();
        }
    }

    // Once the menu stands, a player with something to spend presses the menu's shop button.
    private sealed class Opener : Component
    {
        public string Tab = "items";
        public string Language = "EN";
        private int wait = 30;
        private ScrollList? endList;
        private int scrollWait = 10;

        protected override void Update()
        {
            if (endList != null && scrollWait-- == 0) endList.ScrollPosition = float.MaxValue;
            if (wait < 0 || World.Scenes.ActiveScene != "MainGame" || Modules.statusGame != StatusGame.menu) return;
            if (wait-- > 0) return;
            int index = Math.Max(0, AllLanguages.listLangShort.IndexOf(Language));
            Modules.indexLanguage = index;
            (Modules.totalCoin, Modules.totalKey, Modules.totalScore) = (48250, 12, 36420);
            (Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster) = (6, 3, 1);
            (Modules.levelUpgradeRocket, Modules.levelUpgradeMagnet, Modules.levelUpgradeSkis) = (2, 5, 10);
            var main = Camera.MainOf(World)!.GetComponent<PageMainGame>()!;
            main.ButtonShopClick();
            var shop = PageOpener.PageObject(Modules.containShopItem)!.GetComponent<PageShopItems>()!;
            if (Tab.StartsWith("upgrades", StringComparison.Ordinal)) shop.ButtonUpgradesClick();
            // The list knows its length once it has been laid out, a few frames on.
            if (Tab == "upgrades-end") endList = shop.panelUpgrades!.GetComponentInChildren<ScrollList>();
            if (Tab != "open") return;
            var rows = new List<ButtonDownItem>();
            Modules.containShopItem!.GetComponentsInChildren(rows);
            rows[0].ButtonClick();
        }
    }
}
