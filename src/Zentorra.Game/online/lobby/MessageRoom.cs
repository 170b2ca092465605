using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The room dialog: the room's name with its fill, the other player's name, and for the room's
/// master the kick and start buttons. It refreshes whenever the room's name list changes, sends
/// the player's picture once the room is full, and goes once the player is out of the room or the
/// race has begun. Widgets in <c>MessageRoom.Layout.cs</c>.
/// </summary>
public sealed partial class MessageRoom : Component
{
    public const string Competitor = "COMPETITOR";
    public const string HalfFull = " (1/2)";
    public const string Full = " (2/2)";

    public Text? textTitleMessage, nameCompetitor;
    public ButtonStatus? butKick, butStart;
    /// <summary>The other player's picture once it has come, else the placeholder.</summary>
    public Image? avatarCompetitor;

    // What the last refresh saw: the list is replaced when the room changes hands and grows when a
    // player asks to join, so its identity and length tell every change without copying it.
    private List<string>? seenList;
    private int seenCount = -1;
    private bool started;
    private bool pictureSent;
    private DialogCloser? closer;

    private static IMultiplayerService Service => MultiplayerService.Current;
    private static NetworkMagnager? Manager => Modules.networkManager?.GetComponent<NetworkMagnager>();

    private bool Closing => (closer ??= GetComponent<DialogCloser>())?.IsClosing ?? false;

    public bool IsOpen => SceneObject.ActiveInHierarchy && !Closing;

    /// <summary>Shows the dialog for the room the player is in and slides it in.</summary>
    public static void Open(SceneObject dialog)
    {
        dialog.SetActive(true);
        dialog.GetComponent<StateMachine>()?.SetTrigger(DialogLayout.OpenTrigger);
        dialog.GetComponent<MessageRoom>()?.CallStart();
    }

    public void CallStart()
    {
        UpdateLanguages();
        // A new room: the last opponent's picture is not this one's.
        Modules.fbEnemyAvatar = null;
        started = false;
        ResetDefault();
        Refresh();
    }

    public void ResetDefault()
    {
        pictureSent = false;
        if (textTitleMessage != null) textTitleMessage.Value = RoomName() + HalfFull;
        if (nameCompetitor != null) nameCompetitor.Value = Competitor;
        butKick?.Disable();
        butStart?.Disable();
    }

    public void UpdateStatus()
    {
        var names = Modules.listNamePlayer;
        if (names.Count < 2)
        {
            ResetDefault();
            return;
        }
        if (textTitleMessage != null) textTitleMessage.Value = RoomName() + Full;
        // Each player's picture goes to the other once the room is full, so the race view can show it.
        if (!pictureSent)
        {
            pictureSent = true;
            Manager?.SyncAvatar();
        }
        if (Service.IsMasterClient)
        {
            if (nameCompetitor != null) nameCompetitor.Value = Shown(names[1]);
            butKick?.Enable();
            if (!started) butStart?.Enable();
        }
        else if (nameCompetitor != null) nameCompetitor.Value = Shown(names[0]);
    }

    public void ButtonKick()
    {
        Manager?.KickPlayer();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>The master starts the race; the button stays off after, so one press starts one race.</summary>
    public void ButtonStart()
    {
        started = true;
        butStart?.Disable();
        butKick?.Disable();
        Manager?.StartGame();
    }

    /// <summary>Leaves the room and slides the dialog out, back to the lobby.</summary>
    public void ButtonClose()
    {
        Manager?.CancelRoom();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Close();
    }

    protected override void Update()
    {
        if (Modules.startViewOnline)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (!IsOpen) return;
        if (!Service.InRoom)
        {
            Close();
            return;
        }
        Refresh();
        ShowPicture();
        if (World.Input.TakeBack()) ButtonClose();
    }

    private void Refresh()
    {
        var names = Modules.listNamePlayer;
        if (ReferenceEquals(names, seenList) && names.Count == seenCount) return;
        seenList = names;
        seenCount = names.Count;
        UpdateStatus();
    }

    private void ShowPicture()
    {
        if (avatarCompetitor == null) return;
        var picture = Modules.listNamePlayer.Count >= 2 ? Modules.fbEnemyAvatar ?? Modules.iconAvatarNull : Modules.iconAvatarNull;
        if (picture != null && avatarCompetitor.Sprite != picture) avatarCompetitor.Sprite = picture;
    }

    private void Close()
    {
        if (!Closing) GetComponent<StateMachine>()?.SetTrigger(DialogLayout.CloseTrigger);
    }

    private static string RoomName() => Service.CurrentRoom?.Name ?? Modules.nameRoomOnline;

    // Names come from the other player: the dialog shows no more than a name's worth.
    private static string Shown(string name) => name.Length <= NetworkName.MaxLength * 2 ? name : name[..(NetworkName.MaxLength * 2)];
}
