/*
 * Maps connections to players and names to rooms, and turns each client request into a state
 * change plus events for the caller to send. A connection must first pass Connect; after that
 * InLobby or InRoom enforces whether an operation needs a player outside or inside a room. Checks
 * that need no shared state run before the lock is taken, then player and room are looked up and
 * changed under it. Expected outcomes of creating or joining, such as a full room, become failure
 * events, while misuse throws.
 */
using System.Security.Cryptography;
using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.Calls;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.State;

/// <summary>
/// All room state of the hub, in memory. One lock guards it: every operation is short and does
/// no I/O inside the lock; the events it decides are returned in an <see cref="Outbox"/> and sent after.
/// A refused operation throws <see cref="HubException"/> before it changes anything.
/// </summary>
public sealed class RoomRegistry(RoomSettings settings, RemoteCallRules rules)
{
    private static readonly HashSet<string> Templates = new(StringComparer.Ordinal) { "PreSyncServer", "PreSyncClient" };

    /// <summary>
    /// Connected, InLobby, InRoom, Enter, RemoveFromRoom, ListRoomsLocked and NewRoomName don't
    /// take this lock; their caller must already hold it.
    /// </summary>
    private readonly Lock gate = new();
    private readonly Dictionary<string, RoomPlayer> players = new(StringComparer.Ordinal);
    /// <summary>
    /// Names compare ordinally, so "Race" and "race" are two different rooms.
    /// </summary>
    private readonly Dictionary<string, Room> rooms = new(StringComparer.Ordinal);
    /// <summary>
    /// Incremented before use, so the first player gets 1 and 0 stays free to mean "no master" in a
    /// snapshot.
    /// </summary>
    private int lastActorId;
    /// <summary>
    /// Starts at 999 so that the first object gets 1000, clear of the scene's fixed views. One
    /// counter serves all rooms, so two rooms never share an object id.
    /// </summary>
    private int lastObjectId = Room.FirstObjectId - 1;
    private long roomsCreated;
    private long listVersion;

    /// <summary>Grows whenever anything the room list shows has changed.</summary>
    public long ListVersion { get { lock (gate) return listVersion; } }

    public int RoomCount { get { lock (gate) return rooms.Count; } }

    /// <summary>
    /// The version must match exactly, including case. Calling again on a known connection returns
    /// the actor id it already has instead of using up a new one.
    /// </summary>
    public int Connect(string connectionId, string? gameVersion)
    {
        if (!string.Equals(gameVersion, settings.GameVersion, StringComparison.Ordinal))
            throw new HubException($"Game version '{gameVersion}' cannot play here; this hub serves '{settings.GameVersion}'.");
        lock (gate)
        {
            if (players.TryGetValue(connectionId, out var known)) return known.ActorId;
            var player = new RoomPlayer(connectionId, ++lastActorId);
            players.Add(connectionId, player);
            return player.ActorId;
        }
    }

    /// <summary>
    /// An unknown connection is ignored, so a repeated call, or one for a client that never passed
    /// Connect, does nothing.
    /// </summary>
    public void Disconnect(string connectionId, Outbox outbox)
    {
        lock (gate)
        {
            if (!players.Remove(connectionId, out var player)) return;
            if (player.Room != null) RemoveFromRoom(player, outbox);
        }
    }

    /// <summary>The lobby's room list; a client that has not said hello with the game version sees none.</summary>
    public RoomInfo[] ListRooms(string connectionId)
    {
        lock (gate)
        {
            // Called only for its throw; the player itself isn't needed.
            Connected(connectionId);
            return ListRoomsLocked();
        }
    }

    /// <summary>The room list and who is in the lobby to receive it, taken together.</summary>
    public (long Version, RoomInfo[] Rooms, string[] LobbyConnections) LobbySnapshot()
    {
        lock (gate)
        {
            // Read under the same lock as the list and its version, so no player can enter a room
            // between the two reads.
            var lobby = players.Values.Where(p => p.Room == null).Select(p => p.ConnectionId).ToArray();
            return (listVersion, ListRoomsLocked(), lobby);
        }
    }

