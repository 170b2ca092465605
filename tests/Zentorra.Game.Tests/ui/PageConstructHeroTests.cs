/*
 * Exercises the page where heroes and boards are previewed, bought and chosen, by calling its
 * button methods and reading back its labels, its preview and the static Modules state. Open
 * prepares a launched profile with a given number of coins, builds the catalogues and the page,
 * and runs frames until the lists are filled. A second Launch plays the part of a restart, which
 * shows what was really saved. The probe on the main page tells whether leaving the page asked for
 * a rebuilt run, a direct start or nothing.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The tests write to static state in Modules, so they share a collection, which keeps xUnit from
/// running them in parallel with others in it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PageConstructHeroTests : GameStateTest
{
    private const float Step = 0.02f; // one physics step per frame
    /// <summary>
    /// 441 zero samples at 44100 Hz are 10 ms of silence, enough for the page to have a button clip
    /// to play.
    /// </summary>
    private static readonly AudioClip ButtonClip = new("button", new float[441], 44100);

    /// <summary>Stands in for the main page: records what the hero page asks of it.</summary>
    private sealed class MainProbe : Component
    {
        public readonly List<string> Heard = new();
        public void ResetGame() => Heard.Add(nameof(ResetGame));
        public void CheckTapNow() => Heard.Add(nameof(CheckTapNow));
    }

    /// <summary>
    /// Replaced by each call to Open, so its Heard list covers just the latest page.
    /// </summary>
    private MainProbe main = null!;

    // A launched profile, the catalogues, a stand-in main page and the hero page opened from it, lists filled.
    private PageConstructHero Open(int coins, Action? profile = null)
    {
        Launch();
        // Runs after Launch, so that loading the profile does not overwrite the test's values, and
        // before the page is built, so that the page opens with them.
        profile?.Invoke();
        Modules.totalCoin = coins;
        // Saved as well as set: a later Launch reads the coins back from the save.
        Modules.SaveCoin();
        var shelf = World.CreateObject("Shelf");
        shelf.SetActive(false);
        Modules.listHeroUse = HeroTemplates.Build(World, shelf.Transform);
        Modules.listSkisUse = PowerUpModels.CreateBoards(World, shelf.Transform);
        Modules.audioSource = [World.CreateObject("Players").AddComponent<CountingAudioSource>()];
        Modules.audioButton = ButtonClip;
        AllLanguages.listFontLangA = GameFonts.AllA();

        var mainRoot = World.CreateObject("MainGamePage");
        Modules.containMainGame = mainRoot;
        main = World.CreateObject(PageOpener.CameraName, mainRoot.Transform).AddComponent<MainProbe>();
        Modules.containHeroConstruct = PageConstructHero.Build(World);
        var page = PageOpener.PageObject(Modules.containHeroConstruct)!.GetComponent<PageConstructHero>()!;
        PageOpener.Open(Modules.containHeroConstruct, mainRoot);
        // Twelve frames, 0.24 s, give the hero list time to fill, since its items are not all
        // there when the page opens.
        Frames(12);
        return page;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(Step);
    }

    /// <summary>
    /// Read from the hero template, so the tests keep holding when a price in the catalogue
    /// changes. The code must exist, or the lookup fails on null.
    /// </summary>
    private static string Price(string code) =>
        PageConstructHero.FormatPrice(HeroTemplates.Find(Modules.listHeroUse, code)!.GetComponent<HeroController>()!.costHero);

    private static string BoardPrice(string code) =>
        PageConstructHero.FormatPrice(PowerUpModels.FindBoard(Modules.listSkisUse, code)!.GetComponent<SkisController>()!.costSkis);

    /// <summary>
    /// Counts inactive items too, so the result does not depend on which tab is showing.
    /// </summary>
    private static List<ChangeImageClick> Items(ScrollList list) => list.SceneObject.GetComponentsInChildrenList<ChangeImageClick>();

    [Fact]
    public void On_first_launch_both_lists_fill_with_the_catalogue_and_the_first_hero_and_board_read_ok()
    {
        var page = Open(0);

        Assert.True(page.ListsComplete);
        Assert.Equal(Modules.listHeroUse.Count, Items(page.contentHero!).Count);
        Assert.Equal("Ok!", page.textValueHero!.Value);
        Assert.Equal("001", page.heroChooseShow!.GetComponent<HeroController>()!.idHero);
        // Every list item has its own picture texture.
        Assert.All(Items(page.contentHero!), item => Assert.NotNull(item.SceneObject.Transform.GetChild(1).SceneObject.GetComponent<RawImage>()!.RenderTexture));

        // Switching to the board tab starts filling the second list, which again needs frames
        // before it can be counted.
        page.ButtonBuySkisClick(true);
        Frames(12);
        Assert.Equal(PowerUpModels.Boards.Length, Items(page.contentSkis!).Count);
        Assert.Equal("Ok!", page.textValueSkis!.Value);
        Assert.False(page.panelBuyHero!.ActiveSelf);
        Assert.NotNull(Modules.GetChildSceneObject(page.heroChooseShow!, PowerUpModels.SkisName));

        // Back on the hero tab he stands again, without the board.
        var riding = page.heroChooseShow;
        page.ButtonBuyHeroClick(true);
        Frames(1);
        Assert.True(riding!.IsDestroyed);
        Assert.Null(Modules.GetChildSceneObject(page.heroChooseShow!, PowerUpModels.SkisName));
    }

    [Fact]
    public void A_bought_hero_and_board_are_chosen_saved_and_still_chosen_after_a_restart()
    {
        var page = Open(100_000);
        // Tapping a hero only previews it and shows its price; the coin button below makes the
        // purchase, after which the label turns to "Ok!".
        page.ButtonHeroClick("004");
        Assert.Equal(Price("004"), page.textValueHero!.Value);
        page.ButtonCoinHeroClick();
        int afterHero = 100_000 - int.Parse(Price("004"));
        Assert.Equal(("004", afterHero, "Ok!"), (Modules.codeHeroUse, Modules.totalCoin, page.textValueHero.Value));

        page.ButtonBuySkisClick(false);
        Frames(12);
        page.ButtonSkisClick("007");
        page.ButtonCoinSkisClick();
        Assert.Equal("007", Modules.codeSkisUse);
        // Buying a new board also marks the run as over, so that the old one is not carried on
        // with the former pair.
        Assert.Equal(StatusGame.over, Modules.statusGame);
        int coins = Modules.totalCoin;

        // Back home, the main page rebuilds the run with the new pair.
        page.ButtonGoHomeClick();
        Assert.Equal([nameof(MainProbe.ResetGame)], main.Heard);

        // Loads the saved profile again. The hero, board and coins must match, and both unlock
        // lists must hold the starting "001" followed by what was bought.
        Launch();
        Assert.Equal(("004", "007", coins), (Modules.codeHeroUse, Modules.codeSkisUse, Modules.totalCoin));
        Assert.Equal(["001", "004"], Modules.listHeroUnlock);
        Assert.Equal(["001", "007"], Modules.listSkisUnlock);
    }

    [Fact]
    public void Coins_exactly_the_price_buy_the_hero_and_leave_none()
    {
        // The first Open is there just to fill the catalogue, because Price reads
        // Modules.listHeroUse. The page is then opened again with exactly that many coins, which
        // tests the boundary where coins equal the price.
        var page = Open(0);
        page = Open(int.Parse(Price("003")));
        page.ButtonHeroClick("003");
        page.ButtonCoinHeroClick();
        Assert.Equal((0, "003"), (Modules.totalCoin, Modules.codeHeroUse));
    }

    /// <summary>
    /// One body serves both tabs: the branch picks the label, buy action and price, and the checks
    /// after it are the same for heroes and boards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Too_few_coins_show_not_enough_for_a_second_ignore_taps_meanwhile_and_change_nothing(bool hero)
    {
        var page = Open(10);
        Text label;
        Action buy;
        string price;
        if (hero)
        {
            page.ButtonHeroClick("007");
            (label, buy, price) = (page.textValueHero!, page.ButtonCoinHeroClick, Price("007"));
        }
        else
        {
            page.ButtonBuySkisClick(false);
            Frames(12);
            page.ButtonSkisClick("010");
            (label, buy, price) = (page.textValueSkis!, page.ButtonCoinSkisClick, BoardPrice("010"));
        }
        // Taken before the refusal, so the test can check that the label returns to this colour
        // and not to some fixed one.
        var colour = label.Color;

        buy();
        Assert.Equal("NOT ENOUGH", label.Value);
        Assert.Equal(page.colorError, label.Color);
        Frames(40); // 0.8 s: still refused, and a second tap is ignored
        buy();
        Assert.Equal("NOT ENOUGH", label.Value);
        // 40 + 15 frames are 1.1 s after the first tap but 0.3 s after the second. The price is
        // back, so the second tap did not restart the one-second wait.
        Frames(15); // past the second from the first tap
        Assert.Equal((price, colour), (label.Value, label.Color));

        Assert.Equal((10, "001", "001"), (Modules.totalCoin, Modules.codeHeroUse, Modules.codeSkisUse));
        Assert.Equal(["001"], Modules.listHeroUnlock);
        Assert.Equal(["001"], Modules.listSkisUnlock);
        Assert.NotEqual(StatusGame.over, Modules.statusGame);
        // Reloading shows that the refused purchase did not reach the save either.
        Launch();
        Assert.Equal(10, Modules.totalCoin);
    }

    [Fact]
    public void The_price_comes_from_the_catalogue_whatever_the_label_reads()
    {
        var page = Open(10);
        page.ButtonHeroClick("006");
        page.textValueHero!.Value = "Ok!"; // a label that holds no digits is no price of 0
        page.ButtonCoinHeroClick();
        Assert.Equal((10, "001"), (Modules.totalCoin, Modules.codeHeroUse));
        Assert.Equal(["001"], Modules.listHeroUnlock);
    }

    [Fact]
    public void A_hero_code_no_hero_has_shows_the_first_hero_on_both_tabs()
    {
        var page = Open(0, () => Modules.codeHeroUse = "999");

        Assert.Equal("001", page.heroChooseShow!.GetComponent<HeroController>()!.idHero);
        // Sets up the fallback again for the board tab: with an unknown code and no preview left,
        // LoadSkisChoose has to create the hero itself before it can put a board under him.
        page.codeHeroChoose = "999";
        page.heroChooseShow = null;
        page.LoadSkisChoose();
        Assert.NotNull(page.heroChooseShow);
        Assert.Equal("001", page.heroChooseShow!.GetComponent<HeroController>()!.idHero);
        Assert.NotNull(Modules.GetChildSceneObject(page.heroChooseShow, PowerUpModels.SkisName));
    }

    /// <summary>
    /// The cases cover a plain price, a large one that must not turn into exponent form, rounding
    /// (2499.6 gives 2500) and a negative cost, which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(8000f, "8000")]
    [InlineData(10_000_000f, "10000000")]
    [InlineData(2499.6f, "2500")]
    [InlineData(-5f, "0")]
    public void Prices_print_as_whole_coins_in_any_culture(float cost, string shown)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting groups digits with dots and uses a decimal comma, so a price
            // formatted with the current culture could differ from the bare digits expected.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(shown, PageConstructHero.FormatPrice(cost));
        }
        finally
        {
            // Restored even when the assertion fails, because the culture would otherwise stay
            // with the thread for whatever runs on it next.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Play_goes_straight_to_a_run_and_only_rebuilds_it_after_a_change()
    {
        var page = Open(0);
        page.ButtonPlayClick();
        Assert.True(Modules.autoTapPlay);
        // CheckTapNow without ResetGame: hero and board are unchanged, so the waiting run is
        // started as it stands.
        Assert.Equal([nameof(MainProbe.CheckTapNow)], main.Heard);
        Assert.False(Modules.containHeroConstruct!.ActiveSelf);
        Assert.True(Modules.containMainGame!.ActiveSelf);
    }

    [Fact]
    public void One_back_press_leaves_for_the_menu_once_without_rebuilding_an_unchanged_run()
    {
        Open(0);
        World.Input.PressKey(Key.Escape);
        Frames(1);
        World.Input.ReleaseKey(Key.Escape);
        // A further frame after the release would bring out a second reaction to the same press,
        // such as the menu behind handling it too.
        Frames(1);
        Assert.False(Modules.containHeroConstruct!.ActiveSelf);
        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.Empty(main.Heard);
    }

    [Fact]
    public void The_list_opens_scrolled_to_the_chosen_board()
    {
        var page = Open(0, () => Modules.codeSkisUse = "009");
        var drawList = new UiDrawList();
        page.ButtonBuySkisClick(false);
        // Fifteen frames are run and also drawn, so the list has been filled, laid out and
        // scrolled before its rectangles are read.
        for (int i = 0; i < 15; i++)
        {
            World.RunFrame(Step);
            World.Ui.BuildDrawList(drawList);
        }
        var strip = page.contentSkis!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var chosen = Items(page.contentSkis).Single(item => item.codeObject == "009").SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // A position above zero proves that the list really scrolled; the range check then proves
        // that it scrolled to the right place, with the item's centre inside the visible strip.
        Assert.True(page.contentSkis.ScrollPosition > 0);
        Assert.InRange(chosen.Center.X, strip.X, strip.X + strip.Width);
    }

    [Fact]
    public void Steady_frames_with_the_preview_turning_allocate_nothing()
    {
        var page = Open(0);
        page.ButtonBuySkisClick(false);
        // 1.2 s of warm-up, so that filling the lists and other one-time work is over before
        // allocations are measured.
        Frames(60);
        var before = page.heroChooseShow!.Transform.Rotation;
        Assert.Equal(0, new DrawnFrames(World).QuietestWindow(60));
        // Guards the measurement: zero allocations would mean little if the preview had stood
        // still.
        Assert.NotEqual(before, page.heroChooseShow.Transform.Rotation);
    }
}
