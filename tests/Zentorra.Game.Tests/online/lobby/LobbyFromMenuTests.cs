/*
 * Builds the main page with and without a multiplayer service and works the rooms button through
 * pointer and key input. The service has to be set before BuildScene in the online test, as the
 * button's state is checked right after the build. Frames then carry the tap through connecting to
 * an open lobby.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The menu's rooms button: there exactly while there is a room service, and the way into the lobby.</summary>
public sealed class LobbyFromMenuTests : MainPageTest
{
    /// <summary>
    /// Looked up afresh on each use and found even while inactive, which the offline test relies
    /// on.
    /// </summary>
    private SceneObject Button => Page.containUIMenu!.Transform.Find(PageMainGame.LobbyButtonName)!.SceneObject;

    private void Tap(SceneObject widget)
    {
        // Presses and releases at the widget's centre, so the tap takes the same input path as a
        // player's; the frame afterwards lets the release be handled.
        var at = widget.GetComponent<RectTransform>()!.ScreenRect.Center;
        Press(at);
        World.Input.ReleasePointer(at);
        RunFrames(1, Tick);
    }

    [Fact]
    public void Offline_the_menu_has_no_rooms_button()
    {
        Launch();
        BuildScene();
        Assert.False(Button.ActiveSelf);
    }

    [Fact]
    public void The_rooms_button_connects_and_opens_the_lobby_on_its_rooms_tab_and_no_run_starts_under_it()
    {
        Launch();
        var service = new FakeMultiplayerService(World.MainThread, new FakeRoomServer());
        MultiplayerService.Current = service;
        BuildScene();
        Assert.True(Button.ActiveSelf);
        Assert.Equal(AllLanguages.menuLobby[0], Page.textButLobby!.Value);

        Tap(Button);
        // Connecting and entering the lobby take several frames, so the outcome is read only after
        // ten.
        RunFrames(10, Tick);
        var lobby = Page.networkBox!.GetComponent<MessageNetwork>()!;
        Assert.True(lobby.IsOpen);
        Assert.True(lobby.panelNetwork!.ActiveSelf);
        Assert.Equal(1, service.ConnectAttempts);
        Assert.True(service.InLobby);
        Assert.Equal(Modules.namePlayOnline, lobby.inputNamePlay!.Value);
        Assert.False(Page.CheckNoMessageShow());

        // Enter is held for twenty frames over the open lobby, and the status must still be menu.
        World.Input.PressKey(Key.Enter);
        RunFrames(20, Tick);
        World.Input.ReleaseKey(Key.Enter);
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        // The back key closes the lobby.
        World.Input.PressKey(Key.Escape);
        RunFrames(1, Tick);
        World.Input.ReleaseKey(Key.Escape);
        RunFrames(20, Tick);
        Assert.False(Page.networkBox.ActiveSelf);
        Assert.True(Page.CheckNoMessageShow());
    }
}
