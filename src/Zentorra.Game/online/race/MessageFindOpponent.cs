using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The quick-match box: connects, joins the room that has waited longest or makes one, waits for
/// the second player, shows both pictures, counts 3-2-1 and lets the master start. Whatever keeps
/// the match from being made is said in the box, which then closes, instead of searching for
/// ever. Widgets in <c>MessageFindOpponent.Layout.cs</c>.
/// </summary>
public sealed partial class MessageFindOpponent : Component
{
    /// <summary>
    /// Seconds the box waits for the connection before it gives up, if the service has not said
    /// first that it cannot connect (the desktop's says so within its own time-out); a headless
    /// game's clock runs far ahead of the embedded service's start.
    /// </summary>
    public const int MaxConnectChecks = 60;
    /// <summary>Seconds a failure stays said before the box closes itself.</summary>
    public const float FailureSeconds = 2.5f;

    public Image? myAvatar, enemyAvatar;
    public SceneObject? iconLoading;
    public Text? numLoading;
    public Text? textMessage, textMyName, textEnemyName, textTitle;
    public bool randomRoom;
    public int countTime = 3;
    public bool isClose;
    /// <summary>The manager whose room this box fills; the registry's when not set.</summary>
    public NetworkMagnager? networkManager;

    // This box's own create or join is on its way: only its answer is the box's business.
    private bool requestPending;
    private int connectChecks;

    private static IMultiplayerService Service => MultiplayerService.Current;
    private NetworkMagnager? Manager => networkManager ?? Modules.networkManager?.GetComponent<NetworkMagnager>();

    /// <summary>True from the opening of the box until the room is full, the box is closed or the match failed.</summary>
    public bool IsSearching { get; private set; }

    /// <summary>True while this player leaves its lonely room to look for another: the search goes on.</summary>
    public bool IsRequeueing { get; private set; }

    protected override void Awake()
    {
        if (Manager is { } manager) manager.NamesChanged += UpdateNames;
    }

    protected override void OnDestroy()
    {
        if (Manager is { } manager) manager.NamesChanged -= UpdateNames;
    }

    // A hidden box counts nothing down: a room reset hides it.
    protected override void OnDisable()
    {
        CancelInvoke();
        IsSearching = false;
    }

    /// <summary>Opened by the main page's online button.</summary>
    public void CallStart()
    {
        World.Preferences.DeleteKey(MultiplayerService.BestRegionKey);
        Modules.fbEnemyAvatar = null;
        if (myAvatar != null) myAvatar.Sprite = Modules.fbMyAvatar ?? Modules.iconAvatarNull;
        UpdateAvatarEnemy();
        iconLoading?.SetActive(true);
        numLoading?.SceneObject.SetActive(false);
        textMessage?.SceneObject.SetActive(false);
        randomRoom = false;
        isClose = false;
        requestPending = false;
        countTime = 3;
        connectChecks = 0;
        IsRequeueing = false;
        IsSearching = true;
        UpdateLanguage();
        UpdateNames();
        if (!Service.IsConnected && !Service.ConnectUsingSettings(MultiplayerService.GameVersion))
        {
            Fail("Room: the room service cannot be reached");
            return;
        }
        CheckRooms();
    }

    /// <summary>Once a second until the room is full: in a room, wait for the second player; in the lobby, one random join.</summary>
    public void CheckRooms()
    {
        var s = Service;
        if (s.InRoom)
        {
            if (s.CurrentRoom?.PlayerCount != NetworkMagnager.MaxPlayers)
            {
                // Two players who made rooms at the same moment would each wait in their own for
                // ever: the one whose room is the younger goes over to the older.
                if (s.IsMasterClient && OlderRoomWaits(s)) Requeue();
                Invoke(nameof(CheckRooms), 1f);
                return;
            }
            IsSearching = false;
            Manager?.SyncAvatar();
            iconLoading?.SetActive(false);
            ShowCount();
            Invoke(nameof(RunCountTime), 1f);
            return;
        }
        if (s.InLobby && !randomRoom && !requestPending)
        {
            randomRoom = true;
            IsRequeueing = false;
            if (!s.JoinRandomRoom())
            {
                Fail("Room: the random join was refused");
                return;
            }
            requestPending = true;
        }
        else if (!s.IsConnected && ++connectChecks > MaxConnectChecks)
        {
            Fail("Room: no connection to the room service");
            return;
        }
        Invoke(nameof(CheckRooms), 1f);
    }

    /// <summary>3, 2, 1 a second apart; at 0 the manager starts the race (on the master; the joiner waits for its call).</summary>
    public void RunCountTime()
    {
        countTime--;
        ShowCount();
        if (countTime > 0)
        {
            Invoke(nameof(RunCountTime), 1f);
            return;
        }
        CancelInvoke();
        Manager?.StartGame();
    }

