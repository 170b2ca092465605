/*
 * Runs the real game from its entry point, frame by frame at 60 a second, to check a race from
 * start to menu. Boot waits for the main scene, and StartRace then begins a run with the online
 * flag set by hand, so no room or second player is needed. Tests deliver the result by calling
 * StartView on the race view themselves, and let frames pass before checking, because the handover
 * to the stage and dialog happens over time.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A race run through the whole main scene: the main page starts it with the race view and without
/// pause or tutorial; the result plays on the view, then the run's widgets make way for the banner,
/// the hero's pose on the tinted result stage and the dialog, whose OK goes back to the menu.
/// </summary>
public sealed class RaceRunTests : GameStateTest
{
    private const float Frame60 = 1 / 60f;

    /// <summary>
    /// The screen size is set before the game starts. The wait is capped at 3600 frames, a minute
    /// of game clock, so a scene that never comes fails the assertion instead of hanging the test.
    /// </summary>
    private PageMainGame Boot()
    {
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        GameEntry.Start(World, new GameLaunchOptions(null));
        for (int i = 0; i < 3600 && World.Scenes.ActiveScene != MainGameScene.Name; i++) World.RunFrame(Frame60);
        Assert.Equal(MainGameScene.Name, World.Scenes.ActiveScene);
        Frames(30);
        return Camera.MainOf(World)!.GetComponent<PageMainGame>()!;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(Frame60);
    }

    /// <summary>
    /// Both flags must be set before the click, which starts the run as a race because of them.
    /// Reaching play may take up to 600 frames, or ten seconds.
    /// </summary>
    private PageMainGame StartRace()
    {
        var page = Boot();
        Modules.gameGuide = "YES"; // a player who never finished the tutorial
        Modules.startViewOnline = true; // as the start handshake leaves it
        page.ClickPlayGame(false);
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++) Frames(1);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Frames(30);
        return page;
    }

    /// <summary>
    /// Looked up at each use through Modules, because the panel exists only once the main scene is
    /// built.
    /// </summary>
    private static RunEffectViewEnemy View => Modules.panelViewEnemy!.GetComponent<RunEffectViewEnemy>()!;

    [Fact]
    public void A_race_run_shows_the_race_view_waiting_for_the_picture_with_no_pause_and_no_tutorial()
    {
        var page = StartRace();

        Assert.True(Modules.panelViewEnemy!.ActiveInHierarchy);
        Assert.True(View.imageLoading!.ActiveInHierarchy);
        Assert.False(View.statusRun);
        Assert.False(page.buttonPause!.GetComponent<Button>()!.Interactable);
        // The guide was "YES" before the start, so this shows that starting a race switches it
        // off.
        Assert.Equal("NO", Modules.gameGuide);
        Assert.False(page.panelGameGuide!.ActiveSelf);
        Assert.False(Modules.panelHighScoreNow!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_plays_then_the_stage_and_dialog_take_over_and_okay_returns_to_the_menu(bool win)
    {
        var page = StartRace();
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        // The loser's hero hits a barrier first, so its run has ended before the result comes. The
        // winner's is still running, and the result itself has to stop it.
        if (!win)
        {
            hero.ColliderWithBarrier(TypeFalling.front);
            Frames(5);
        }
        Modules.totalCoin = 100;
        Modules.coinPlayer = 7;

        View.StartView(win);
        // Ten frames are a sixth of a second, still inside the time the result plays. The later
        // wait adds the full ResultSeconds on top, so it ends past the handover.
        Frames(10);
        Assert.True(Modules.panelViewEnemy!.ActiveSelf); // the words play over the run first
        Assert.True(Modules.startViewOnline);
        Frames((int)(RunEffectViewEnemy.ResultSeconds * 60));

        Assert.False(Modules.panelViewEnemy.ActiveSelf);
        Assert.False(page.containUIPlay!.ActiveSelf);
        Assert.False(Modules.startViewOnline);
        Assert.Equal(win, Modules.statusGame == StatusGame.stop); // only the winner is stopped here
        Assert.True(Modules.panelTextEffectWinLose!.ActiveInHierarchy);
        var stage = Modules.parentResultOnline!;
        Assert.True(stage.ActiveInHierarchy);
        var model = View.modelResultOnline!;
        Assert.Same(stage.Transform, model.Transform.Parent);
        // Only the beginning of the name is compared, so a suffix on the created model does not
        // matter.
        Assert.StartsWith(win ? "ModelIdelWin" : "ModelIdelLose", model.Name);
        var tint = stage.GetComponent<ColorBGWinLose>()!;
        Assert.Equal(win ? tint.winBackground : tint.loseBackground, tint.matBackground!.Color);
        var box = Modules.resultOnlineBox!;
        Assert.True(box.ActiveInHierarchy);
        Assert.Equal("OKAY", box.GetComponent<MessageResultOnline>()!.textButOkay!.Value);

        box.GetComponent<MessageResultOnline>()!.ButtonOkayClick();
        Frames(5);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(page.containUIMenu!.ActiveSelf);
        Assert.False(stage.ActiveSelf);
        // The race coins are banked by the OK button: 100 + 7 = 107.
        Assert.Equal(107, Modules.totalCoin);
    }

    [Fact]
    public void The_room_managers_streams_film_with_the_race_camera_and_show_in_the_race_view()
    {
        Boot();
        var manager = Modules.networkManager!.GetComponent<NetworkMagnager>()!;
        var camera = Camera.MainOf(World)!.Transform.Find(RaceCamera.ObjectName)!.SceneObject.GetComponent<RaceCamera>()!;

        // The live picture goes to the same image the view watches to hide its waiting ring.
        Assert.Same(View.imageCheck, manager.imageShowLive);
        Assert.Same(camera.raceCamera, manager.cameraRender);
        Assert.False(camera.SceneObject.ActiveSelf); // only a race turns it on
        // Both stream templates must share the race camera's one target, so that this game films
        // the same picture whether it is master or joiner.
        foreach (var template in new[] { manager.tranSyncServer!, manager.tranSyncClient! })
            Assert.Same(camera.myRender, template.GetComponent<SendViewEnemyNew>()!.myRender);
        Assert.Equal((RaceCamera.PictureWidth, RaceCamera.PictureHeight), (camera.myRender!.Width, camera.myRender.Height));
    }
}
