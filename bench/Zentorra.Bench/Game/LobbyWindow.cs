/*
 * Run checks the arguments, starts a world with a Director in it, puts in a fake web client and a
 * fake multiplayer service, and hands the world to BenchWorld.RunWindow. The Director's Update is
 * a small state machine: stage names the step to come, and frames counts the updates since the
 * last step. Stages 0 to 4 fill one FakeRoomServer with rooms, open the lobby and make the
 * scenario's own move through Act; stages 5 to 7 play the other player's side of the two room
 * dialogs. The local player and the others meet through that server, so their services must share
 * it.
 */
using System.Globalization;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Opens the race lobby over the menu in a real window, on an in-memory room service that other
/// players have filled with rooms: "lobby-window [menu|rooms|typing|refused|ranking|master|joiner] [LANG] [frames] [screenshot.png]".
/// menu: the menu with its rooms button; rooms: the room list; typing: the player's name being typed; refused: the message strip after a
/// create whose name is taken; ranking: the race ranking from a fake score service; master and
/// joiner: the room dialog of a full room as its creator and as the player who joined.
/// </summary>
internal static class LobbyWindow
{
    public const string Command = "lobby-window";

    /// <summary>
    /// Checked by Run and printed in its error. The Director compares the same strings and has no
    /// default case, so a name added only here would open the plain room list.
    /// </summary>
    private static readonly string[] Scenarios = ["menu", "rooms", "typing", "refused", "ranking", "master", "joiner"];

    public static int Run(string[] args)
    {
        string scenario = args.Length > 1 ? args[1] : "rooms";
        string language = args.Length > 2 ? args[2] : "EN";
        int frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 300;
        string? screenshot = args.Length > 4 ? args[4] : null;
        if (!Scenarios.Contains(scenario))
        {
            Console.Error.WriteLine($"Unknown scenario '{scenario}': {string.Join(", ", Scenarios)}.");
            return 2;
        }
        // The Director needs the language's place in the list, not its short name; an unknown one
        // gives -1 and ends here with exit code 2, before any world is started.
        int index = AllLanguages.listLangShort.IndexOf(language);
        if (index < 0)
        {
            Console.Error.WriteLine($"Unknown language '{language}': {string.Join(", ", AllLanguages.listLangShort)}.");
            return 2;
        }

        var driver = BenchWorld.StartWithStage<Director>(Command, "LobbyStage");
        driver.Scenario = scenario;
        driver.Language = index;
        var web = new FakeWebClient(driver.World.MainThread);
        web.ReplyText(ServiceClient.UrlOf(Modules.linkPost), "Done");
        // Twelve "name;Null;score" lines with scores falling by 3, from "Mika;Null;40" to
        // "Tove99;Null;7"; the ten names wrap, so the first two appear twice.
        web.ReplyText(ServiceClient.UrlOf(Modules.linkGetDataMultiplayer), string.Join("\n",
            Enumerable.Range(0, 12).Select(i => $"{Players[i % Players.Length]};Null;{(40 - i * 3).ToString(CultureInfo.InvariantCulture)}")));
        driver.World.Web = web;
        // In place before the main scene is built, as the desktop's client is: its room manager listens from the start.
        driver.Own = new FakeMultiplayerService(driver.World.MainThread, driver.Server);
        MultiplayerService.Current = driver.Own;
        return BenchWorld.RunWindow(driver.World, frames, screenshot);
    }

    private static readonly string[] Players = ["Mika", "Tove99", "Rasmus", "Lea-K", "Omar.7", "Jin", "Ayla", "Piet", "Sol", "Nora"];
    /// <summary>
    /// Positions matter: the first name is the one the refused scenario tries to take again, the
    /// second is the room a guest fills, and the length sets how many other players there are.
    /// </summary>
    private static readonly string[] RoomNames = ["Sunset Run", "Mika", "Fast lane", "Room412", "Jin vs all", "Nightrail", "Pro only", "Lea-K", "Zoom", "Rasmus", "Overflow", "Late one"];

    private sealed class Director : Component
    {
        public string Scenario = "rooms";
        public int Language;
        public readonly FakeRoomServer Server = new();
        public FakeMultiplayerService? Own;
        /// <summary>
        /// Creators come first, so others[i] owns RoomNames[i]; a guest is added after them and is
        /// reached as others[^1].
        /// </summary>
        private readonly List<FakeMultiplayerService> others = new();
        private int stage;
        private int frames;