    /// <summary>The other player's picture, or the placeholder while there is none.</summary>
    public void UpdateAvatarEnemy()
    {
        if (enemyAvatar != null) enemyAvatar.Sprite = Modules.fbEnemyAvatar ?? Modules.iconAvatarNull;
    }

    /// <summary>The close button: stops the search and leaves a room already entered; the connection stays.</summary>
    public void ButtonCloseBox()
    {
        CancelInvoke();
        GetComponent<StateMachine>()?.SetTrigger(DialogLayout.CloseTrigger);
        if (Service.InRoom) Manager?.CancelRoom();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        isClose = true;
        IsSearching = false;
        IsRequeueing = false;
    }

    /// <summary>No open room: unless the box was closed meanwhile, this player makes one and waits in it.</summary>
    public void OnJoinRandomFailed(NetworkFailure failure)
    {
        if (!requestPending) return; // another dialog's random join
        requestPending = false;
        if (isClose) return;
        if (!Service.CreateRoom(null, NetworkMagnager.MaxPlayers))
        {
            Fail("Room: the room could not be asked for");
            return;
        }
        requestPending = true;
    }

    /// <summary>The box's own create or join failed: said, not waited on.</summary>
    public void OnRequestFailed(NetworkFailure failure)
    {
        if (!requestPending) return;
        requestPending = false;
        if (!isClose) Fail($"Room: quick match failed ({failure.Code})");
    }

    /// <summary>
    /// The room this box asked for has been entered. True when the box was closed meanwhile, so
    /// the room must be left at once.
    /// </summary>
    public bool RequestAnswered()
    {
        bool leave = requestPending && isClose;
        requestPending = false;
        return leave;
    }

    /// <summary>The connection ended (or could not be made) while the box was searching.</summary>
    public void OnServiceLost()
    {
        if (!isClose) Fail("Room: the connection to the room service ended");
    }

    /// <summary>Closes the box after its failure was shown.</summary>
    public void CloseAfterFailure()
    {
        if (SceneObject.ActiveSelf) ButtonCloseBox();
    }

    /// <summary>True when the lobby lists an open room with a free place that has waited longer than this player's.</summary>
    public static bool OlderRoomWaits(IMultiplayerService service)
    {
        string? own = service.CurrentRoom?.Name;
        foreach (var room in service.RoomList)
        {
            if (room.Name == own) return false; // listed oldest first
            if (room.IsOpen && room.PlayerCount < room.MaxPlayers) return true;
        }
        return false;
    }

    // Out of the lonely room and into the lobby again, for one more random join.
    private void Requeue()
    {
        if (!Service.LeaveRoom()) return;
        IsRequeueing = true;
        randomRoom = false;
    }

    private void Fail(string logLine)
    {
        Log.Warning(logLine);
        CancelInvoke();
        IsSearching = false;
        requestPending = false;
        // A room reset may have hidden the box in this same frame; the failure is said all the same.
        SceneObject.SetActive(true);
        iconLoading?.SetActive(false);
        numLoading?.SceneObject.SetActive(false);
        if (textMessage != null)
        {
            int language = Modules.indexLanguage;
            var font = GameFonts.FontB(language);
            textMessage.Font = font;
            string text = AllLanguages.menuNoOpponent[language];
            // Arabic is stored in visual order: its lines are broken here, from the right.
            if (AllLanguages.listLangShort[language] == "SA" && textMessage.GetComponent<RectTransform>() is { } rect)
                text = VisualOrderWrap.Wrap(text, font.Metrics, textMessage.FontSize, rect.SizeDelta.X);
            textMessage.Value = text;
            textMessage.SceneObject.SetActive(true);
        }
        InvokeRealtime(nameof(CloseAfterFailure), FailureSeconds);
    }

    private void ShowCount()
    {
        if (numLoading == null) return;
        numLoading.SceneObject.SetActive(true);
        numLoading.Value = countTime.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateLanguage()
    {
        if (textTitle == null) return;
        textTitle.Font = GameFonts.FontA(Modules.indexLanguage);
        textTitle.Value = AllLanguages.menuFindOpponents[Modules.indexLanguage];
    }

    // Own name under own picture, the other player's under theirs once the list holds both.
    private void UpdateNames()
    {
        var list = Modules.listNamePlayer;
        if (textMyName != null) textMyName.Value = Modules.namePlayOnline;
        if (textEnemyName == null) return;
        if (list.Count < NetworkMagnager.MaxPlayers)
        {
            textEnemyName.Value = "?";
            return;
        }
        textEnemyName.Value = Service.IsMasterClient ? list[1] : list[0];
    }
}
