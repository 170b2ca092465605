/*
 * Runs the main page in a test world and checks what the player sees on the menu, at the start of
 * a run and after a reset. A test puts profile values into the static fields of Modules, calls
 * BuildScene so that the page picks them up, and in most cases calls StartRun and lets frames pass
 * before it reads Page. Order matters, because values for the menu must be there before
 * BuildScene, while opponents go in after it, since the menu's reset comes first. Time is counted
 * in ticks, 20 to the second.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class PageMainGameTests : MainPageTest
{
    /// <summary>
    /// The holder is shared by later calls and kept inactive, so a template below it is never
    /// active in the hierarchy. A hero that is active in a test has therefore been placed
    /// elsewhere.
    /// </summary>
    private SceneObject HeroTemplate(string id)
    {
        var holder = World.FindRoot("Heroes") ?? World.CreateObject("Heroes");
        holder.SetActive(false);
        var template = World.CreateObject("Hero" + id, holder.Transform);
        template.AddComponent<HeroController>().idHero = id;
        return template;
    }

    [Fact]
    public void The_menu_shows_the_counters_and_tap_to_run_and_tapping_starts_a_run_into_the_hud()
    {
        Modules.totalKey = 7;
        Modules.totalSkis = 3;
        BuildScene();

        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(Page.containUIMenu!.ActiveSelf);
        Assert.False(Page.containUIPlay!.ActiveSelf);
        Assert.Equal("7", Page.textTotalKeys!.Value);
        Assert.Equal("3", Page.textTotalSkis!.Value);
        Assert.Equal(AllLanguages.menuTapToPlay[0], Page.textTapToPlay!.Value);

        // A click anywhere on the menu is the tap.
        Press(new Vector2(240, 500));
        Release();
        Assert.False(Page.containUIMenu.ActiveSelf);
        // The run begins some frames after the tap, so this waits for it, for 100 ticks (5 s) at
        // most. If the run never starts, the loop ends and the next assertion fails.
        for (int i = 0; i < 100 && Modules.statusGame != StatusGame.play; i++) RunFrames(1, Tick);

        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(1, PageMainGame.RunsStarted);
        Assert.True(Page.containUIPlay.ActiveSelf);
        Assert.Equal("x1", Page.textXPointPlay!.Value);
        Assert.Equal("0", Page.textCoinPlay!.Value);
    }

    [Fact]
    public void A_fresh_profile_gets_the_swipe_tutorial_and_a_finished_one_does_not()
    {
        BuildScene();
        StartRun();
        var guide = Page.panelGameGuide!;
        Assert.True(guide.ActiveSelf);
        Assert.Equal(AllLanguages.playSwipeLeft[0], guide.Transform.Find(Modules.GuideTextName)!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.False(Modules.allowUseHoverbike);

        // The reset comes before the guide is marked as finished, and it has to take stepGuide
        // back to 0.
        Page.ResetGame();
        Modules.gameGuide = "NO";
        Assert.Equal(0, Modules.stepGuide);
        // Hidden by hand, so that finding it hidden after the next StartRun proves the start did
        // not show it again.
        guide.SetActive(false);
        StartRun();
        Assert.False(guide.ActiveSelf);
        Assert.Equal(1, Modules.distanceEnemy);
    }

    [Fact]
    public void Without_opponents_the_target_is_the_own_best_after_five_retries()
    {
        Modules.totalScore = 4321;
        BuildScene();
        StartRun();
        var panel = Page.panelHighScoreNow!;

        // The first look comes at 1 s and five retries follow a second apart, so the last is at 6
        // s. The panel must still be hidden at 5 s and be up at 7 s.
        RunFrames(5 * 20, Tick); // 1 s, then retries a second apart
        Assert.False(panel.ActiveSelf);
        RunFrames(2 * 20, Tick);

        Assert.True(panel.ActiveSelf);
        Assert.Equal(4321, Modules.totalScoreNow);
        Assert.Equal(AllLanguages.topScore[0], panel.Transform.Find(PageMainGame.HighScoreTextName)!.SceneObject.GetComponent<Text>()!.Value);
        // The player's own best brings no picture with it, so the panel falls back to the empty
        // avatar.
        Assert.Same(Modules.iconAvatarNull, panel.Transform.Find(PageMainGame.AvatarName)!.SceneObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void With_opponents_the_last_one_listed_is_the_next_to_beat()
    {
        BuildScene();
        // As the opponent loader leaves them after the menu's reset.
        Modules.fbNameEnemy.AddRange(["anna", "bo"]);
        // Names and scores are matched by index: "bo" with 350 is the last pair, so it is the
        // target, although "anna" comes first.
        Modules.fbHighScore.AddRange([900f, 350f]);
        StartRun();
        // 25 ticks are 1.25 s, just past the first look at 1 s, so no retry is needed when
        // opponents are there.
        RunFrames(25, Tick);

        var panel = Page.panelHighScoreNow!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("BO", panel.Transform.Find(PageMainGame.HighScoreTextName)!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(350, Modules.totalScoreNow);
    }

    [Fact]
    public void The_menus_leaderboards_button_opens_the_boards_and_the_back_key_comes_home()
    {
        BuildScene();
        Page.ButtonRankClick();
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);

        // The key is held for one frame and let go in the next, so the page sees one whole key
        // press.
        World.Input.PressKey(Key.Escape);
        RunFrames(1, Tick);
        World.Input.ReleaseKey(Key.Escape);
        RunFrames(1, Tick);
        Assert.False(Modules.containAchievement.ActiveSelf);
        Assert.True(Modules.containMainGame.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void The_next_opponents_picture_is_downloaded_for_the_panel()
    {
        var web = new FakeWebClient(World.MainThread);
        // The fake client has to be in place before the run starts, because the panel asks for the
        // picture during the run.
        World.Web = web;
        var picture = new Texture2D(300, 200);
        web.ReplyTexture("http://pics/bo.png", picture);
        BuildScene();
        Modules.fbNameEnemy.AddRange(["anna", "bo"]);
        Modules.fbHighScore.AddRange([900f, 350f]);
        Modules.fbAvatarEnemy.AddRange(["file:///anna.png", "http://pics/bo.png"]);
        StartRun();
        RunFrames(25, Tick);

        var avatar = Page.panelHighScoreNow!.Transform.Find(PageMainGame.AvatarName)!.SceneObject.GetComponent<Image>()!;
        Assert.Same(picture, avatar.Sprite!.Texture);
        // The avatar shows a 128 by 128 square of the 300 by 200 picture, not all of it. Its 72 is
        // the height of 200 less 128.
        Assert.Equal(new RectF(0, 72, 128, 128), avatar.Sprite.Region);
        Assert.DoesNotContain(web.Requests, r => r.Url.StartsWith("file:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("002", "002")]
    [InlineData("009", "001")] // no hero has the code (a hand-edited profile): the first one runs
    public void The_chosen_hero_stands_on_the_track_and_a_code_without_a_hero_falls_back_to_the_first(string chosen, string expected)
    {
        // Two templates are listed, so code "002" tests a real match that is not simply the first
        // entry, and "009" matches neither.
        Modules.listHeroUse.AddRange([HeroTemplate("001"), HeroTemplate("002")]);
        Modules.codeHeroUse = chosen;
        Modules.pointHeroTerrain = 2;
        BuildScene();

        var hero = Modules.mainCharacter!;
        Assert.True(hero.ActiveInHierarchy);
        Assert.Equal(expected, hero.GetComponent<HeroController>()!.idHero);
        Assert.Equal(new Vector3(0, 2.3f, 0), hero.Transform.Position);
        // The hero hangs under the page's own container and not under the inactive template
        // holder, which is what lets it be active.
        Assert.Same(Page.containMainGame, hero.Transform.Parent!.SceneObject);
    }

    [Fact]
    public void Going_back_to_the_menu_resets_the_run_and_builds_the_menu_scene_again()
    {
        Modules.listHeroUse.Add(HeroTemplate("001"));
        BuildScene();
        StartRun();
        // The old objects are remembered before the reset, because afterwards the fields point to
        // the new ones.
        var firstHero = Modules.mainCharacter;
        var firstChaser = Page.createEnemyLeft;
        Modules.coinPlayer = 12;
        Modules.scorePlayer = 800;
        Modules.speedGame = 1.5f;
        // The coins above were set directly and not picked up in play, so the HUD text is set as
        // well. Otherwise it would read "0" before the reset and prove nothing.
        Page.textCoinPlay!.Value = "12";

        Page.ResetGame();
        RunFrames(1, Tick);

        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal((0, 0f, 0.78f), (Modules.coinPlayer, Modules.scorePlayer, Modules.speedGame));
        Assert.True(Page.containUIMenu!.ActiveSelf);
        Assert.False(Page.containUIPlay!.ActiveSelf);
        Assert.Equal("0", Page.textCoinPlay.Value);
        // The old hero and chaser must be gone and the new hero must be another object, so nothing
        // of the last run is carried over.
        Assert.True(firstHero!.IsDestroyed && firstChaser!.IsDestroyed);
        Assert.NotSame(firstHero, Modules.mainCharacter);
        Assert.True(Page.carPolice!.ActiveSelf);
        Assert.True(Camera.MainOf(World)!.GetComponent<StateMachine>()!.IsInState(CameraController.StateMenu));
    }

    [Fact]
    public void The_police_car_drives_off_the_picture_five_seconds_into_the_run()
    {
        BuildScene();
        StartRun();
        Assert.True(Page.carPolice!.ActiveSelf);
        RunFrames(5 * 20, Tick);
        Assert.False(Page.carPolice.ActiveSelf);
    }

    [Fact]
    public void A_language_chosen_in_the_picker_refreshes_the_main_page()
    {
        AllLanguages.listFontLangA = GameFonts.AllA();
        AllLanguages.listFontLangB = GameFonts.AllB();
        BuildScene();
        var picker = Page.listLanguageBox!.GetComponent<MessageListLanguage>()!;
        // One index picks the language in the text tables and in the font lists. IndexOf gives -1
        // for an unlisted code, and the lookups below would then fail.
        int russian = AllLanguages.listLangShort.IndexOf("RU");

        picker.ChangeLanguage(russian);

        Assert.Equal(AllLanguages.menuTapToPlay[russian], Page.textTapToPlay!.Value);
        Assert.Same(GameFonts.FontA(russian), Page.textTapToPlay.Font);
    }
}
