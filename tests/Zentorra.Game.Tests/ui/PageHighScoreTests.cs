/*
 * Tests the page that shows the score at the end of a run: its count-up, the hero running in, and
 * the way on to the menu, the box page or the leaderboards. Page builds it without opening it, so
 * a test can set score, language and hero first, and Open then starts it as the end of a run does.
 * MainPage and ResultPage supply bare page roots with a probe on their camera, which records the
 * calls the page under test makes when it leaves. The state lives in static Modules fields, and
 * progress depends on the number of frames run.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Static Modules state is shared between tests, so they must not overlap; membership of one
/// collection makes xUnit run them one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PageHighScoreTests : GameStateTest
{
    private const float Step = 0.02f; // one physics step per frame
    private static readonly AudioClip ButtonClip = new("button", new float[441], 44100);

    /// <summary>Stands in for a page component on a page root's "MainCamera": records what it is asked.</summary>
    private sealed class PageProbe : Component
    {
        public readonly List<string> Heard = new();
        public void CallStart() => Heard.Add(nameof(CallStart));
        public void ResetGame() => Heard.Add(nameof(ResetGame));
    }

    /// <summary>Stands in for the save-me offer: the back key declines it, and the run's end opens the page at once.</summary>
    private sealed class OfferProbe : Component
    {
        /// <summary>
        /// Cleared by the test's own handler when it fires, so a null here also proves that the
        /// back key was received.
        /// </summary>
        public Action? Decline;

        protected override void Update()
        {
            if (World.Input.TakeBack()) Decline?.Invoke();
        }
    }

    /// <summary>
    /// Set by Page. Its play count shows that the button sound is heard once per departure.
    /// </summary>
    private CountingAudioSource player = null!;

    private PageHighScore Page(string codeHero = "001")
    {
        var shelf = World.CreateObject("Shelf");
        // Hides the templates, so that the copy made for the page is the one that appears.
        shelf.SetActive(false);
        Modules.listHeroUse = HeroTemplates.Build(World, shelf.Transform);
        Modules.codeHeroUse = codeHero;
        player = World.CreateObject("Players").AddComponent<CountingAudioSource>();
        Modules.audioSource = [player];
        Modules.audioButton = ButtonClip;
        AllLanguages.listFontLangA = GameFonts.AllA();
        Modules.containHighScore = PageHighScore.Build(World);
        return PageOpener.PageObject(Modules.containHighScore)!.GetComponent<PageHighScore>()!;
    }

    // The main page's root, shaped as the main scene builds it: the page sits on its rig's camera.
    private PageProbe MainPage()
    {
        var root = World.CreateObject("MainGamePage");
        var rig = World.CreateObject("CameraRig", root.Transform);
        Modules.containMainGame = root;
        return World.CreateObject("MainCamera", rig.Transform).AddComponent<PageProbe>();
    }

    private PageProbe ResultPage(string name)
    {
        var root = World.CreateObject(name);
        // Starts hidden, so finding the probe active in the hierarchy later proves that the page
        // was opened.
        root.SetActive(false);
        return World.CreateObject("MainCamera", root.Transform).AddComponent<PageProbe>();
    }

    // As the end of a run opens it: hide the main page, show the page root, start the page.
    private void Open(PageHighScore page)
    {
        // Tests that do not care about the way out never call MainPage, hence the null check.
        Modules.containMainGame?.SetActive(false);
        Modules.containHighScore!.SetActive(true);
        page.CallStart();
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(Step);
    }

    /// <summary>
    /// Includes inactive copies, so one that was hidden and not destroyed would still be counted.
    /// </summary>
    private static List<HeroController> Copies() => Modules.containHighScore!.GetComponentsInChildrenList<HeroController>();

    [Fact]
    public void Opening_shows_the_title_and_label_of_the_language_in_its_font_and_counts_up_to_the_new_best()
    {
        var page = Page();
        // One index picks the title, the label and the font from their parallel tables.
        Modules.indexLanguage = 2;
        Modules.totalScore = 5000;

        Open(page);
        Frames(1);
        // The count has steps: after one frame the label reads 500, a tenth of 5000, and twelve
        // frames are enough to reach the full score.
        Assert.Equal("500", page.textHighScore!.Value);
        Frames(11);

        Assert.Equal(AllLanguages.otherNewHighScore[2], page.textTitleHighScore!.Value);
        Assert.Equal(AllLanguages.otherTapContinue[2], page.textTapToContinue!.Value);
        Assert.Same(AllLanguages.listFontLangA[2], page.textTitleHighScore.Font);
        Assert.Same(AllLanguages.listFontLangA[2], page.textTapToContinue.Font);
        Assert.Equal("5000", page.textHighScore.Value);
        Assert.Equal(PageHighScore.ScoreFontSize, page.textHighScore.FontSize);
    }

    [Fact]
    public void The_display_hero_starts_at_its_mark_without_body_or_collider_runs_in_at_its_speed_and_stops_exactly_on_the_point()
    {
        var page = Page("002");
        Open(page);
        Frames(1);

        var hero = Assert.Single(Copies());
        Assert.Equal("002", hero.idHero);
        Assert.Equal(1, hero.onlyShowMenu);
        Assert.Null(hero.myCollider);
        Assert.Null(hero.GetComponent<Rigidbody>());
        Assert.Empty(hero.SceneObject.GetComponentsInChildrenList<Collider>());
        Assert.Same(hero.aniRunNormal, hero.aniHero!.CurrentClip);
        Assert.True(hero.aniHero.Loop);
        Assert.Equal(MathUtil.Euler(page.angleBeginHero).Y, hero.Transform.Rotation.Y, 4);
        float travelled = Vector3.Distance(page.pointBeginHero, hero.Transform.Position);
        // One frame has run, so the hero should have covered speedMove × 0.02 from his mark,
        // compared to three decimals.
        Assert.Equal(page.speedMove * Step, travelled, 3);

        float distance = Vector3.Distance(page.pointBeginHero, page.pointShowHero);
        // The whole frames the distance takes, cut down by the cast, plus ten to spare. Position
        // is then compared exactly, so running past the point or stopping just short of it fails.
        Frames((int)(distance / (page.speedMove * Step)) + 10);
        Assert.Equal(page.pointShowHero, hero.Transform.Position);
    }

    [Fact]
    public void Opening_twice_leaves_exactly_one_display_copy_and_a_hero_no_template_has_shows_none()
    {
        var page = Page();
        Open(page);
        Frames(1);
        Open(page);
        Frames(1);
        var copy = Assert.Single(Copies());
        // The page's own reference must be the surviving copy, not the one left from the first
        // opening.
        Assert.Same(page.myHero, copy.SceneObject);

        // With an unknown code the earlier copy must go and no new one appear, while the score
        // still counts up to 77.
        Modules.codeHeroUse = "999";
        Modules.totalScore = 77;
        Open(page);
        Frames(12);
        Assert.Empty(Copies());
        Assert.Null(page.myHero);
        Assert.Equal("77", page.textHighScore!.Value);
    }

    public static TheoryData<string> WaysOn => new() { "tap", "back", "enter" };

    [Theory]
    [MemberData(nameof(WaysOn))]
    public void A_tap_the_back_key_or_the_confirm_key_returns_to_the_menu_through_the_main_page_with_the_button_sound(string way)
    {
        var page = Page();
        var main = MainPage();
        Open(page);
        Frames(2);

        switch (way)
        {
            case "tap":
                // The middle of the screen is as good as any other spot for this test, as no
                // particular button is aimed at.
                var middle = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
                World.Input.PressPointer(middle);
                Frames(1);
                World.Input.ReleasePointer(middle);
                Frames(1);
                break;
            // Back and enter differ just in the key; both get a frame down and a frame up, like
            // the tap.
            default:
                var key = way == "back" ? Key.Escape : Key.Enter;
                World.Input.PressKey(key);
                Frames(1);
                World.Input.ReleaseKey(key);
                Frames(1);
                break;
        }

        // Exactly one entry: press and release together must not leave the page twice.
        Assert.Equal([nameof(PageProbe.ResetGame)], main.Heard);
        Assert.Equal(1, player.Plays);
        Assert.False(Modules.containHighScore!.ActiveSelf);
        Assert.True(Modules.containMainGame!.ActiveSelf);
    }

    [Fact]
    public void The_key_press_that_opened_the_page_does_not_also_leave_it()
    {
        var page = Page();
        var main = MainPage();
        var offer = World.CreateObject("MessageSaveMe").AddComponent<OfferProbe>();
        // The handler clears itself before opening the page, so it acts once. It runs inside the
        // frame that carries the Escape press, so the page opens while that press is still
        // current; if the page reacted to it as well, ResetGame would be recorded.
        offer.Decline = () =>
        {
            offer.Decline = null;
            Open(page);
        };
        World.Input.PressKey(Key.Escape);
        Frames(1);
        Assert.Null(offer.Decline);
        World.Input.ReleaseKey(Key.Escape);
        Frames(1);

        Assert.Empty(main.Heard);
        Assert.True(Modules.containHighScore!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void With_a_mystery_box_the_way_on_is_the_box_page_then_the_leaderboards_and_without_one_the_leaderboards(int boxes, bool toBox)
    {
        var page = Page();
        MainPage();
        var box = ResultPage("ContainOpenBox");
        var board = ResultPage("ContainAchievement");
        // The probe sits on the camera child, so its parent is the page root that Modules expects.
        Modules.containOpenBox = box.SceneObject.Transform.Parent!.SceneObject;
        Modules.containAchievement = board.SceneObject.Transform.Parent!.SceneObject;
        Modules.totalMysteryBox = boxes;
        // Blanked so that the case without a box can show the field left untouched, while the case
        // with one must write NextAfterBox.
        Modules.nextPageOpenBox = "";
        Open(page);
        Frames(1);

        page.TapToContinue();

        var (opened, other) = toBox ? (box, board) : (board, box);
        // The page opened must be started once through CallStart, and the other must not be called
        // at all.
        Assert.Equal([nameof(PageProbe.CallStart)], opened.Heard);
        Assert.Empty(other.Heard);
        Assert.True(opened.SceneObject.ActiveInHierarchy);
        Assert.False(Modules.containHighScore!.ActiveSelf);
        Assert.Equal(toBox ? PageHighScore.NextAfterBox : "", Modules.nextPageOpenBox);
        Assert.Equal(1, player.Plays);
    }

    [Fact]
    public void Once_the_count_is_done_and_the_hero_has_arrived_a_drawn_frame_of_the_page_allocates_nothing()
    {
        var page = Page();
        Modules.totalScore = 123456;
        Open(page);
        var drawList = new UiDrawList();
        void DrawFrame()
        {
            World.RunFrame(1 / 60f);
            World.Ui.BuildDrawList(drawList);
        }
        // 360 frames at 1/60 s are 6 s, comfortably past the 4.67 s of the run-in, so count and
        // movement have both ended before measuring.
        for (int i = 0; i < 360; i++) DrawFrame(); // the run-in takes 14 / 3 seconds

        // The smallest of three windows of 20 frames is taken. A stray one-time allocation spoils
        // one window at most, whereas something allocated in each frame shows up in all three.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) DrawFrame();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(page.pointShowHero, page.myHero!.Transform.Position);
        Assert.Equal("123456", page.textHighScore!.Value);
        // Makes sure that text was really drawn, since an empty draw list would allocate nothing
        // either.
        Assert.True(drawList.GlyphCount > 10, "the labels are drawn");
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void A_second_press_after_leaving_does_not_route_again()
    {
        var page = Page();
        var main = MainPage();
        Open(page);
        Frames(1);

        // Both calls come without a frame between them, so the page must note at once that it has
        // been left; waiting for the next update would let the second one through.
        page.TapToContinue();
        page.TapToContinue();

        Assert.Single(main.Heard);
        Assert.Equal(1, player.Plays);
    }
}

/// <summary>
/// Returns the components of an object and its children as a new list, inactive ones included, so
/// that tests can count and index them directly.
/// </summary>
internal static class SceneObjectLists
{
    public static List<T> GetComponentsInChildrenList<T>(this SceneObject obj) where T : class
    {
        var list = new List<T>();
        obj.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