    /// <summary>
    /// With a limit of 2, sizes 1 and 2 pass while 0 and 3 are refused. A null or empty name asks
    /// for a generated one.
    /// </summary>
    public void CreateRoom(string connectionId, string? roomName, int maxPlayers, Outbox outbox)
    {
        if (maxPlayers < 1 || maxPlayers > settings.MaxPlayersPerRoom)
            throw new HubException($"A room holds 1 to {settings.MaxPlayersPerRoom} players, not {maxPlayers}.");
        if (!string.IsNullOrEmpty(roomName)) CheckRoomName(roomName);
        lock (gate)
        {
            var player = InLobby(connectionId);
            var name = string.IsNullOrEmpty(roomName) ? NewRoomName() : roomName;
            if (rooms.ContainsKey(name))
            {
                // Returns before either counter moves, so a taken name leaves the room list
                // version unchanged.
                outbox.Add(connectionId, RoomEvents.CreateRoomFailed, Failure(RoomFailureCodes.NameTaken, "A room of that name already exists.", name));
                return;
            }
            var room = new Room(name, maxPlayers, ++roomsCreated);
            rooms.Add(name, room);
            room.Add(player, outbox);
            listVersion++;
            outbox.Add(connectionId, RoomEvents.RoomCreated, room.Info());
            // The snapshot is taken after the player was added, so it already shows the creator as
            // member and master.
            outbox.Add(connectionId, RoomEvents.RoomJoined, room.SnapshotFor(player));
        }
    }

    /// <summary>
    /// The first failing test decides the answer: a room that is both closed and full is reported
    /// as closed.
    /// </summary>
    public void JoinRoom(string connectionId, string? roomName, Outbox outbox)
    {
        if (string.IsNullOrEmpty(roomName)) throw new HubException("Give the name of the room to join.");
        lock (gate)
        {
            var player = InLobby(connectionId);
            if (!rooms.TryGetValue(roomName, out var room))
                outbox.Add(connectionId, RoomEvents.JoinRoomFailed, Failure(RoomFailureCodes.RoomNotFound, "There is no room of that name.", roomName));
            else if (!room.IsOpen)
                outbox.Add(connectionId, RoomEvents.JoinRoomFailed, Failure(RoomFailureCodes.RoomClosed, "The race was started in this room.", roomName));
            else if (room.IsFull)
                outbox.Add(connectionId, RoomEvents.JoinRoomFailed, Failure(RoomFailureCodes.RoomFull, "The room is full.", roomName));
            else
                Enter(player, room, outbox);
        }
    }

    public void JoinRandomRoom(string connectionId, Outbox outbox)
    {
        lock (gate)
        {
            var player = InLobby(connectionId);
            // the room that has waited longest goes first, so waiting players are paired fairly
            var room = rooms.Values.Where(r => r.IsOpen && !r.IsFull).MinBy(r => r.CreatedOrder);
            // MinBy gives null for an empty sequence of rooms, which is how "nothing to join"
            // shows up here.
            if (room == null)
                outbox.Add(connectionId, RoomEvents.JoinRandomFailed, Failure(RoomFailureCodes.NoOpenRoom, "No open room is waiting for a player.", null));
            else
                Enter(player, room, outbox);
        }
    }

    public void LeaveRoom(string connectionId, Outbox outbox)
    {
        lock (gate)
        {
            var player = InRoom(connectionId, out var room);
            RemoveFromRoom(player, outbox);
            // The room may just have been dropped from the dictionary as empty; the local
            // reference still supplies its name.
            outbox.Add(connectionId, RoomEvents.RoomLeft, room.Name);
        }
    }

    public void CloseRoom(string connectionId, Outbox outbox)
    {
        lock (gate)
        {
            var player = InRoom(connectionId, out var room);
            // Read beforehand because closing a closed room is silently accepted. Only the call
            // that really closes it takes the room off the list, so only that one raises the
            // version.
            var wasOpen = room.IsOpen;
            room.Close(player, outbox);
            if (wasOpen) listVersion++;
        }
    }

    public NetObject Instantiate(string connectionId, string? templateName, float[]? position, float[]? rotation, Outbox outbox)
    {
        if (templateName == null || !Templates.Contains(templateName))
            throw new HubException($"Template '{templateName}' cannot be instantiated; known are {string.Join(", ", Templates)}.");
        CheckVector(position, 3, "position");
        CheckVector(rotation, 4, "rotation");
        lock (gate)
        {
            var player = InRoom(connectionId, out var room);
            var created = room.Instantiate(player, templateName, position!, rotation!, lastObjectId + 1, settings.MaxFramesPerSecond, outbox);
            // Advanced only once the room has accepted the object; a refusal throws above, and the
            // id goes to the next attempt.
            lastObjectId++;
            return created;
        }
    }

