/*
 * Boots the whole game for each case, starts a run with a chosen stock of head starts and score
 * boosters, and checks the buy buttons against the stock, the saved profile and the run's state.
 * Run does the setup and must come before Buttons, which reads the page it stores. Tests press
 * through TapOn, which sends pointer input, or call ClickButton directly when no frame may pass.
 * The stock, the multiplier, the hoverbike permission and the tutorial step are shared through
 * Modules.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The in-run buy buttons of the HUD in the booted game (real hero, pool and track): which are
/// made, what a press spends, and the hoverbike's lock.
/// </summary>
public sealed class ButtonItemBuyTests : GameStateTest
{
    private const float Frame60 = 1 / 60f;

    private PageMainGame Page { get; set; } = null!;

    /// <summary>
    /// Lists the buttons still switched on, in child order, so one that has closed drops out even
    /// if its object remains.
    /// </summary>
    private List<ButtonItemBuy> Buttons()
    {
        var t = Page.containButtonBuy!.Transform;
        return Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).SceneObject)
            .Where(o => o.ActiveSelf).Select(o => o.GetComponent<ButtonItemBuy>()!).ToList();
    }

    private static float Height(ButtonItemBuy button) => button.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    private static string Number(ButtonItemBuy button) => Modules.GetChildSceneObject(button.SceneObject, ButtonItemBuy.NumberName)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Both kinds of button carry the lock object, so a missing one would throw here and not count
    /// as unlocked.
    /// </summary>
    private static bool Locked(ButtonItemBuy button) => button.Transform.Find(ButtonItemBuy.LockName)!.SceneObject.ActiveSelf;

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(Frame60);
    }

    /// <summary>
    /// Presses at the centre of the button's place on the screen at that moment, so a button that
    /// has moved is still hit.
    /// </summary>
    private void TapOn(ButtonItemBuy button)
    {
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        World.Input.PressPointer(at);
        Frames(1);
        World.Input.ReleasePointer(at);
        Frames(1);
    }

    // The game booted into the menu, then a run in play with this stock, past the tutorial.
    private void Run(int headStarts, int boosters)
    {
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        PageMainGame.ResetRunCounts();
        GameEntry.Start(World, new GameLaunchOptions(null));
        // Bounded to 3600 frames, so a boot that hangs fails at the assert below.
        for (int i = 0; i < 3600 && World.Scenes.ActiveScene != MainGameScene.Name; i++) Frames(1);
        Assert.Equal(MainGameScene.Name, World.Scenes.ActiveScene);
        Modules.gameGuide = "NO";
        // The stock is set after the boot and before Enter, so it is in place when the run starts.
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = boosters;
        Frames(30);
        Page = Camera.MainOf(World)!.GetComponent<PageMainGame>()!;
        World.Input.PressKey(Key.Enter);
        Frames(1);
        World.Input.ReleaseKey(Key.Enter);
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++) Frames(1);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Frames(20); // the buttons pop in
    }

    [Theory]
    [InlineData(2, 1, "headStart 0 2;scoreBooster 120 1")]
    [InlineData(0, 2, "scoreBooster 0 2")]
    [InlineData(3, 0, "headStart 0 3")]
    [InlineData(0, 0, "")]
    public void A_button_is_made_for_each_item_in_stock_the_first_at_the_floor_the_second_above_it(int headStarts, int boosters, string expected)
    {
        Run(headStarts, boosters);

        var buttons = Buttons();
        // One entry per button in the form code, height, number: "headStart 0 2;scoreBooster 120
        // 1" is a head start at the floor with two left and a booster 120 above it with one left.
        Assert.Equal(expected, string.Join(";", buttons.Select(b => $"{b.codeItem} {Height(b)} {Number(b)}")));
        foreach (var button in buttons)
        {
            var icon = Modules.GetChildSceneObject(button.SceneObject, ButtonItemBuy.IconName)!.GetComponent<Image>()!.Sprite;
            Assert.Same(button.codeItem == ButtonItemBuy.CodeHeadStart ? Modules.iconHeadStart : Modules.iconScoreBooster, icon);
        }
    }

    [Fact]
    public void A_score_booster_press_spends_one_saves_it_and_raises_the_multiplier_and_the_last_one_closes_the_button_and_drops_the_other()
    {
        Run(1, 2);
        // Without the permission the head start would be locked and the first tap would spend
        // nothing.
        Modules.SetAllowHoverbike(true);
        var booster = Buttons().Single(b => b.codeItem == ButtonItemBuy.CodeScoreBooster);
        var headStart = Buttons().Single(b => b.codeItem == ButtonItemBuy.CodeHeadStart);
        // The head start below goes first, so the booster has room to fall into.
        TapOn(headStart);
        // One second for the spent button to close and the booster to fall from 120 to 0.
        Frames(60);
        Assert.False(headStart.SceneObject.ActiveSelf);
        Assert.Equal(0, Height(booster));
        Assert.Equal((0, "0"), (Modules.totalHeadStart, SaveLoadData.LoadData(ProfileKeys.SaveHeadStart, true)));

        int multiplier = Modules.xPointPlayer;
        TapOn(booster);
        // Stock, saved value, label and multiplier have changed by the end of the tap; the
        // multiplier text on the page is checked after 40 more frames.
        Assert.Equal((1, "1", "1", multiplier + 1), (Modules.totalScoreBooster, SaveLoadData.LoadData(ProfileKeys.SaveScoreBooster, true), Number(booster), Modules.xPointPlayer));
        Frames(40);
        Assert.Equal("x" + (multiplier + 1), Page.textXPointPlay!.Value);
        Assert.True(booster.SceneObject.ActiveSelf);

        TapOn(booster);
        // The label reads 0 while the button is still listed; it needs the frames that follow to
        // close.
        Assert.Equal((0, "0", "0"), (Modules.totalScoreBooster, SaveLoadData.LoadData(ProfileKeys.SaveScoreBooster, true), Number(booster)));
        Frames(40);
        Assert.Empty(Buttons());
    }

    [Theory]
    [InlineData(ButtonItemBuy.CodeHeadStart)]
    [InlineData(ButtonItemBuy.CodeScoreBooster)]
    public void A_press_with_the_stock_gone_spends_nothing_and_fires_nothing(string code)
    {
        Run(1, 1);
        // Permission is given so that the lock cannot be what stops the head start; the empty
        // stock must.
        Modules.SetAllowHoverbike(true);
        var button = Buttons().Single(b => b.codeItem == code);
        // The stock emptied elsewhere while the button still shows.
        Modules.totalHeadStart = Modules.totalScoreBooster = 0;
        int multiplier = Modules.xPointPlayer;
        // Called directly, so no frame runs between emptying the stock and the press.
        button.ClickButton();

        Assert.Equal((0, 0, multiplier, false), (Modules.totalHeadStart, Modules.totalScoreBooster, Modules.xPointPlayer, Modules.useCable));
        // The label keeps its old number, which shows that the refused press did not refresh it.
        Assert.Equal("1", Number(button));
    }

    [Fact]
    public void The_lock_over_the_head_start_follows_the_hoverbike_permission_and_a_locked_press_spends_nothing()
    {
        Run(2, 1);
        var headStart = Buttons().Single(b => b.codeItem == ButtonItemBuy.CodeHeadStart);
        var booster = Buttons().Single(b => b.codeItem == ButtonItemBuy.CodeScoreBooster);
        var padlock = headStart.Transform.Find(ButtonItemBuy.LockName)!.GetChild(0).SceneObject;
        // A run starts with the hoverbike forbidden until the hero is out in the open.
        Assert.False(Modules.allowUseHoverbike);
        // Lock and padlock are checked separately, because ActiveSelf tells an object's own switch
        // and not that of its parent.
        Assert.True(Locked(headStart) && padlock.ActiveSelf);

        TapOn(headStart);
        Assert.Equal((2, "2"), (Modules.totalHeadStart, Number(headStart)));

        Modules.SetAllowHoverbike(true);
        Assert.False(Locked(headStart) || padlock.ActiveSelf);
        Modules.SetAllowHoverbike(false);
        Assert.True(Locked(headStart) && padlock.ActiveSelf);
        // The permission is withdrawn at this point, yet the booster stays open: the lock concerns
        // the head start.
        Assert.False(Locked(booster));

        // Checked before the allowed press, so the later true can come from that press and not
        // from granting the permission.
        Assert.False(Modules.useCable);

        Modules.SetAllowHoverbike(true);
        TapOn(headStart);
        Assert.Equal((1, "1", "1"), (Modules.totalHeadStart, SaveLoadData.LoadData(ProfileKeys.SaveHeadStart, true), Number(headStart)));
        Assert.True(Modules.useCable); // the head start calls the hoverbike
    }

    [Theory]
    [InlineData(TypeItems.startTunner, true)]
    [InlineData(TypeItems.endTunner, false)]
    public void Tunnel_markers_lock_and_unlock_the_head_start_button(TypeItems marker, bool locked)
    {
        Run(1, 0);
        // Starts from the opposite of what the marker must leave behind, so a marker that did
        // nothing would fail the test.
        Modules.SetAllowHoverbike(marker == TypeItems.startTunner);
        var item = World.CreateObject("Marker");
        item.AddComponent<ItemInformation>().typeItem = marker;
        var collider = item.AddComponent<BoxCollider>();

        // The trigger message is sent by hand, so the hero need not touch the marker in the
        // physics world.
        Modules.mainCharacter!.SendMessage("OnTriggerEnter", collider);

        Assert.Equal(!locked, Modules.allowUseHoverbike);
        Assert.Equal(locked, Locked(Buttons().Single()));
    }

    [Fact]
    public void Buttons_made_again_mid_run_under_a_ceiling_show_the_lock_at_once_and_the_old_ones_are_gone()
    {
        Run(1, 1);
        // Forbidden before the buttons are made again, so the new ones must read the current
        // permission and cannot rely on a later change.
        Modules.SetAllowHoverbike(false);
        Modules.totalHeadStart = 4;

        Page.ReCreateButtonItemBuys();
        Frames(5);

        var buttons = Buttons();
        // Counts switched-off children too, so an old button that was merely hidden would be
        // noticed.
        Assert.Equal(2, Page.containButtonBuy!.Transform.ChildCount);
        // An unlocked button adds nothing after the last space, which is why the expected text
        // ends in one.
        Assert.Equal("headStart 0 4 locked;scoreBooster 120 1 ", string.Join(";", buttons.Select(b => $"{b.codeItem} {Height(b)} {Number(b)} {(Locked(b) ? "locked" : "")}")));
    }

    [Fact]
    public void Outside_play_and_during_the_tutorial_the_score_booster_does_nothing()
    {
        Run(0, 2);
        var booster = Buttons().Single();
        // Each press breaks one condition: the first is outside play with the tutorial off, the
        // second is in play with the tutorial on.
        Modules.statusGame = StatusGame.over;
        booster.ClickButton();
        Modules.statusGame = StatusGame.play;
        Modules.gameGuide = "YES";
        booster.ClickButton();

        Assert.Equal((2, 1), (Modules.totalScoreBooster, Modules.xPointPlayer));
    }

    [Fact]
    public void In_the_tutorial_the_head_start_waits_for_the_last_step_which_it_ends_and_saves()
    {
        Run(2, 0);
        Modules.gameGuide = "YES";
        var guide = Page.panelGameGuide!;
        guide.SetActive(true);
        var icon = guide.Transform.Find(Modules.GuideIconName)!.SceneObject;
        // Switched on by hand, so finding it off at the end proves that the press hid it.
        icon.SetActive(true);
        var button = Buttons().Single();
        Modules.SetAllowHoverbike(true);

        // One step too early: the tap must change neither the step nor the stock, although the
        // hoverbike is allowed.
        Modules.stepGuide = 4;
        TapOn(button);
        Assert.Equal((4, 2), (Modules.stepGuide, Modules.totalHeadStart));

        Modules.stepGuide = 5;
        TapOn(button);
        var text = guide.Transform.Find(Modules.GuideTextName)!.SceneObject.GetComponent<Text>()!;
        // The same press moves the step to 6, changes the text, ends the tutorial and spends one
        // of the two head starts.
        Assert.Equal((6, AllLanguages.playBeginMove[0], "NO", 1), (Modules.stepGuide, text.Value, Modules.gameGuide, Modules.totalHeadStart));
        Assert.Equal("NO", SaveLoadData.LoadData(ProfileKeys.SaveGameGuide, true));
        Assert.False(icon.ActiveSelf);
        Assert.True(guide.ActiveSelf);
        // Just over a second; the panel with its last text is still up right after the press and
        // must be gone by then.
        Frames(65);
        Assert.False(guide.ActiveSelf);
    }

    [Fact]
    public void A_run_with_both_buttons_shown_allocates_nothing_per_frame()
    {
        Run(2, 2);
        // One draw list serves all frames, so its storage can grow during the warm-up and be
        // reused while measuring.
        var drawList = new UiDrawList();
        void DrawFrame()
        {
            World.RunFrame(1 / 60f);
            World.Ui.BuildDrawList(drawList);
        }
        for (int i = 0; i < 120; i++) DrawFrame();
        // Makes sure that the frames measured below really include both buttons.
        Assert.Equal(2, Buttons().Count);

        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) DrawFrame();
            // Keeps the quietest of three one-second windows, so a single stray allocation does
            // not fail the test while one on every frame does.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
