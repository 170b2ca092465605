/*
 * Runs the real main page and the real shop page together, so the hand-over between them is tested
 * from both sides. The first test taps the menu's button where it is drawn and leaves with the
 * back gesture; the second calls the page handlers directly and waits for the run to start.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The menu's shop button in the main scene, and the way back.</summary>
public sealed class ShopFromMenuTests : MainPageTest
{
    [Fact]
    public void The_menu_button_opens_the_shop_and_the_back_key_brings_the_menu_back_without_a_run()
    {
        Modules.totalCoin = 777;
        BuildScene();
        var shopButton = Find(Modules.containMainGame!.Transform, PageMainGame.ShopButtonName)!;
        var at = shopButton.GetComponent<RectTransform>()!.ScreenRect.Center;
        Press(at);
        Release();

        Assert.True(Modules.containShopItem!.ActiveSelf);
        Assert.False(Modules.containMainGame.ActiveSelf);
        var shop = PageOpener.PageObject(Modules.containShopItem)!.GetComponent<PageShopItems>()!;
        Assert.Equal("777", shop.textCoin!.Value);
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        // The back gesture is set for one frame and then cleared, so a second reaction would mean
        // that one press was handled twice.
        World.Input.SetGestures(SwipeDirection.None, false, false, true);
        RunFrames(1, Tick);
        World.Input.SetGestures(SwipeDirection.None, false, false, false);
        RunFrames(2, Tick);
        Assert.True(Modules.containMainGame.ActiveSelf);
        Assert.False(Modules.containShopItem.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // The press that left the shop is not seen again by the menu, whose back key opens the settings.
        Assert.False(Page.mesSetting!.ActiveSelf);
    }

    [Fact]
    public void Play_in_the_shop_starts_a_run_on_the_main_page()
    {
        BuildScene();
        Page.ButtonShopClick();
        Assert.True(Modules.containShopItem!.ActiveSelf);
        PageOpener.PageObject(Modules.containShopItem)!.GetComponent<PageShopItems>()!.ButtonPlayClick();

        Assert.False(Modules.containShopItem.ActiveSelf);
        // The shop raises this flag to ask for a run, and the main page has already used it up
        // when the click returns.
        Assert.False(Modules.autoTapPlay);
        // Waits for the run frame by frame, at most 200 of them, so a run that fails to start ends
        // in the assert below and not in an endless loop.
        for (int i = 0; i < 200 && Modules.statusGame != StatusGame.play; i++) RunFrames(1, Tick);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(1, PageMainGame.RunsStarted);
    }

    /// <summary>
    /// Searches depth first and returns the first object with the name, or null when there is none.
    /// </summary>
    private static SceneObject? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
