/*
 * Walks one player from the game's start through the hero page into a run, checking that the hero
 * and board bought there are the ones used. The order matters: the menu must be up before coins
 * and boards are set, the purchases come before the tap on home, and the run starts last. Boards
 * are compared by mesh, on the hero's back in the menu and under him in the run.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The hero and board bought on the hero page are the ones in the menu and in the run.</summary>
public sealed class ChosenHeroRunTests : BootedRunTest
{
    private static Mesh? MeshOf(SceneObject? model) => model?.GetComponent<MeshRenderer>()?.Mesh;

    [Fact]
    public void A_hero_and_board_bought_on_the_page_stand_in_the_menu_and_ride_in_the_run()
    {
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        PageMainGame.ResetRunCounts();
        GameEntry.Start(World, new GameLaunchOptions(null));
        // Waits for the main scene for at most 3600 frames, so a start that hangs ends in a
        // failure and not in an endless loop.
        for (int i = 0; i < 3600 && World.Scenes.ActiveScene != MainGameScene.Name; i++) Frames(1);
        Modules.gameGuide = "NO";
        Modules.totalCoin = 100_000;
        Modules.totalSkis = 2;
        Frames(30);

        var menuRoot = Modules.containMainGame!;
        Tap(Child(menuRoot, PageMainGame.HeroButtonName));
        var root = Modules.containHeroConstruct!;
        Assert.True(root.ActiveInHierarchy);
        Assert.False(menuRoot.ActiveSelf);
        var page = PageOpener.PageObject(root)!.GetComponent<PageConstructHero>()!;
        Frames(20);
        page.ButtonHeroClick("005");
        page.ButtonCoinHeroClick();
        page.ButtonBuySkisClick(true);
        Frames(20);
        page.ButtonSkisClick("003");
        page.ButtonCoinSkisClick();
        Tap(Child(root, "ButtonHome"));

        Assert.True(menuRoot.ActiveSelf);
        Assert.False(root.ActiveSelf);
        Assert.Equal("005", Hero.idHero);
        Assert.Equal("003", Hero.mySkis!.GetComponent<SkisController>()!.idSkis);
        Frames(5);
        // The board on his back, shown while boards are in stock, is the chosen one.
        var carried = Modules.GetChildSceneObject(Modules.mainCharacter, PowerUpModels.CarriedBoardName);
        Assert.True(carried!.ActiveSelf);
        // BoardDeck counts from zero while the ids count from one, so board "003" is deck 2.
        // Assert.Same asks for the very same mesh object.
        Assert.Same(PowerUpModels.BoardDeck(2), MeshOf(carried));

        PressKey(Key.Enter);
        // The loop also ends after 600 frames without a run; the assertion after it tells the two
        // endings apart.
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++) Frames(1);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Hero.UseSkis();
        Frames(2);
        var worn = Modules.GetChildSceneObject(Modules.mainCharacter, PowerUpModels.SkisName);
        Assert.NotNull(worn);
        Assert.Same(PowerUpModels.BoardDeck(2), MeshOf(Modules.GetChildSceneObject(worn, "Model")));
    }
}
