/*
 * Measures that steady frames allocate nothing while the menu, a run, the pause dialog, the
 * save-me offer or the hero page is showing. Each test brings the scene into a state, draws frames
 * until one-off work such as opening is over, and then requires the quietest window to be 0.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The main scene's steady frames, drawn as the host draws them, feed the garbage collector nothing.</summary>
public sealed class MainPageAllocationTests : MainPageTest
{
    private const float Frame60 = 1 / 60f;
    private DrawnFrames? drawn;
    /// <summary>
    /// Created on first use and then kept, so one test's warm-up and measurements share the same
    /// instance.
    /// </summary>
    private DrawnFrames Drawn => drawn ??= new(World);

    [Fact]
    public void The_menu_and_a_run_in_play_allocate_nothing_per_frame()
    {
        BuildScene(540, 960);
        Drawn.Run(200);
        Assert.Equal(0, Drawn.QuietestWindow(120));

        StartRun();
        Drawn.Run(200);
        Assert.Equal(0, Drawn.QuietestWindow(120));
    }

    [Fact]
    public void An_open_save_me_offer_and_a_paused_run_allocate_nothing_per_frame()
    {
        Modules.gameGuide = "NO";
        BuildScene(540, 960);
        StartRun();
        Page.ButtonPauseGameClick();
        Drawn.Run(60);
        Assert.Equal(0, Drawn.QuietestWindow(60));

        Page.mesPauseGame!.GetComponent<MessagePauseGame>()!.ButtonCloseClick();
        // Lets the run resume from the pause before its state is forced to over for the offer.
        Drawn.Run(4 * 60);
        Modules.statusGame = StatusGame.over;
        Modules.OpenSaveMe();
        Drawn.Run(60);
        Assert.Equal(0, Drawn.QuietestWindow(60));
    }

    [Fact]
    public void The_hero_page_over_the_main_scene_allocates_nothing_per_frame_on_either_tab()
    {
        var shelf = World.CreateObject("Shelf");
        // The shelf is inactive, so the hero and board templates built under it stay out of the
        // scene.
        shelf.SetActive(false);
        Modules.listHeroUse = HeroTemplates.Build(World, shelf.Transform);
        Modules.listSkisUse = PowerUpModels.CreateBoards(World, shelf.Transform);
        BuildScene(540, 960);
        Drawn.Run(60);
        Page.ButtonHeroClick();
        var page = PageOpener.PageObject(Modules.containHeroConstruct)!.GetComponent<PageConstructHero>()!;
        Drawn.Run(120);
        // Makes sure the lists are filled, so the zero below is not measured on a half-built page.
        Assert.True(page.ListsComplete);
        Assert.NotNull(page.heroChooseShow);
        Assert.Equal(0, Drawn.QuietestWindow(120));

        page.ButtonBuySkisClick(true);
        Drawn.Run(120);
        Assert.Equal(0, Drawn.QuietestWindow(120));
    }
}