        protected override void Update()
        {
            // Updates before the main scene and its lobby box exist return without counting, so
            // the waits below start from a page that is ready.
            if (World.Scenes.ActiveScene != MainGameScene.Name) return;
            var page = Camera.MainOf(World)?.SceneObject.GetComponent<PageMainGame>();
            if (page?.networkBox == null) return;
            var lobby = page.networkBox.GetComponent<MessageNetwork>()!;
            frames++;
            // At most one step runs per update, and resetting frames makes each wait count from
            // the step before. Connecting, creating and joining so fall in separate frames. Act is
            // reached on the 91st counted update (21 + 3 + 3 + 3 + 61), so a much smaller frame
            // count ends before it.
            switch (stage)
            {
                case 0 when frames > 20:
                    Modules.gameGuide = "NO";
                    Modules.indexLanguage = Language;
                    page.ChangeAllLanguage();
                    // The other players: one room each, the second one already full.
                    int rooms = Scenario is "master" or "joiner" ? 1 : RoomNames.Length;
                    for (int i = 0; i < rooms; i++)
                    {
                        var other = new FakeMultiplayerService(World.MainThread, Server);
                        other.ConnectUsingSettings(MultiplayerService.GameVersion);
                        others.Add(other);
                    }
                    stage = 1;
                    frames = 0;
                    break;
                case 1 when frames > 2:
                    for (int i = 0; i < others.Count; i++) others[i].CreateRoom(Scenario is "joiner" ? "Sunset Run" : RoomNames[i], 2);
                    stage = 2;
                    frames = 0;
                    break;
                case 2 when frames > 2:
                    // This guest connects now and joins in stage 3. The master and joiner
                    // scenarios have a single other player here and skip it.
                    if (Scenario is not ("master" or "joiner") && others.Count > 1)
                    {
                        var guest = new FakeMultiplayerService(World.MainThread, Server);
                        guest.ConnectUsingSettings(MultiplayerService.GameVersion);
                        others.Add(guest);
                    }
                    Modules.namePlayOnline = "Play417";
                    Modules.nameRoomOnline = "Room88";
                    // The menu scenario has the same rooms behind it but leaves the lobby closed.
                    if (Scenario != "menu") page.ButtonLobbyClick();
                    stage = 3;
                    frames = 0;
                    break;
                case 3 when frames > 2:
                    // With twelve creators the guest is the thirteenth entry, so the count test
                    // holds only once it has been added. It takes the second place of the
                    // two-player room "Mika".
                    if (Scenario is not ("master" or "joiner") && others.Count > RoomNames.Length) others[^1].JoinRoom(RoomNames[1]);
                    stage = 4;
                    frames = 0;
                    break;
                case 4 when frames > 60:
                    Act(lobby);
                    stage = 5;
                    frames = 0;
                    break;
                // The "or" belongs to the pattern, so the wait of more than 6 frames applies to
                // both scenarios. Others remain in stage 5, which is their last.
                case 5 when frames > 6 && Scenario is "master" or "joiner":
                    if (Scenario == "master")
                    {
                        var guest = new FakeMultiplayerService(World.MainThread, Server);
                        guest.ConnectUsingSettings(MultiplayerService.GameVersion);
                        others.Add(guest);
                        stage = 6;
                    }
                    else
                    {
                        // The room's master answers the joiner's ask with the two names.
                        others[0].SendRemoteCall(NetworkMagnager.ManagerViewId, "SendJoinRoom", RpcTarget.Others, "Mika;" + Modules.namePlayOnline);
                        stage = 8;
                    }
                    frames = 0;
                    break;
                case 6 when frames > 2:
                    // The name is read back from the lobby's own field, which Act filled before
                    // creating the room, so the guest joins the room the local player has just
                    // made.
                    others[^1].JoinRoom(lobby.inputNameRoom!.Value);
                    stage = 7;
                    frames = 0;
                    break;
                case 7 when frames > 2:
                    // Sent a few frames after the join, because the call goes to the master of the
                    // room the guest is in. Stage 8 has no step of its own, so the dialog then
                    // stays up.
                    others[^1].SendRemoteCall(NetworkMagnager.ManagerViewId, "AskJoinRoom", RpcTarget.Master, "Tove99");
                    stage = 8;
                    break;
                // Only the refused scenario repeats here: its stage stays 5 and frames is no
                // longer reset, so this runs at 40, 80, 120 and so on. At 60 frames a second that
                // is every two thirds of a second, shorter than the strip's one second.
                case >= 5 when Scenario == "refused" && frames % 40 == 0:
                    // Asked again and again, so the one-second strip is up whenever the picture is taken.
                    lobby.ButtonCreateRoom();
                    break;
            }
        }

        /// <summary>
        /// Makes the scenario's one move in the lobby; menu and rooms have no case, as the earlier
        /// stages already show what they need.
        /// </summary>
        private void Act(MessageNetwork lobby)
        {
            switch (Scenario)
            {
                case "typing":
                    lobby.inputNamePlay!.Value = "DashQueen7";
                    lobby.inputNamePlay.Focus();
                    break;
                case "refused":
                    // The first other player created a room of this name in stage 1, which is what
                    // gets the create refused.
                    lobby.inputNameRoom!.Value = RoomNames[0];
                    lobby.ButtonCreateRoom();
                    break;
                case "ranking":
                    lobby.ButtonRanking();
                    break;
                case "master":
                    lobby.inputNameRoom!.Value = "Tove room 2";
                    lobby.ButtonCreateRoom();
                    break;
                case "joiner":
                    lobby.ButtonJoinSelect("Sunset Run");
                    break;
            }
        }
    }
}