    public void RemoteCall(string connectionId, int viewId, string? methodName, string? targetText, object?[]? arguments, Outbox outbox)
    {
        var rule = rules.Find(methodName)
            ?? throw new HubException($"Remote call '{methodName}' is not known.");
        if (!RemoteCallTargets.TryParse(targetText, out var target))
            throw new HubException($"Remote call target '{targetText}' is not known; use All, Others or Master.");
        // A call without arguments is checked as an empty array, so the rule never sees null.
        arguments ??= [];
        var refusal = rule.Check(arguments);
        if (refusal != null) throw new HubException(refusal);
        // The method, target and arguments were judged without the lock; the sender's role and
        // view depend on room state and are judged by the room under it.
        lock (gate)
        {
            var player = InRoom(connectionId, out var room);
            room.RemoteCall(player, viewId, rule, target, arguments, outbox);
        }
    }

    /// <summary>
    /// Accepts 1 to MaxFrameBytes bytes, both ends included. The caller supplies the clock reading
    /// that the frame is judged by.
    /// </summary>
    public void WriteFrame(string connectionId, int objectId, byte[]? frame, long nowMilliseconds, Outbox outbox)
    {
        if (frame == null || frame.Length == 0) throw new HubException("A frame needs picture bytes.");
        if (frame.Length > settings.MaxFrameBytes)
            throw new HubException($"A frame is {frame.Length} bytes, at most {settings.MaxFrameBytes} are allowed.");
        lock (gate)
        {
            var player = InRoom(connectionId, out var room);
            room.WriteFrame(player, objectId, frame, nowMilliseconds, outbox);
        }
    }

    public void RequestFrame(string connectionId, int objectId, long afterSequence, Outbox outbox)
    {
        lock (gate)
        {
            var player = InRoom(connectionId, out var room);
            room.RequestFrame(player, objectId, afterSequence, outbox);
        }
    }

    /// <summary>
    /// Callers must already have checked that the room is open and has space, because Room.Add
    /// tests neither. The snapshot comes after the add so that it includes the newcomer.
    /// </summary>
    private void Enter(RoomPlayer player, Room room, Outbox outbox)
    {
        room.Add(player, outbox);
        listVersion++;
        outbox.Add(player.ConnectionId, RoomEvents.RoomJoined, room.SnapshotFor(player));
    }

    private void RemoveFromRoom(RoomPlayer player, Outbox outbox)
    {
        var room = player.Room!;
        room.Remove(player, outbox);
        // Dropping the empty room frees its name for a new one.
        if (room.IsEmpty) rooms.Remove(room.Name);
        // Raised for closed rooms too, although the list leaves them out, so a new version doesn't
        // guarantee a different list.
        listVersion++;
    }

    /// <summary>
    /// Oldest rooms come first and the cap cuts the newest: with a cap of 50 and 60 open rooms, the
    /// last 10 created are missing until older ones close or empty.
    /// </summary>
    private RoomInfo[] ListRoomsLocked() =>
        rooms.Values.Where(r => r.IsOpen).OrderBy(r => r.CreatedOrder).Take(settings.RoomListCap).Select(r => r.Info()).ToArray();

    private RoomPlayer Connected(string connectionId) =>
        players.TryGetValue(connectionId, out var player)
            ? player
            : throw new HubException($"Connect with game version '{settings.GameVersion}' first.");

    private RoomPlayer InLobby(string connectionId)
    {
        var player = Connected(connectionId);
        if (player.Room != null) throw new HubException($"Already in room '{player.Room.Name}'; leave it first.");
        return player;
    }

    private RoomPlayer InRoom(string connectionId, out Room room)
    {
        var player = Connected(connectionId);
        room = player.Room ?? throw new HubException("Not in a room.");
        return player;
    }

    /// <summary>
    /// Four random bytes give eight hex digits, as in "Room-0A1B2C3D". The name is only sure to be
    /// free while the lock is held, so the room must be added before releasing it.
    /// </summary>
    private string NewRoomName()
    {
        string name;
        do name = "Room-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(4));
        while (rooms.ContainsKey(name));
        return name;
    }

    private void CheckRoomName(string roomName)
    {
        if (roomName.Length > settings.MaxRoomNameLength)
            throw new HubException($"A room name has at most {settings.MaxRoomNameLength} characters.");
        if (roomName.Any(char.IsControl))
            throw new HubException("A room name cannot hold control characters.");
    }

    /// <summary>
    /// IsFinite turns away NaN and both infinities, so they never reach other players; the null
    /// test here is what lets Instantiate use the arrays as non-null.
    /// </summary>
    private static void CheckVector(float[]? values, int length, string what)
    {
        if (values == null || values.Length != length || !values.All(float.IsFinite))
            throw new HubException($"The {what} must be {length} finite numbers.");
    }

    private static RoomFailure Failure(string code, string message, string? roomName) =>
        new() { Code = code, Message = message, RoomName = roomName };
}
