/*
 * Drives the mystery-box page from single rolls up to whole visits that begin with a game over or
 * a purchase in the shop. Page and MainPage build the roots and store them in static fields of
 * Modules, through which the pages open one another, so a test calls them before anything is
 * opened. A tap or the back key opens the box, the prize appears half a second later, and from one
 * second after the tap the next input moves on to another box or to the page named in
 * nextPageOpenBox. Run boxes are counted in totalMysteryBox and bought ones in pendingMysteryBox.
 * Time passes only when a test runs frames.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The mystery-box page: the prize table, the amounts, the boxes of a run, the shop's chest and the back key.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PageOpenMysteryBoxTests : GameStateTest
{
    /// <summary>
    /// Length of a test frame in seconds, so 20 frames make one second.
    /// </summary>
    private const float Step = 0.05f;

    /// <summary>Stands in for a page component on a page root's "MainCamera": records what it is asked.</summary>
    private sealed class PageProbe : Component
    {
        /// <summary>
        /// Kept in call order, so a test can check that a call came and also that no other did.
        /// </summary>
        public readonly List<string> Heard = new();
        /// <summary>
        /// The probe shares no page type with the real main page, so its callers can reach these
        /// two methods only by name. Renaming them would silence the probe.
        /// </summary>
        public void CallStart() => Heard.Add(nameof(CallStart));
        public void ResetGame() => Heard.Add(nameof(ResetGame));
    }

    /// <summary>
    /// Builds the page and registers it without opening it. A test then opens it through
    /// PageOpener, a game over or the shop, or calls the component directly.
    /// </summary>
    private PageOpenMysteryBox Page()
    {
        Modules.containOpenBox = PageOpenMysteryBox.Build(World);
        return PageOpener.PageObject(Modules.containOpenBox)!.GetComponent<PageOpenMysteryBox>()!;
    }

    /// <summary>
    /// Registers a bare root as the main page. The probe sits on "MainCamera" below a rig, the
    /// place where the pages look for a page's component.
    /// </summary>
    private PageProbe MainPage()
    {
        var root = World.CreateObject("MainGamePage");
        var rig = World.CreateObject("CameraRig", root.Transform);
        Modules.containMainGame = root;
        return World.CreateObject("MainCamera", rig.Transform).AddComponent<PageProbe>();
    }

    // The real shop page, opened from the menu, and its chest's buy button.
    private ButtonBuyItem ShopPage()
    {
        // A main page the test has already registered is kept, so its probe goes on recording.
        if (Modules.containMainGame == null) MainPage();
        Modules.containShopItem = PageShopItems.Build(World);
        PageOpener.Open(Modules.containShopItem, Modules.containMainGame);
        World.RunFrame(Step);
        var list = Find(Modules.containShopItem.Transform, PageShopItems.ItemsListName)!;
        var row = list.GetChild(3); // hoverboard, head start, score booster, chest
        return Find(row, "ButtonBuy")!.SceneObject.GetComponent<ButtonBuyItem>()!;
    }

    /// <summary>
    /// Searches depth first, each child before its own children, and returns the first match or
    /// null. The parent itself is not compared.
    /// </summary>
    private static Transform? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    private void Seconds(float seconds)
    {
        // Adding 0.05 again and again gathers rounding error, and the small margin keeps that from
        // causing an extra frame. Seconds(0.3f) runs 6 frames and Seconds(1.1f) runs 22.
        for (float t = 0; t < seconds - 1e-4f; t += Step) World.RunFrame(Step);
    }

    /// <summary>
    /// Runs only the frame in which the key goes down. The release is seen in the next frame, so a
    /// second press needs a frame in between to count as new.
    /// </summary>
    private void PressBack()
    {
        World.Input.PressKey(Key.Escape);
        World.RunFrame(Step);
        World.Input.ReleaseKey(Key.Escape);
    }

    // A tap on the full-page area, as the mouse gives it.
    private void Tap()
    {
        // The middle of the screen lies inside the full-page area at any screen size. The tap
        // takes two frames, 0.1 s, which the timings in the tests have to include.
        var middle = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        World.Input.PressPointer(middle);
        World.RunFrame(Step);
        World.Input.ReleasePointer(middle);
        World.RunFrame(Step);
    }

    /// <summary>
    /// Works only while a prize is on show, because itemBonus is null before that.
    /// </summary>
    private static int PrizeShown(PageOpenMysteryBox page) => page.itemBonus!.GetComponent<ItemBonusInformation>()!.codeItem;

    [Fact]
    public void Over_many_seeded_boxes_the_prizes_come_forty_twenty_fifteen_fifteen_and_ten_in_a_hundred()
    {
        var page = Page();
        // With the limits lifted, no stock can fill up during the 4000 draws.
        Modules.maxHeadstart = Modules.maxScorebooster = Modules.maxHoverboard = int.MaxValue;
        const int boxes = 4000;
        var counts = new int[5];
        for (int i = 0; i < boxes; i++)
        {
            page.CallStart();
            // Called directly, which skips the half second between tap and prize.
            page.CreateItemBonus();
            counts[PrizeShown(page)]++;
        }

        // The shares are the widths of the roll bands: 40, 20, 15, 15 and 10 of 100 rolls. The
        // margin of 0.025 is 100 boxes in 4000, so the first prize may come 1500 to 1700 times.
        double[] expected = [0.40, 0.20, 0.15, 0.15, 0.10];
        for (int prize = 0; prize < 5; prize++)
            Assert.InRange(counts[prize] / (double)boxes, expected[prize] - 0.025, expected[prize] + 0.025);
    }

    /// <summary>
    /// The first and last roll of each band are checked, so a border moved by one fails: 39 still
    /// wins coins and 40 already wins keys.
    /// </summary>
    [Theory]
    [InlineData(0, Modules.RewardCoins)]
    [InlineData(39, Modules.RewardCoins)]
    [InlineData(40, Modules.RewardKeys)]
    [InlineData(59, Modules.RewardKeys)]
    [InlineData(60, Modules.RewardHoverboards)]
    [InlineData(74, Modules.RewardHoverboards)]
    [InlineData(75, Modules.RewardHeadStarts)]
    [InlineData(89, Modules.RewardHeadStarts)]
    [InlineData(90, Modules.RewardScoreBoosters)]
    [InlineData(99, Modules.RewardScoreBoosters)]
    public void Each_roll_wins_the_prize_of_its_band(int roll, int prize) => Assert.Equal(prize, Modules.MysteryPrizeIndex(roll));

    /// <summary>
    /// The draw is divided by 100, rounded and multiplied back. 149 gives 1 and pays 100, 150 gives
    /// 1.5 and goes to 2, and 250 gives 2.5 and also goes to 2. A draw of 20 would round to 0, so
    /// the minimum lifts it to 100.
    /// </summary>
    [Theory]
    [InlineData(20, 100)]
    [InlineData(80, 100)]
    [InlineData(120, 100)]
    [InlineData(149, 100)]
    [InlineData(150, 200)]   // halves go to the even hundred
    [InlineData(250, 200)]
    [InlineData(180, 200)]
    public void Coins_are_paid_in_whole_hundreds_and_never_fewer_than_one_hundred(int drawn, int paid)
    {
        Modules.totalCoin = 1000;
        Assert.Equal(paid, Modules.AwardMysteryBox(Modules.RewardCoins, drawn));
        Assert.Equal(1000 + paid, Modules.totalCoin);
        // The award must also be stored at once, or coins won would be lost when the game is
        // closed.
        Assert.Equal((1000 + paid).ToString(), SaveLoadData.LoadData(ProfileKeys.SaveCoin, true));
    }

    [Fact]
    public void Stock_won_at_its_limit_stays_at_the_limit_while_the_title_reads_the_amount_drawn()
    {
        Modules.totalSkis = Modules.maxHoverboard;
        // The returned number is the amount drawn, 2, and not the amount added, which is 0 here.
        // The title is made from it.
        int shown = Modules.AwardMysteryBox(Modules.RewardHoverboards, 2);

        Assert.Equal(Modules.maxHoverboard, Modules.totalSkis);
        // The first index of the name table is the prize and the second the language. Stock reads
        // as a count with an "x", coins as a plain amount.
        Assert.Equal("2x HOVERBOARD", PageOpenMysteryBox.TitleOf(shown, Modules.RewardHoverboards, AllLanguages.otherNameItemBonus[2][0]));
        Assert.Equal("300 COIN PACKAGE", PageOpenMysteryBox.TitleOf(300, Modules.RewardCoins, AllLanguages.otherNameItemBonus[0][0]));
    }

    [Fact]
    public void The_prize_comes_half_a_second_after_the_tap_and_taps_wait_a_second_before_they_count()
    {
        var page = Page();
        MainPage();
        Modules.totalMysteryBox = 2;
        PageOpener.Open(Modules.containOpenBox!, Modules.containMainGame);
        World.RunFrame(Step);
        Assert.Equal(("Tap to open!", "2"), (page.textStatus!.Value, page.textBox!.Value));
        Assert.False(page.textTitleItem!.SceneObject.ActiveSelf);

        Tap();
        // The tap itself took 0.1 s, so this is 0.4 s after it and too early for the prize. The
        // next wait leads to 0.65 s, past the half second.
        Seconds(0.3f);
        Assert.Null(page.itemBonus);
        Seconds(0.25f);
        Assert.NotNull(page.itemBonus);
        Assert.Equal(("Tap to continue", 1), (page.textStatus.Value, Modules.totalMysteryBox));
        Assert.True(page.textTitleItem.SceneObject.ActiveSelf);
        // The amount is drawn at random, so only the end of the title, the prize's name, can be
        // checked.
        Assert.EndsWith(" " + AllLanguages.otherNameItemBonus[PrizeShown(page)][0], page.textTitleItem.Value);
        Assert.Equal(AllLanguages.otherInfoItemBonus[PrizeShown(page)][0], page.textNoteItem!.Value);
        Assert.Null(page.mysteryBoxUse);

        PressBack(); // still in the first second: ignored
        Tap();
        Assert.True(page.openDone);
        // The count in Modules has been 1 since the prize appeared, but the page shows the old
        // number until the next box is set up.
        Assert.Equal("2", page.textBox.Value);

        // About 0.8 s have passed since the first tap. This brings it to 1.3 s, so the back key
        // now counts.
        Seconds(0.5f);
        PressBack();
        Assert.False(page.openDone);
        Assert.Equal(("Tap to open!", "1"), (page.textStatus.Value, page.textBox.Value));
        Assert.Null(page.itemBonus);
        Assert.NotNull(page.mysteryBoxUse);
    }

    [Fact]
    public void Three_boxes_of_a_run_open_one_after_another_and_the_page_then_returns_to_the_main_page()
    {
        var page = Page();
        var main = MainPage();
        Modules.totalMysteryBox = 3;
        Modules.totalScore = 1000;
        // The run's score stays below the best of 1000, so no new record plays a part in which
        // page comes next.
        Modules.scorePlayer = 10;
        Modules.HandleGameOver();
        Assert.True(Modules.containOpenBox!.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
        Assert.Equal(PageHighScore.NextAfterBox, Modules.nextPageOpenBox);

        var prizes = new List<int>();
        for (int box = 0; box < 3; box++)
        {
            // This frame lets the page see the back key released, so that the press below is a new
            // one.
            World.RunFrame(Step);
            Assert.False(page.openDone);
            PressBack();
            Seconds(1.1f);
            prizes.Add(PrizeShown(page));
            Assert.Empty(main.Heard);
            // After the first two boxes this press brings the next box. After the third it leaves
            // the page, which is why the probe must have heard nothing before it.
            PressBack();
        }

        Assert.Equal(3, prizes.Count);
        Assert.Equal(0, Modules.totalMysteryBox);
        Assert.Equal([nameof(PageProbe.ResetGame)], main.Heard);
        Assert.False(Modules.containOpenBox.ActiveSelf);
        Assert.True(Modules.containMainGame.ActiveSelf);
    }

    [Fact]
    public void A_chest_from_the_shop_opens_one_box_leaves_the_run_count_at_zero_and_returns_to_the_shop()
    {
        // The return value is not needed, but the page must be registered before the chest can
        // open it.
        Page();
        Modules.totalCoin = 3000;
        var chest = ShopPage();
        var shop = PageOpener.PageObject(Modules.containShopItem)!.GetComponent<PageShopItems>()!;

        chest.ButtonClick();
        // The chest costs 2500, so 3000 leaves 500. The payment is stored and the box noted as
        // pending before it is opened.
        Assert.Equal((500, "500", 1), (Modules.totalCoin, SaveLoadData.LoadData(ProfileKeys.SaveCoin, true), Modules.pendingMysteryBox));
        Assert.Equal((Modules.PageShopItemsName, true, false), (Modules.nextPageOpenBox, Modules.containOpenBox!.ActiveSelf, Modules.containShopItem!.ActiveSelf));

        World.RunFrame(Step);
        Tap();
        Seconds(1.1f);
        // Opening the bought box clears the pending count in memory and in the store. The run's
        // count stays at 0 and does not drop below it.
        Assert.Equal((0, 0, "0"), (Modules.totalMysteryBox, Modules.pendingMysteryBox, SaveLoadData.LoadData(ProfileKeys.SavePendingMysteryBox, true)));
        Tap();

        Assert.True(Modules.containShopItem.ActiveSelf);
        Assert.False(Modules.containOpenBox.ActiveSelf);
        // The shop must read the coins again on return, because the prize itself may have been
        // coins.
        Assert.Equal(Modules.totalCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.textCoin!.Value);
    }

    [Fact]
    public void A_paid_box_left_unopened_is_still_there_at_the_next_start_and_is_gone_once_opened()
    {
        // Launch stands for a start of the game. What a test finds after a later Launch has come
        // from the stored profile.
        Launch();
        Modules.totalCoin = 2800;
        Modules.SaveCoin();
        Page();
        ShopPage().ButtonClick();
        Assert.True(Modules.containOpenBox!.ActiveSelf);
        // The player quits on the box page, before tapping.

        Launch();
        Assert.Equal((300, 1, 1), (Modules.totalCoin, Modules.pendingMysteryBox, Modules.BoxesToOpen));

        // After the next run the box page opens for it, even with no box picked up in the run.
        var page = Page();
        MainPage();
        Modules.totalScore = 1000;
        Modules.scorePlayer = 10;
        Modules.HandleGameOver();
        Assert.True(Modules.containOpenBox!.ActiveSelf);
        World.RunFrame(Step);
        Tap();
        Seconds(1.1f);
        Assert.NotNull(page.itemBonus);
        Assert.Equal(0, Modules.pendingMysteryBox);

        // One more start shows that the cleared count was stored and not only changed in memory.
        Launch();
        Assert.Equal(0, Modules.BoxesToOpen);
    }

    [Fact]
    public void One_back_press_leaves_the_high_score_page_for_a_closed_box_and_does_not_open_it()
    {
        var shelf = World.CreateObject("Shelf");
        shelf.SetActive(false);
        Modules.listHeroUse = HeroTemplates.Build(World, shelf.Transform);
        AllLanguages.listFontLangA = GameFonts.AllA();
        Modules.containHighScore = PageHighScore.Build(World);
        var page = Page();
        MainPage();
        Modules.totalMysteryBox = 1;
        // The high-score page is put on show by hand and not through PageOpener, so its CallStart
        // has to be called here too.
        Modules.containMainGame!.SetActive(false);
        Modules.containHighScore.SetActive(true);
        PageOpener.PageObject(Modules.containHighScore)!.GetComponent<PageHighScore>()!.CallStart();
        World.RunFrame(Step);

        PressBack();
        // 1.5 s is longer than both the prize delay and the tap wait. Had the one press also
        // reached the box page, a prize would be on show by now.
        Seconds(1.5f);

        Assert.False(Modules.containHighScore.ActiveSelf);
        Assert.True(Modules.containOpenBox!.ActiveSelf);
        Assert.Equal((true, false), (page.allowTap, page.openDone));
        Assert.Null(page.itemBonus);
        Assert.Equal(1, Modules.totalMysteryBox);
    }

    [Fact]
    public void Drawn_frames_of_the_waiting_box_and_of_the_prize_on_show_allocate_nothing()
    {
        var page = Page();
        MainPage();
        Modules.totalMysteryBox = 2;
        PageOpener.Open(Modules.containOpenBox!, Modules.containMainGame);
        // One list serves all frames, so its growth falls into the warm-up and is not measured.
        var drawList = new UiDrawList();
        void DrawFrame()
        {
            World.RunFrame(1 / 60f);
            World.Ui.BuildDrawList(drawList);
        }
        // Takes the lowest of three windows of 20 frames. A single stray allocation spoils one
        // window only, while one made in every frame shows in all three.
        long Quietest()
        {
            long quietest = long.MaxValue;
            for (int window = 0; window < 3; window++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 20; i++) DrawFrame();
                quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return quietest;
        }

        // Two seconds of warm-up let one-time work such as compiling methods and growing buffers
        // finish before anything is measured.
        for (int i = 0; i < 120; i++) DrawFrame();
        Assert.Equal(0, Quietest()); // the box breathes, the glow pulses

        // The two seconds that follow go past the prize delay and the tap wait, so the second
        // measurement covers a prize standing still on show.
        page.TapScene();
        for (int i = 0; i < 120; i++) DrawFrame();
        Assert.True(page.openDone);
        Assert.Equal(0, Quietest());
    }
}
