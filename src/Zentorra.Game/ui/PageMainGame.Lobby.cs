using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The way into the lobby: a menu button at the bottom right, above the online button (quick
// match) and the heroes, shown only while the game has a room service to list rooms from. Its
// dialogs (the lobby and the room dialog over it) lie over the menu and under the run's dialogs.
public sealed partial class PageMainGame
{
    public const string LobbyButtonName = "ButtonLobby";

    public Text? textButLobby;

    private static void BuildLobby(PageMainGame page, SceneObject canvas, SceneObject menu)
    {
        var room = MessageRoom.Create(canvas.Transform);
        var lobby = MessageNetwork.Create(canvas.Transform, room.SceneObject);
        // The room dialog opens over the lobby.
        room.SceneObject.Transform.SetSiblingIndex(lobby.SceneObject.Transform.GetSiblingIndex() + 1);
        page.networkBox = lobby.SceneObject;
        page.roomBox = room.SceneObject;

        page.textButLobby = MenuButton(menu, LobbyButtonName, null, "@", Vector2.Zero, page.ButtonLobbyClick);
        var button = page.textButLobby.SceneObject.Transform.Parent!.SceneObject;
        var place = button.GetComponent<RectTransform>()!;
        place.AnchorMin = place.AnchorMax = place.Pivot = new Vector2(1, 0);
        place.AnchoredPosition = new Vector2(-16, 312);
        menu.AddComponent<ShowWithRoomService>().target = button;
    }

    /// <summary>The menu's rooms button: connects when needed and opens the lobby on its rooms tab.</summary>
    public void ButtonLobbyClick()
    {
        if (networkBox == null || Modules.statusGame != StatusGame.menu || !CheckNoMessageShow()) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        var service = MultiplayerService.Current;
        if (!service.IsConnected) service.ConnectUsingSettings(MultiplayerService.GameVersion);
        MessageNetwork.Open(networkBox);
    }
}
