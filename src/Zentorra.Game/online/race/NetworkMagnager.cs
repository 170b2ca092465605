using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The room manager, one per scene: hears the room service's events and the race's remote calls
/// (all on its view, id 1, so both players address the same manager), keeps the room's name
/// list, swaps the players' pictures, runs the three-step start and resets everything when the
/// room is left. A call is obeyed only from the player the race allows to make it; anything else
/// is logged and ignored.
/// </summary>
public sealed partial class NetworkMagnager : Component, IRemoteCallReceiver
{
    public const int ManagerViewId = 1;
    public const int MaxPlayers = 2;
    public const string ServerTemplateName = "PreSyncServer";
    public const string ClientTemplateName = "PreSyncClient";
    public const string CloneSuffix = "(Clone)";
    public const char NameSeparator = ';';
    /// <summary>The largest avatar taken from the other player, in bytes and in pixels each way.</summary>
    public const int MaxAvatarBytes = 64 * 1024;
    public const int AvatarSize = 128;

    public SceneObject? messageFindBox;
    public SceneObject? tranSyncServer, tranSyncClient;
    public Image? imageShowLive;
    public Camera? cameraRender;
    public SceneObject? syncWrite, syncRead;
    public Texture2D? receiveImage;
    /// <summary>The main page that starts the race run; the main camera's page when not set.</summary>
    public PageMainGame? mainPage;

    private IMultiplayerService? service;
    // The master's start: set by StartGame, until the joiner's answer has been turned into the start call.
    private bool awaitingClient;

    /// <summary>Raised after every change of the room's name list (the room dialog refreshes on it).</summary>
    public event Action? NamesChanged;

    private static IMultiplayerService Service => MultiplayerService.Current;
    private MessageFindOpponent? FindBox => messageFindBox?.GetComponent<MessageFindOpponent>();
    private PageMainGame? Page => mainPage ?? Camera.MainOf(World)?.GetComponent<PageMainGame>();

    protected override void Awake()
    {
        Modules.networkManager = SceneObject;
        receiveImage ??= new Texture2D(AvatarSize, AvatarSize) { Name = "ReceiveAvatar" };
        var view = GetComponent<NetworkView>() ?? SceneObject.AddComponent<NetworkView>();
        view.ViewId = ManagerViewId;
        if (tranSyncServer != null) NetworkObjects.RegisterTemplate(tranSyncServer);
        if (tranSyncClient != null) NetworkObjects.RegisterTemplate(tranSyncClient);
        Listen(Service);
    }

    protected override void OnDestroy()
    {
        Listen(null);
        if (Modules.networkManager == SceneObject) Modules.networkManager = null;
    }

    // ---------------------------------------------------------------- the game's calls

    /// <summary>The master sends the joiner's name to be kicked; the player of that name leaves.</summary>
    public void KickPlayer()
    {
        if (!Service.IsMasterClient || Modules.listNamePlayer.Count < 2) return;
        Rpc(nameof(SendKickPlayer), RpcTarget.Others, Modules.listNamePlayer[1]);
    }

    /// <summary>Leaves the room, if in one; the room-left event resets the rest.</summary>
    public void CancelRoom()
    {
        if (Service.InRoom) Service.LeaveRoom();
    }

    /// <summary>The master's first step of the start: close the room, make its picture stream, tell the joiner.</summary>
    public void StartGame()
    {
        var s = Service;
        if (!s.IsMasterClient || awaitingClient || Modules.startViewOnline) return;
        s.CloseRoom();
        syncWrite = NetworkObjects.Instantiate(ServerTemplateName, Vector3.Zero, Quaternion.Identity);
        StartStream(syncWrite, writing: true);
        awaitingClient = true;
        Rpc(nameof(SendSyncServer), RpcTarget.Others);
    }

    /// <summary>Each player's own picture to the other, or word that it has none.</summary>
    public void SyncAvatar()
    {
        var mine = Modules.fbMyAvatar;
        if (mine != null) Rpc(nameof(SendSyncAvatar), RpcTarget.Others, EncodeAvatar(mine));
        else Rpc(nameof(SendNullAvatar), RpcTarget.Others);
    }

