/*
 * Boots the real game and plays it through the input layer, with taps, drags, keys or the
 * AutoPlayer bot. Each test calls Boot, which runs the loading scene to its end, then TapToRun,
 * and then reads the hero, the page and the static state in Modules. Frames are 1/60 s long and
 * pass only when a test runs them. Waits for something to happen have a frame limit, so a game
 * that hangs fails an assertion and does not block the test run.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The whole game, as a player meets it: booted through the loading scene into the main scene with
/// the real pool, hero and track; a tap starts a run and the swipes reach the hero.
/// </summary>
public sealed class PlayableRunTests : GameStateTest
{
    private const float Frame60 = 1 / 60f;

    private PageMainGame Boot(bool tutorial = false)
    {
        // The pointer positions in the helpers are fixed points that suit a screen of 480 by 800.
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        // The run counter is static and would otherwise still hold the runs of earlier tests.
        PageMainGame.ResetRunCounts();
        GameEntry.Start(World, new GameLaunchOptions(null));
        // Loading may take up to 3600 frames, which is 60 s of game time.
        for (int i = 0; i < 3600 && World.Scenes.ActiveScene != MainGameScene.Name; i++) World.RunFrame(Frame60);
        Assert.Equal(MainGameScene.Name, World.Scenes.ActiveScene);
        // Set after loading, so the loaded profile cannot overwrite it, and before the run starts,
        // which is when the guide is chosen.
        if (!tutorial) Modules.gameGuide = "NO";
        Frames(30);
        return Camera.MainOf(World)!.GetComponent<PageMainGame>()!;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(Frame60);
    }

    private void TapToRun()
    {
        World.Input.PressPointer(new Vector2(240, 500));
        Frames(1);
        World.Input.ReleasePointer(new Vector2(240, 500));
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++) Frames(1);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    /// <summary>
    /// Moves the pointer in two halves over several frames, as a finger would. Screen Y grows
    /// downwards, so a negative Y is a swipe up.
    /// </summary>
    private void Drag(Vector2 offset)
    {
        var from = new Vector2(240, 420);
        World.Input.PressPointer(from);
        Frames(1);
        World.Input.MovePointer(from + offset * 0.5f);
        Frames(1);
        World.Input.MovePointer(from + offset);
        Frames(1);
        World.Input.ReleasePointer(from + offset);
        Frames(1);
    }

    /// <summary>
    /// Looked up at each use, because Modules.mainCharacter is replaced when the menu is built
    /// again.
    /// </summary>
    private static HeroController Hero => Modules.mainCharacter!.GetComponent<HeroController>()!;

    [Fact]
    public void A_tap_starts_a_run_with_the_hero_running_at_the_origin_and_the_camera_behind_him()
    {
        var page = Boot();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(4, Camera.MainOf(World)!.GetComponent<TerrainController>()!.listShowTerrain.Count);

        TapToRun();
        Frames(60);

        Assert.Equal(1, PageMainGame.RunsStarted);
        Assert.True(page.containUIPlay!.ActiveSelf);
        Assert.Equal(StatusHero.run, Hero.statusHero);
        var camera = Camera.MainOf(World)!.GetComponent<CameraController>()!;
        Assert.True(camera.mesStartFollow);
        Assert.Same(Modules.mainCharacter, camera.objectFollow);
        // The track runs towards higher Z, so a camera behind the hero has the lower Z.
        Assert.True(camera.Transform.Position.Z < Hero.Transform.Position.Z - 5);
        Assert.True(camera.Transform.Position.Y > Hero.Transform.Position.Y + 3);
    }

    [Fact]
    public void Swipes_on_the_screen_and_keys_move_the_hero_one_lane_each_and_jump_and_roll()
    {
        Boot();
        TapToRun();
        Frames(30);

        Drag(new Vector2(-90, 0));
        Frames(30);
        Assert.Equal(-1, Hero.numberLaneOld);
        // Lane -1 lies one moveLeftRight to the left of the middle. The hero has had half a second
        // to get there, and two decimals are compared.
        Assert.Equal(-Hero.moveLeftRight, Hero.Transform.Position.X, 2);

        // The arrow key takes the hero from lane -1 to 0, and D takes him on to lane 1, so both
        // keys are shown to work.
        World.Input.PressKey(Key.Right);
        Frames(1);
        World.Input.ReleaseKey(Key.Right);
        Frames(30);
        World.Input.PressKey(Key.D);
        Frames(1);
        World.Input.ReleaseKey(Key.D);
        Frames(30);
        Assert.Equal(1, Hero.numberLaneOld);

        float ground = Hero.Transform.Position.Y;
        Drag(new Vector2(0, -90)); // towards the top of the window: up
        Frames(15);
        Assert.True(Hero.Transform.Position.Y > ground + 2, $"at {Hero.Transform.Position.Y} over {ground}");
        bool landed = false;
        for (int i = 0; i < 90 && !landed; i++)
        {
            Frames(1);
            // Both conditions are needed: the hero must be back in the run state and also within
            // 0.05 of the height he jumped from.
            landed = Hero.statusHero == StatusHero.run && MathF.Abs(Hero.Transform.Position.Y - ground) < 0.05f;
        }
        Assert.True(landed, $"still at {Hero.Transform.Position.Y}");

        Drag(new Vector2(0, 90));
        Assert.True(Hero.isDown);
    }

    [Fact]
    public void Score_and_coins_count_on_the_hud_as_the_run_goes()
    {
        var page = Boot();
        TapToRun();
        // From the middle these keys lead to lanes -1, 0, 1 and 0, and then start over. The hero
        // so visits all three lanes and can meet coins in any of them.
        var line = new[] { Key.Left, Key.Right, Key.Right, Key.Left };
        for (int second = 0; second < 40; second++)
        {
            World.Input.PressKey(line[second % line.Length]);
            Frames(1);
            World.Input.ReleaseKey(line[second % line.Length]);
            Frames(59);
        }

        Assert.True(Modules.scorePlayer > 100, $"score {Modules.scorePlayer}");
        // The score is rounded and padded to seven digits, so 123 reads 0000123. The coins below
        // are shown without padding.
        Assert.Equal(MathUtil.RoundToInt(Modules.scorePlayer).ToString("D7"), page.textScorePlay!.Value);
        Assert.True(Modules.coinPlayer > 0, "no coin in 40 s");
        Assert.Equal(Modules.coinPlayer.ToString(), page.textCoinPlay!.Value);
        Assert.True(GameEntry.Snapshot(World).Distance > 100);
    }

    // Waits until the hero has finished what he is doing, so the next gesture is not just buffered.
    private void Settle()
    {
        // Gives up after 240 frames (4 s) without failing. A hero who is still busy then shows up
        // in the next check of the test.
        for (int i = 0; i < 240 && !(Hero.doneMoveLeftRight && Hero.doneJumpHero && !Hero.checkFalling && !Hero.isDown); i++) Frames(1);
        Frames(5);
    }

    private void Key1(Key key)
    {
        World.Input.PressKey(key);
        Frames(1);
        World.Input.ReleaseKey(key);
        Frames(1);
    }

    [Theory]
    [InlineData(0)] // no head start in stock: the double tap ends the tutorial
    [InlineData(3)] // head starts in stock: the guide sends the player on to the head-start button, whose tap ends it
    public void The_tutorial_of_a_fresh_profile_is_walked_through_with_the_players_gestures(int headStarts)
    {
        var page = Boot(tutorial: true);
        // Set after loading, so that it replaces the stock from the profile.
        Modules.totalHeadStart = headStarts;
        TapToRun();
        var guide = page.panelGameGuide!;
        var text = guide.Transform.Find(Modules.GuideTextName)!.SceneObject.GetComponent<Text>()!;
        var icon = guide.Transform.Find(Modules.GuideIconName)!.SceneObject;
        Assert.Equal(AllLanguages.playSwipeLeft[0], text.Value);
        Assert.False(icon.ActiveSelf);

        var arrow = guide.Transform.Find(Modules.GuideArrowName)!.SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(0, arrow.Rotation, 2);
        Drag(new Vector2(-90, 0));
        Assert.Equal((1, AllLanguages.playSwipeRight[0]), (Modules.stepGuide, text.Value));
        // A half turn may be reported as 180 or -180, so the sign is dropped.
        Assert.Equal(180, MathF.Abs(arrow.Rotation), 2); // the left-pointing arrow now points right, as drawn
        Settle();
        Drag(new Vector2(90, 0));
        Assert.Equal((2, AllLanguages.playSwipeUp[0]), (Modules.stepGuide, text.Value));
        Assert.Equal(-90, arrow.Rotation, 2); // 270° round: up
        Settle();
        Drag(new Vector2(0, -90));
        Assert.Equal((3, AllLanguages.playSwipeDown[0]), (Modules.stepGuide, text.Value));
        Settle();
        Drag(new Vector2(0, 90));
        Assert.Equal((4, AllLanguages.playUseHoverboard[0]), (Modules.stepGuide, text.Value));
        Settle();
        Assert.Equal(0, Modules.scorePlayer); // no score while the tutorial runs
        // Step 4 asks for the hoverboard, and the space key is how the keyboard calls it.
        Key1(Key.Space);

        Assert.Equal(5, Modules.stepGuide);
        // With head starts in stock the guide stays on "YES" at step 5 and waits for the button.
        // Without any, this block is skipped and the guide must already be over.
        if (headStarts > 0)
        {
            Assert.Equal((AllLanguages.playUseHoverbike[0], "YES"), (text.Value, Modules.gameGuide));
            Assert.True(icon.ActiveSelf);
            var button = page.containButtonBuy!.Transform.GetChild(0).SceneObject;
            Assert.False(button.Transform.Find(ButtonItemBuy.LockName)!.SceneObject.ActiveSelf);
            // The tap goes to where the button really stands on the screen, so layout and hit test
            // are covered as well.
            var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
            World.Input.PressPointer(at);
            Frames(1);
            World.Input.ReleasePointer(at);
            Frames(1);
            Assert.Equal((6, AllLanguages.playBeginMove[0]), (Modules.stepGuide, text.Value));
            Assert.Equal(headStarts - 1, Modules.totalHeadStart);
        }
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal("NO", SaveLoadData.LoadData(ProfileKeys.SaveGameGuide, true));
        Assert.False(icon.ActiveSelf);
        // The closing text stays for about a second, and 70 frames are a little more than that.
        Frames(70);
        Assert.False(guide.ActiveSelf);
        Assert.True(Modules.scorePlayer > 0); // the run counts from here
    }

    [Fact]
    public void A_run_at_the_capped_speed_with_moves_allocates_nothing_per_frame()
    {
        Boot();
        TapToRun();
        // The bot at the keys: jumps, rolls and lane changes around what comes, at the capped speed.
        Camera.MainOf(World)!.SceneObject.AddComponent<AutoPlayer>().seed = 3;
        var windows = new List<(long Bytes, int Coins)>();
        for (int window = 0; window < 6; window++)
        {
            int coins = Modules.coinPlayer;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 240; i++)
            {
                // Set again before each frame, so that nothing in the run can move the speed away
                // from the cap while it is measured.
                Modules.speedGame = Modules.maxSpeedGame;
                World.RunFrame(Frame60);
            }
            // The bytes are worked out before the list takes the entry, so growth of the list
            // falls outside each window.
            windows.Add((GC.GetAllocatedBytesForCurrentThread() - before, Modules.coinPlayer - coins));
        }
        // The hero must still be running at the end. After a crash the frames would be idle, and a
        // zero would say nothing about a run.
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(Hero.Transform.Position.Y > -1, $"hero at {Hero.Transform.Position}");
        // The first window is warm-up and is skipped. One of the other five must be free of
        // allocations, since a cost paid in each frame would show in all of them.
        Assert.Equal(0, windows.Skip(1).Min(w => w.Bytes));
    }

    [Fact]
    public void On_a_fresh_profile_the_bot_walks_the_guide_to_its_end_and_the_run_scores()
    {
        Boot(tutorial: true);
        TapToRun();
        Camera.MainOf(World)!.SceneObject.AddComponent<AutoPlayer>().seed = 2;
        // The bot has 900 frames, 15 s, to get through the guide.
        for (int i = 0; i < 900 && Modules.gameGuide == "YES"; i++) Frames(1);
        Assert.Equal("NO", Modules.gameGuide);
        Frames(120);
        Assert.True(Modules.scorePlayer > 0);
    }

    [Fact]
    public void After_a_crash_the_bot_declines_save_me_and_starts_the_next_run_from_the_menu()
    {
        Boot();
        TapToRun();
        Camera.MainOf(World)!.SceneObject.AddComponent<AutoPlayer>().seed = 1;
        Frames(60);
        int keys = Modules.totalKey;
        // The crash is caused directly, so the test does not have to wait for the bot to hit
        // something.
        Hero.ColliderWithBarrier(TypeFalling.front);
        Assert.Equal(StatusGame.over, Modules.statusGame);

        bool offered = false, menu = false;
        // Ends only when the menu has been seen and a run is on after it, or after 20 s.
        for (int i = 0; i < 1200 && !(menu && Modules.statusGame == StatusGame.play); i++)
        {
            Frames(1);
            // The dialog and the menu are on show for only some of the frames, so each flag stays
            // true once it is set. The pattern also covers a box that is null.
            offered |= Modules.mesSaveMeBox is { ActiveSelf: true };
            menu |= Modules.statusGame == StatusGame.menu;
        }
        Assert.True(offered);
        Assert.True(menu);
        Assert.Equal(StatusGame.play, Modules.statusGame); // the next run
        Assert.Equal(keys, Modules.totalKey); // no continue bought
    }
}
