using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Base of the lobby tests: a booted profile, the lobby and room dialogs on a canvas of their own,
/// an in-memory room service the player and other players share, and a fake score service.
/// The room manager of the race keeps the room's names, as in the main scene.
/// </summary>
public abstract class LobbyTest : GameStateTest
{
    protected LobbyTest()
    {
        Launch();
        World.MakeCurrent();
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        Web = new FakeWebClient(World.MainThread);
        World.Web = Web;
        Own = new FakeMultiplayerService(World.MainThread, Server);
        MultiplayerService.Current = Own;
        Modules.iconAvatarNull = new Sprite("Null", new Texture2D(1, 1));

        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Room = MessageRoom.Create(canvas.Transform);
        Lobby = MessageNetwork.Create(canvas.Transform, Room.SceneObject);
        Room.SceneObject.Transform.SetAsLastSibling();
        Manager = World.CreateObject("NetworkManager").AddComponent<NetworkMagnager>();
    }

    protected FakeRoomServer Server { get; } = new();
    protected FakeMultiplayerService Own { get; }
    protected FakeWebClient Web { get; }
    protected MessageNetwork Lobby { get; }
    protected MessageRoom Room { get; }
    protected NetworkMagnager Manager { get; }

    protected void Connect()
    {
        Own.ConnectUsingSettings(MultiplayerService.GameVersion);
        RunFrames(1);
    }

    /// <summary>Another player, connected; with a name, in a room of that name he created.</summary>
    protected FakeMultiplayerService Other(string? createsRoom = null)
    {
        var other = new FakeMultiplayerService(World.MainThread, Server);
        other.ConnectUsingSettings(MultiplayerService.GameVersion);
        RunFrames(1);
        if (createsRoom != null)
        {
            Assert.True(other.CreateRoom(createsRoom, 2));
            RunFrames(1);
        }
        return other;
    }

    protected void OpenLobby()
    {
        MessageNetwork.Open(Lobby.SceneObject);
        RunFrames(2);
    }

    /// <summary>The rows shown, in list order.</summary>
    protected List<SceneObject> Rows()
    {
        var list = Lobby.contentListRoom!.Transform;
        var rows = new List<SceneObject>();
        for (int i = 0; i < list.ChildCount; i++)
        {
            var row = list.GetChild(i).SceneObject;
            if (row.Name != MessageNetwork.ItemName && !row.IsDestroyed && row.ActiveSelf) rows.Add(row);
        }
        return rows;
    }

    protected static string TextOf(SceneObject parent, string child) => parent.Transform.Find(child)!.SceneObject.GetComponent<Text>()!.Value;

    protected string Message => Lobby.quickMessageBox!.ActiveSelf ? Lobby.textContentMessage!.Value : "";

    protected void Tap(SceneObject widget)
    {
        var at = widget.GetComponent<RectTransform>()!.ScreenRect.Center;
        World.Input.PressPointer(at);
        RunFrames(1, 0.05f);
        World.Input.ReleasePointer(at);
        RunFrames(1, 0.05f);
    }

    protected void Type(InputField field, string text)
    {
        field.Focus();
        foreach (char c in text) World.Input.Type(c);
        RunFrames(1, 0.05f);
        field.Unfocus();
    }
}
