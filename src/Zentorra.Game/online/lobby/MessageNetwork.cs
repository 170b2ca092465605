using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The lobby dialog. Its rooms tab lists the open rooms (refreshed every 3 seconds, at most 10),
/// takes the player's and the room's names, creates a room by name, joins a random one or a listed
/// one; a refused request or a failure the service reports later shows one of three short
/// messages. Entering a room opens the room dialog over it. The ranking tab is in
/// <c>MessageNetwork.Ranking.cs</c>, the widgets in <c>MessageNetwork.Layout.cs</c>.
/// </summary>
public sealed partial class MessageNetwork : Component
{
    public const string NameTakenMessage = "Room name already exists, please enter another name!";
    public const string NoRoomMessage = "No room is found at this time, please create a new room!";
    public const string RoomStartedMessage = "The race was started in this room, please choose another room!";
    public const float RefreshSeconds = 3f;
    public const float MessageSeconds = 1f;
    public const float RefusedNameSeconds = 1f;
    public const int MaxRooms = 10;
    public const int RoomPlayers = 2;
    public const string ItemName = "Item";
    public const string MemberName = "Member";
    public const string NameName = "Name";

    public static readonly Color RefusedNameColor = new(1, 0, 0, 1);

    /// <summary>The room list's page, shown once the service is connected.</summary>
    public SceneObject? contentFullA;
    /// <summary>The "loading" text over the room list, with its <see cref="TextLoading"/>.</summary>
    public SceneObject? loadingTextA;
    public InputField? inputNamePlay, inputNameRoom;
    /// <summary>Parent of the room rows, holding the inactive template row "Item".</summary>
    public SceneObject? contentListRoom;
    public SceneObject? quickMessageBox;
    public Text? textContentMessage;
    public Color originColorPlay, originColorRoom;
    /// <summary>The rooms tab.</summary>
    public SceneObject? panelNetwork;
    /// <summary>The room dialog, opened when the player enters a room from here.</summary>
    public SceneObject? roomBox;
    /// <summary>Shown over the list while the service lists no room.</summary>
    public SceneObject? textNoRooms;

    private IMultiplayerService? listened;
    // A create or join of this dialog is on its way; its outcome is this dialog's to handle.
    private bool requestPending;
    private DialogCloser? closer;

    private static IMultiplayerService Service => MultiplayerService.Current;

    private bool Closing => (closer ??= GetComponent<DialogCloser>())?.IsClosing ?? false;

    /// <summary>True while the dialog is up and not on its way out.</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy && !Closing;

    /// <summary>Shows the dialog on its rooms tab and slides it in.</summary>
    public static void Open(SceneObject dialog)
    {
        dialog.SetActive(true);
        dialog.GetComponent<StateMachine>()?.SetTrigger(DialogLayout.OpenTrigger);
        var lobby = dialog.GetComponent<MessageNetwork>();
        if (lobby == null) return;
        lobby.ShowRoomsTab();
        lobby.CallStart();
    }

    public void CallStart()
    {
        Listen(Service);
        UpdateLanguages();
        if (inputNamePlay != null) inputNamePlay.SetValueWithoutNotify(Modules.namePlayOnline);
        if (inputNameRoom != null) inputNameRoom.SetValueWithoutNotify(Modules.nameRoomOnline);
        // A red placeholder still waiting for its colour back is not the colour to remember.
        if (IsInvoking(nameof(ReturnColorPlay))) { CancelInvoke(nameof(ReturnColorPlay)); ReturnColorPlay(); }
        if (IsInvoking(nameof(ReturnColorRoom))) { CancelInvoke(nameof(ReturnColorRoom)); ReturnColorRoom(); }
        if (inputNamePlay?.Placeholder is { } play) originColorPlay = play.Color;
        if (inputNameRoom?.Placeholder is { } room) originColorRoom = room.Color;
        contentFullA?.SetActive(false);
        if (loadingTextA != null)
        {
            loadingTextA.SetActive(true);
            loadingTextA.GetComponentInChildren<TextLoading>()?.CallStart();
        }
        CancelInvoke(nameof(UpdateRooms));
        UpdateRooms();
        InvokeRepeating(nameof(UpdateRooms), RefreshSeconds, RefreshSeconds);
    }