    /// <summary>Everything of the room undone: streams, race camera, names; a race still running is shown lost.</summary>
    public void ResetRoom() => Reset(hideBox: true);

    private void Reset(bool hideBox)
    {
        awaitingClient = false;
        if (syncWrite != null && !syncWrite.IsDestroyed) World.Destroy(syncWrite);
        if (syncRead != null && !syncRead.IsDestroyed) World.Destroy(syncRead);
        syncWrite = syncRead = null;
        cameraRender?.SceneObject.SetActive(false);
        Modules.listNamePlayer = new List<string>();
        NamesChanged?.Invoke();
        // The race view keeps the first result it showed, so a win already shown stays a win.
        if (Modules.startViewOnline && Modules.panelViewEnemy is { ActiveSelf: true } view) ShowResult(view, win: false);
        EnablePause();
        if (hideBox) messageFindBox?.SetActive(false);
    }

    /// <summary>Ends the connection to the room service; the game itself never calls it.</summary>
    public void DisconectNetwork() => Service.Disconnect();

    /// <summary>The names joined into one text with the separator between them.</summary>
    public static string ImportDataArray(List<string> listInput, string charSplit) => string.Join(charSplit, listInput);

    /// <summary>The text split at any of the separators, empty pieces kept.</summary>
    public static List<string> ExportDataArray(string dataInput, char[] charSplit) => new(dataInput.Split(charSplit));

    // ---------------------------------------------------------------- remote calls

    public void OnRemoteCall(RemoteCall call)
    {
        switch (call.MethodName)
        {
            case nameof(AskJoinRoom) when FromJoiner(call) && call.TextAt(0) is { } name: AskJoinRoom(name); break;
            case nameof(SendJoinRoom) when FromMaster(call) && call.TextAt(0) is { } data: SendJoinRoom(data); break;
            case nameof(SendKickPlayer) when FromMaster(call) && call.TextAt(0) is { } kicked: SendKickPlayer(kicked); break;
            case nameof(SendSyncServer) when FromMaster(call): SendSyncServer(); break;
            case nameof(SendSyncClient) when FromJoiner(call): SendSyncClient(); break;
            case nameof(SendStartGame) when FromMaster(call, includingSelf: true): SendStartGame(); break;
            case nameof(SendSyncAvatar) when FromOther(call) && call.BytesAt(0) is { } picture: SendSyncAvatar(picture); break;
            case nameof(SendNullAvatar) when FromOther(call): SendNullAvatar(); break;
            default:
                NetworkViews.LogDropped($"Room: {call.MethodName} from player {call.SenderActorId} ignored");
                break;
        }
    }

    /// <summary>Master: the joiner's name joins the list, and the list goes to the joiner.</summary>
    public void AskJoinRoom(string namePlayer)
    {
        var list = Modules.listNamePlayer;
        // The room holds the master and one joiner: a second ask replaces the joiner's name.
        if (list.Count >= MaxPlayers) list.RemoveRange(MaxPlayers - 1, list.Count - MaxPlayers + 1);
        list.Add(NetworkName.ForStore(namePlayer));
        NamesChanged?.Invoke();
        Rpc(nameof(SendJoinRoom), RpcTarget.Others, ImportDataArray(list, NameSeparator.ToString()));
    }

    /// <summary>Joiner: the master's list replaces its own.</summary>
    public void SendJoinRoom(string dataServer)
    {
        Modules.listNamePlayer = ExportDataArray(dataServer, [NameSeparator]);
        NamesChanged?.Invoke();
    }

    /// <summary>The player of that name leaves the room; names are compared, not players.</summary>
    public void SendKickPlayer(string namePlayKick)
    {
        if (namePlayKick == Modules.namePlayOnline) CancelRoom();
    }

    /// <summary>Joiner: read the master's stream, make its own, and answer.</summary>
    public void SendSyncServer()
    {
        if (syncWrite != null || Modules.startViewOnline) return;
        syncRead = FindCopy(ServerTemplateName);
        if (syncRead != null) StartStream(syncRead, writing: false);
        syncWrite = NetworkObjects.Instantiate(ClientTemplateName, Vector3.Zero, Quaternion.Identity);
        StartStream(syncWrite, writing: true);
        Rpc(nameof(SendSyncClient), RpcTarget.Master);
    }

