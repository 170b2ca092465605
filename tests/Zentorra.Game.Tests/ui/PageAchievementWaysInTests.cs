/*
 * Drives the real leaderboards, box, shop and hero pages together and checks the routes that lead
 * to the leaderboards, the score shown there and the hero model on its podium. BuildPages comes
 * first in each test: it fills the static Modules with page roots and catalogues and puts a
 * recording probe where the main page would be. The tests then act as a player does, through
 * clicks, the Escape key or the end of a run. Time passes only while frames are run, so an
 * animation or a web reply has to be waited out before its result is asserted.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The ways onto the leaderboards page (the end of a run through the box page, the cup buttons of
/// the shop, the hero page and the box page) and the hero it shows, with the real pages over a
/// fake web client.
/// </summary>
public sealed class PageAchievementWaysInTests : ScorePostTest
{
    /// <summary>
    /// Twenty frames make a second; a Click takes two of them, so 0.1 s.
    /// </summary>
    private const float Step = 0.05f;

    /// <summary>Stands in for the main page: records what the pages ask of it.</summary>
    private sealed class MainProbe : Component
    {
        public readonly List<string> Heard = new();
        public void ResetGame() => Heard.Add(nameof(ResetGame));
        public void CheckTapNow() => Heard.Add(nameof(CheckTapNow));
    }

    /// <summary>
    /// Null until BuildPages sets it. An empty Heard list proves that the main page was not asked
    /// to rebuild or start a run.
    /// </summary>
    private MainProbe main = null!;

    /// <summary>
    /// Looked up afresh from the page root on each access, so BuildPages must have run first.
    /// </summary>
    private PageAchievement Leaderboards => PageOpener.PageObject(Modules.containAchievement)!.GetComponent<PageAchievement>()!;

    // The heroes, the leaderboards and box pages and a stand-in main page, as the main scene has them.
    private void BuildPages()
    {
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        var shelf = World.CreateObject("Shelf");
        // The shelf is inactive, so the hero and board templates built under it are there to be
        // copied without being shown or updated themselves.
        shelf.SetActive(false);
        Modules.listHeroUse = HeroTemplates.Build(World, shelf.Transform);
        Modules.listSkisUse = PowerUpModels.CreateBoards(World, shelf.Transform);
        Modules.iconAvatarNull = GameIcons.AvatarNull;
        AllLanguages.listFontLangA = GameFonts.AllA();
        var mainRoot = World.CreateObject("MainGamePage");
        Modules.containMainGame = mainRoot;
        main = World.CreateObject(PageOpener.CameraName, mainRoot.Transform).AddComponent<MainProbe>();
        Modules.containAchievement = PageAchievement.Build(World);
        Modules.containOpenBox = PageOpenMysteryBox.Build(World);
        // Both answers are queued before anything is posted. The country answer holds one row,
        // which is why the tests expect a RowCount of 1.
        Web.ReplyText(PostUrl, ScorePost.DoneReply);
        Web.ReplyText(CountryUrl, "ann;Null;300");
    }

    private void Seconds(float seconds)
    {
        // The small slack absorbs the rounding of repeated float addition: Seconds(0.5f) runs ten
        // frames, and does not run an eleventh when the sum lands just under 0.5.
        for (float t = 0; t < seconds - 1e-4f; t += Step) World.RunFrame(Step);
    }

    private void Click(SceneObject widget)
    {
        // The position is read from the widget's present rectangle, so its page must already be
        // open and laid out. Press and release get a frame each, because a press and release
        // inside one frame might not be seen as two events.
        var at = widget.GetComponent<RectTransform>()!.ScreenRect.Center;
        World.Input.PressPointer(at);
        World.RunFrame(Step);
        World.Input.ReleasePointer(at);
        World.RunFrame(Step);
    }

    private void PressBack()
    {
        World.Input.PressKey(Key.Escape);
        World.RunFrame(Step);
        // No frame follows the release, so the pages first see the key up in whichever frame the
        // test runs next.
        World.Input.ReleaseKey(Key.Escape);
    }

    /// <summary>
    /// Throws with the page's name when the cup is missing, so a failure says which page lacks it.
    /// </summary>
    private static SceneObject RankButton(SceneObject root) =>
        FindNamed(root.Transform, PageAchievement.RankButtonName) ?? throw new InvalidOperationException($"No leaderboards button on {root.Name}.");

    /// <summary>
    /// Depth first: a child's own name is tested before its descendants, and the parent's name is
    /// not tested at all. Returns null when nothing matches.
    /// </summary>
    private static SceneObject? FindNamed(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (FindNamed(child, name) is { } found) return found;
        }
        return null;
    }

    private static string? ClipOf(SceneObject hero) => hero.GetComponent<HeroController>()!.aniHero!.CurrentClip?.Name;

    [Fact]
    public void The_boxes_of_a_finished_run_open_and_then_lead_to_the_leaderboards_which_show_that_run()
    {
        BuildPages();
        var box = PageOpener.PageObject(Modules.containOpenBox)!.GetComponent<PageOpenMysteryBox>()!;
        (Modules.totalScore, Modules.scorePlayer, Modules.coinPlayer, Modules.totalMysteryBox) = (1000, 420, 37, 2);
        // The state has to read as over before HandleGameOver picks the next page; with two boxes
        // won that is the box page.
        Modules.statusGame = StatusGame.over;
        Modules.HandleGameOver();
        Assert.True(Modules.containOpenBox!.ActiveSelf);
        Assert.Equal(PageHighScore.NextAfterBox, Modules.nextPageOpenBox);

        // A pass handles one box: the first Escape opens it, 1.1 s (22 frames) lets the opening
        // finish, and the second Escape moves on. The cup is hidden before a box is opened, still
        // hidden after the first, and visible after the second.
        for (int opened = 0; opened < 2; opened++)
        {
            World.RunFrame(Step);
            Assert.False(box.buttonRank!.SceneObject.ActiveSelf);
            PressBack();
            Seconds(1.1f);
            // While a box still waits the page has no other way out; after the last one it offers the cup.
            Assert.Equal(opened == 1, box.buttonRank.SceneObject.ActiveSelf);
            PressBack();
        }

        Assert.False(Modules.containOpenBox.ActiveSelf);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.Empty(main.Heard);
        var page = Leaderboards;
        // The run's own 420 points and 37 coins are shown here, not the best score of 1000.
        Assert.Equal((420f, 37), (page.ShownScore, page.ShownCoins));
        // Coming from a finished run the hero plays the stun clip; the cup buttons lead to the
        // idle clip instead.
        Assert.Equal(HeroStunModel.ClipName, ClipOf(page.mainCharacter!));
        // Leaves time for the post and the country list to be answered. A single request shows
        // that passing through two boxes did not post the score twice.
        Seconds(1.5f);
        Assert.Single(Web.RequestsTo(PostUrl));
        Assert.Equal(1, page.country.RowCount);
    }

    /// <summary>
    /// The names pick the branch in the test below; "box" is the one handled by its default branch.
    /// </summary>
    public static TheoryData<string> PagesWithTheCup => new() { "shop", "hero", "box" };

    [Theory]
    [MemberData(nameof(PagesWithTheCup))]
    public void The_cup_of_each_page_opens_the_leaderboards_in_place_of_that_page(string which)
    {
        BuildPages();
        Modules.audioSource = [World.CreateObject("Players").AddComponent<CountingAudioSource>()];
        Modules.totalScore = 900;
        SceneObject root;
        switch (which)
        {
            case "shop":
                root = Modules.containShopItem = PageShopItems.Build(World);
                break;
            case "hero":
                root = Modules.containHeroConstruct = PageConstructHero.Build(World);
                break;
            default:
                // A chest from the shop, opened: the last box, so the cup shows.
                Modules.containShopItem = PageShopItems.Build(World);
                Modules.pendingMysteryBox = 1;
                Modules.nextPageOpenBox = Modules.PageShopItemsName;
                root = Modules.containOpenBox!;
                break;
        }
        PageOpener.Open(root, Modules.containMainGame);
        Seconds(0.5f);
        // The box page hides its cup until the last box is open, so the box is opened with Escape
        // and given 1.1 s before the click.
        if (which == "box")
        {
            PressBack();
            Seconds(1.1f);
        }

        Click(RankButton(root));
        Assert.False(root.ActiveSelf);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        // No run has just ended, so the page shows the best score, 900, in place of a run's score.
        Assert.Equal(900f, Leaderboards.ShownScore);
        Assert.Equal("IdleMenu", ClipOf(Leaderboards.mainCharacter!));
        Assert.Empty(main.Heard);
        Seconds(1.5f);
        Assert.Equal(1, Leaderboards.country.RowCount);
    }

    [Fact]
    public void The_hero_shown_is_the_chosen_one_facing_the_camera_on_the_podium_and_each_opening_replaces_the_last()
    {
        BuildPages();
        Modules.codeHeroUse = "002";
        var root = Modules.containAchievement!;
        // Makes the first opening count as the end of a run, which gives the stunned hero with
        // stars. It is not set again, yet the second opening shows the idle hero, so one opening
        // uses the flag up.
        Modules.showScorePlay = true;
        PageOpener.Open(root, Modules.containMainGame);
        var page = Leaderboards;
        var stunned = page.mainCharacter!;
        Seconds(2);

        // A display copy: no body, no shape, so it stands where it was put however long the page shows.
        var hero = stunned.GetComponent<HeroController>()!;
        Assert.Equal(Modules.codeHeroUse, hero.idHero);
        Assert.Null(hero.Body);
        Assert.Empty(stunned.GetComponentsInChildrenList<Collider>());
        Assert.Equal(page.pointShowHero, stunned.Transform.Position);
        // A dot product above 0.999 allows roughly 2.5 degrees between the hero's forward
        // direction and negative Z.
        Assert.True(Vector3.Dot(stunned.Transform.Forward, -Vector3.UnitZ) > 0.999f);
        Assert.NotNull(stunned.Transform.Find(HeroRig.Model + "/" + HeroRig.Head + "/" + HeroStunModel.StarsName));

        root.SetActive(false);
        PageOpener.Open(root, Modules.containMainGame);
        World.RunFrame(Step);
        // Checked after a frame has run, so a removal that takes effect at the end of a frame has
        // also happened.
        Assert.True(stunned.IsDestroyed);
        Assert.Equal("IdleMenu", ClipOf(page.mainCharacter!));
        Assert.Null(page.mainCharacter!.Transform.Find(HeroRig.Model + "/" + HeroRig.Head + "/" + HeroStunModel.StarsName));
        // The list includes inactive heroes, so the filter is needed to count just the copy on
        // view.
        Assert.Single(root.GetComponentsInChildrenList<HeroController>(), h => h.SceneObject.ActiveInHierarchy);
    }
}