    /// <summary>The room list, refreshed from the service's; nothing while offline or in a room.</summary>
    public void UpdateRooms()
    {
        var service = Service;
        if (!service.IsConnected) return;
        if (loadingTextA is { ActiveSelf: true })
        {
            contentFullA?.SetActive(true);
            loadingTextA.SetActive(false);
        }
        if (service.InRoom || contentListRoom == null) return;

        var list = contentListRoom.Transform;
        var template = list.Find(ItemName)?.SceneObject;
        if (template == null) return;
        var rooms = service.RoomList;
        int shown = Math.Min(MaxRooms, rooms.Count);
        // Rows made before are refilled and spare ones hidden, so a refresh every few seconds
        // makes new rows only when the list grows.
        int used = 0;
        for (int i = 0; i < list.ChildCount; i++)
        {
            var row = list.GetChild(i).SceneObject;
            if (row == template || row.IsDestroyed) continue;
            bool wanted = used < shown;
            if (wanted) FillRow(row, rooms[used++]);
            if (row.ActiveSelf != wanted) row.SetActive(wanted);
        }
        if (used < shown)
        {
            template.SetActive(true);
            while (used < shown) FillRow(World.Instantiate(template, list), rooms[used++]);
            template.SetActive(false);
        }
        textNoRooms?.SetActive(shown == 0);
    }

    public void ReturnColorPlay()
    {
        if (inputNamePlay?.Placeholder is { } placeholder) placeholder.Color = originColorPlay;
    }

    public void ReturnColorRoom()
    {
        if (inputNameRoom?.Placeholder is { } placeholder) placeholder.Color = originColorRoom;
    }

    public void HideQuickMessage() => quickMessageBox?.SetActive(false);

    public void ShowQuickMessage(string messageInput, float timeHide)
    {
        CancelInvoke(nameof(HideQuickMessage));
        if (textContentMessage != null) textContentMessage.Value = messageInput;
        quickMessageBox?.SetActive(true);
        Invoke(nameof(HideQuickMessage), timeHide);
    }

    /// <summary>The player's name, trimmed, taken and saved; an empty one turns the placeholder red for a second.</summary>
    public bool CheckAndSavePlay()
    {
        string name = CheckName(inputNamePlay, NetworkName.IsPlayerCharacter, nameof(ReturnColorPlay));
        if (name.Length == 0) return false;
        Modules.namePlayOnline = name;
        Modules.SaveNetworkNamePlay();
        return true;
    }

    /// <summary>The room's name, trimmed, taken and saved; an empty one turns the placeholder red for a second.</summary>
    public bool CheckAndSaveRoom()
    {
        string name = CheckName(inputNameRoom, NetworkName.IsRoomCharacter, nameof(ReturnColorRoom));
        if (name.Length == 0) return false;
        Modules.nameRoomOnline = name;
        Modules.SaveNetworkNameRoom();
        return true;
    }

    /// <summary>Creates a room named exactly as typed, blanks included, once both names pass.</summary>
    public void ButtonCreateRoom()
    {
        if (!CheckAndSavePlay() || !CheckAndSaveRoom()) return;
        string typed = NetworkName.Clean(inputNameRoom?.Value, NetworkName.IsRoomCharacter);
        if (Service.CreateRoom(typed, RoomPlayers)) requestPending = true;
        else ShowQuickMessage(NameTakenMessage, MessageSeconds);
    }

    public void ButtonJoinRandom()
    {
        if (!CheckAndSavePlay()) return;
        if (Service.JoinRandomRoom()) requestPending = true;
        else ShowQuickMessage(NoRoomMessage, MessageSeconds);
    }

    /// <summary>Joins a listed room; its row sends this by name.</summary>
    public void ButtonJoinSelect(string nameRoom)
    {
        if (!CheckAndSavePlay()) return;
        if (Service.JoinRoom(nameRoom)) requestPending = true;
        else ShowQuickMessage(RoomStartedMessage, MessageSeconds);
    }