    /// <summary>Master: read the joiner's stream and start both runs.</summary>
    public void SendSyncClient()
    {
        if (!awaitingClient) return;
        awaitingClient = false;
        syncRead = FindCopy(ClientTemplateName);
        if (syncRead != null) StartStream(syncRead, writing: false);
        Rpc(nameof(SendStartGame), RpcTarget.All);
    }

    /// <summary>Both: the race run starts.</summary>
    public void SendStartGame()
    {
        if (Modules.startViewOnline || Modules.statusGame != StatusGame.menu) return;
        cameraRender?.SceneObject.SetActive(true);
        Modules.startViewOnline = true;
        Page?.ClickPlayGame(false);
        messageFindBox?.SetActive(false);
    }

    /// <summary>The other player's picture, refused unread when it is larger than an avatar may be.</summary>
    public void SendSyncAvatar(byte[] imageCode)
    {
        if (receiveImage != null && LoadAvatar(imageCode, receiveImage))
            Modules.fbEnemyAvatar = new Sprite("EnemyAvatar", receiveImage);
        FindBox?.UpdateAvatarEnemy();
    }

    public void SendNullAvatar() => FindBox?.UpdateAvatarEnemy();

    // ---------------------------------------------------------------- service events

    private void Listen(IMultiplayerService? next)
    {
        if (service != null)
        {
            service.RoomCreated -= OnRoomCreated;
            service.RoomJoined -= OnRoomJoined;
            service.RoomLeft -= OnRoomLeft;
            service.PlayerLeft -= OnPlayerLeft;
            service.Disconnected -= OnDisconnected;
            service.JoinRandomFailed -= OnJoinRandomFailed;
            service.CreateRoomFailed -= OnRequestFailed;
            service.JoinRoomFailed -= OnRequestFailed;
        }
        service = next;
        if (service == null) return;
        service.RoomCreated += OnRoomCreated;
        service.RoomJoined += OnRoomJoined;
        service.RoomLeft += OnRoomLeft;
        service.PlayerLeft += OnPlayerLeft;
        service.Disconnected += OnDisconnected;
        service.JoinRandomFailed += OnJoinRandomFailed;
        service.CreateRoomFailed += OnRequestFailed;
        service.JoinRoomFailed += OnRequestFailed;
    }

    private void OnRoomCreated(NetworkRoom room)
    {
        Log.Info($"Room: created {room.Name}");
        var box = FindBox;
        bool closedBox = box != null && box.RequestAnswered();
        if (closedBox)
        {
            CancelRoom();
            return;
        }
        Modules.listNamePlayer = new List<string> { Modules.namePlayOnline };
        NamesChanged?.Invoke();
    }

    private void OnRoomJoined(NetworkRoom room)
    {
        if (Service.IsMasterClient) return;
        Log.Info($"Room: joined {room.Name}");
        // A quick match closed while its join was on the way leaves at once, as a creation does.
        if (FindBox is { } box && box.RequestAnswered())
        {
            CancelRoom();
            return;
        }
        Rpc(nameof(AskJoinRoom), RpcTarget.Master, Modules.namePlayOnline);
    }

    private void OnRoomLeft()
    {
        Log.Info("Room: left");
        // A quick match looking for an older room goes on searching.
        Reset(hideBox: FindBox is not { IsRequeueing: true });
    }

    private void OnPlayerLeft(int actorId)
    {
        Log.Info($"Room: player {actorId} left");
        // Still searching, the room is this player's now: it waits in it for the next one.
        if (!Modules.startViewOnline && FindBox is { IsSearching: true })
        {
            Modules.listNamePlayer = new List<string> { Modules.namePlayOnline };
            NamesChanged?.Invoke();
            return;
        }
        if (Modules.startViewOnline && Modules.panelViewEnemy is { } view) ShowResult(view, win: true);
        CancelRoom();
    }