    /// <summary>Slides the dialog out; the room and the connection stay as they are (a room still on its way is left when it comes).</summary>
    public void ButtonCloseBox()
    {
        CancelInvoke(nameof(UpdateRooms));
        CancelInvoke(nameof(HideQuickMessage));
        quickMessageBox?.SetActive(false);
        if (!Closing) GetComponent<StateMachine>()?.SetTrigger(DialogLayout.CloseTrigger);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>Back to the rooms tab.</summary>
    public void ButtonNetwork()
    {
        ShowRoomsTab();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    protected override void OnDisable() => StopRanking();

    protected override void OnDestroy() => Listen(null);

    protected override void Update()
    {
        // A race begun from the room dialog runs without the lobby over it.
        if (Modules.startViewOnline)
        {
            CancelInvoke(nameof(UpdateRooms));
            SceneObject.SetActive(false);
            return;
        }
        PaintField(inputNamePlay);
        PaintField(inputNameRoom);
        if (roomBox is { ActiveSelf: true }) return;
        if (IsOpen && !AnyFieldFocused() && World.Input.TakeBack()) ButtonCloseBox();
    }

    // ---- what the service reports later ----

    private void OnCreateRoomFailed(NetworkFailure failure) => Refused(failure, NameTakenMessage);

    private void OnJoinRandomFailed(NetworkFailure failure) => Refused(failure, NoRoomMessage);

    private void OnJoinRoomFailed(NetworkFailure failure) => Refused(failure, RoomStartedMessage);

    private void Refused(NetworkFailure failure, string message)
    {
        if (!requestPending) return; // another dialog's request
        requestPending = false;
        Log.Info($"Lobby request failed: {failure.Code} ({failure.Message})");
        if (IsOpen) ShowQuickMessage(message, MessageSeconds);
    }

    // Entered the room this dialog asked for: the room dialog opens over the lobby, or, when the
    // lobby was closed while the request was on its way, the room is left at once, as nobody is
    // there to wait in it.
    private void OnRoomJoined(NetworkRoom room)
    {
        if (!requestPending) return;
        requestPending = false;
        if (IsOpen && roomBox != null)
        {
            HideQuickMessage();
            MessageRoom.Open(roomBox);
            return;
        }
        Log.Info($"Lobby: left {room.Name}, entered after the lobby was closed");
        if (Modules.networkManager?.GetComponent<NetworkMagnager>() is { } manager) manager.CancelRoom();
        else Service.LeaveRoom();
    }

    private void Listen(IMultiplayerService? service)
    {
        if (ReferenceEquals(listened, service)) return;
        if (listened != null)
        {
            listened.CreateRoomFailed -= OnCreateRoomFailed;
            listened.JoinRandomFailed -= OnJoinRandomFailed;
            listened.JoinRoomFailed -= OnJoinRoomFailed;
            listened.RoomJoined -= OnRoomJoined;
            listened.Disconnected -= OnDisconnected;
        }
        listened = service;
        requestPending = false;
        if (service == null) return;
        service.CreateRoomFailed += OnCreateRoomFailed;
        service.JoinRandomFailed += OnJoinRandomFailed;
        service.JoinRoomFailed += OnJoinRoomFailed;
        service.RoomJoined += OnRoomJoined;
        service.Disconnected += OnDisconnected;
    }

    // The list was the lost connection's: the lobby waits on its loading text again until the
    // player opens it anew, which connects again.
    private void OnDisconnected()
    {
        requestPending = false;
        if (!IsOpen) return;
        contentFullA?.SetActive(false);
        if (loadingTextA is { ActiveSelf: false })
        {
            loadingTextA.SetActive(true);
            loadingTextA.GetComponentInChildren<TextLoading>()?.CallStart();
        }
    }

    // ---- helpers ----

    private void ShowRoomsTab()
    {
        panelNetwork?.SetActive(true);
        panelRanking?.SetActive(false);
        PaintTabs(roomsShown: true);
    }

    // The field's text held to the name rule and trimmed; empty, the field is cleared so that its
    // placeholder shows, red until the delayed call puts its colour back.
    private string CheckName(InputField? field, Func<char, bool> allowed, string returnColor)
    {
        string name = NetworkName.Clean(field?.Value, allowed).Trim();
        if (name.Length > 0) return name;
        if (field != null)
        {
            field.Value = "";
            if (field.Placeholder != null) field.Placeholder.Color = RefusedNameColor;
        }
        CancelInvoke(returnColor);
        Invoke(returnColor, RefusedNameSeconds);
        return "";
    }

    private bool AnyFieldFocused() => inputNamePlay is { IsFocused: true } || inputNameRoom is { IsFocused: true };

    private void FillRow(SceneObject row, NetworkRoom room)
    {
        SetText(row, MemberName, Fill(room.PlayerCount, room.MaxPlayers));
        SetText(row, NameName, Shown(room.Name));
        if (row.GetComponent<ButtonRoom>() is { } button)
        {
            button.nameRoom = room.Name;
            button.networkManagerBox = SceneObject;
        }
    }

    // "1/2" and the like, made once each.
    private static readonly string[,] Fills = new string[MaxFillShown + 1, MaxFillShown + 1];
    private const int MaxFillShown = 9;

    private static string Fill(int count, int max)
    {
        if (count < 0 || max < 0 || count > MaxFillShown || max > MaxFillShown)
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{count}/{max}");
        return Fills[count, max] ??= string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{count}/{max}");
    }

    // Room names come from other players: a row shows no more than a name's worth.
    private static string Shown(string name) => name.Length <= NetworkName.MaxLength * 2 ? name : name[..(NetworkName.MaxLength * 2)];

    private static void SetText(SceneObject row, string child, string value)
    {
        if (row.Transform.Find(child)?.SceneObject.GetComponent<Text>() is { } text) text.Value = value;
    }
}