    private void OnDisconnected()
    {
        Log.Info("Room: disconnected from the room service");
        if (Modules.startViewOnline) Modules.failNow++;
        var box = FindBox;
        bool searching = box is { IsSearching: true };
        ResetRoom();
        if (searching) box!.OnServiceLost();
    }

    private void OnJoinRandomFailed(NetworkFailure failure) => FindBox?.OnJoinRandomFailed(failure);

    private void OnRequestFailed(NetworkFailure failure)
    {
        Log.Info($"Room: {failure.Code} {failure.RoomName}");
        FindBox?.OnRequestFailed(failure);
    }

    // ---------------------------------------------------------------- helpers

    // A master-only call counts from the master alone, and never from this player to itself,
    // except the start, which the master sends to everyone including itself.
    private static bool FromMaster(RemoteCall call, bool includingSelf = false)
    {
        var s = Service;
        bool ok = s.InRoom && call.SenderActorId == s.MasterActorId && (includingSelf || !s.IsMasterClient);
        if (!ok) NetworkViews.LogDropped($"Room: {call.MethodName} from player {call.SenderActorId}, who is not the master, ignored");
        return ok;
    }

    private static bool FromJoiner(RemoteCall call)
    {
        var s = Service;
        bool ok = s.InRoom && s.IsMasterClient && call.SenderActorId != s.LocalActorId;
        if (!ok) NetworkViews.LogDropped($"Room: {call.MethodName} from player {call.SenderActorId}, who is not the joiner, ignored");
        return ok;
    }

    private static bool FromOther(RemoteCall call)
    {
        var s = Service;
        bool ok = s.InRoom && call.SenderActorId != s.LocalActorId;
        if (!ok) NetworkViews.LogDropped($"Room: {call.MethodName} from player {call.SenderActorId} ignored");
        return ok;
    }

    private void Rpc(string methodName, RpcTarget target, params object?[] arguments) =>
        GetComponent<NetworkView>()?.RPC(methodName, target, arguments);

    private SceneObject? FindCopy(string templateName)
    {
        var copy = World.FindRoot(templateName + CloneSuffix);
        return copy is { IsDestroyed: false } ? copy : null;
    }

    /// <summary>
    /// The part of the picture a sprite shows, at most 128 × 128 from its corner, as JPEG: a
    /// sprite may show only part of a larger texture, which the other player would refuse whole.
    /// </summary>
    public static byte[] EncodeAvatar(Sprite sprite)
    {
        var texture = sprite.Texture;
        var region = sprite.Region;
        int x0 = (int)region.X, y0 = (int)region.Y;
        int width = Math.Clamp((int)region.Width, 1, AvatarSize), height = Math.Clamp((int)region.Height, 1, AvatarSize);
        if (x0 == 0 && y0 == 0 && width == texture.Width && height == texture.Height) return JpegEncoder.Encode(texture);
        var part = new Texture2D(width, height);
        var from = texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            int source = ((y0 + y) * texture.Width + x0) * 4;
            from.AsSpan(source, width * 4).CopyTo(part.Pixels.AsSpan(y * width * 4, width * 4));
        }
        return JpegEncoder.Encode(part);
    }

    /// <summary>Decodes an avatar into <paramref name="target"/>; bytes or a size over the caps are refused before decoding.</summary>
    public static bool LoadAvatar(byte[] bytes, Texture2D target)
    {
        if (bytes.Length > MaxAvatarBytes)
        {
            Log.Warning($"Room: an avatar of {bytes.Length} bytes refused");
            return false;
        }
        if (!PictureDecoder.TryDecodeInto(bytes, target, AvatarSize, AvatarSize, out var error))
        {
            Log.Warning($"Room: the other player's avatar refused: {error}");
            return false;
        }
        return true;
    }

    private static void ShowResult(SceneObject view, bool win) => view.SendMessage("StartView", win);

    private void EnablePause()
    {
        var pause = Page?.buttonPause;
        if (pause == null) return;
        if (pause.GetComponent<ButtonStatus>() is { } status) status.Enable();
        else if (pause.GetComponent<Button>() is { } button) button.Interactable = true;
    }
}
