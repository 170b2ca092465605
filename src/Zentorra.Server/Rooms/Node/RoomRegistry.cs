using System.Collections.Concurrent;
using System.Security.Cryptography;
using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.Calls;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.Grains;
using Zentorra.Server.Rooms.Links;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// This node's side of the room service: its connections, the checks that need no room, and the
/// calls to the room and lobby grains, wherever in the cluster they are. A refused operation
/// throws <see cref="HubException"/> before it changes anything.
/// </summary>
public sealed class RoomRegistry(RoomSettings settings, RemoteCallRules rules, RoomSilo silo, IActorIds actorIds,
    NodeInbox inbox, RoomReplicas replicas, PictureLinks links, PictureLinkListener linkListener, ILogger<RoomRegistry> log)
{
    private const int RandomJoinTries = 8;
    private static readonly HashSet<string> Templates = new(StringComparer.Ordinal) { "PreSyncServer", "PreSyncClient" };

    private readonly ConcurrentDictionary<string, RoomSession> sessions = new(StringComparer.Ordinal);
    private readonly Lock inboxGate = new();
    private INodeInbox? inboxReference;
    private ILobbyGrain? lobby;

    private IGrainFactory Grains => silo.Grains;

    private ILobbyGrain Lobby => lobby ??= Grains.GetGrain<ILobbyGrain>(ILobbyGrain.Key);

    public async Task<int> Connect(string connectionId, string? gameVersion)
    {
        if (!string.Equals(gameVersion, settings.GameVersion, StringComparison.Ordinal))
            throw new HubException($"Game version '{gameVersion}' cannot play here; this hub serves '{settings.GameVersion}'.");
        if (sessions.TryGetValue(connectionId, out var known)) return known.ActorId;
        // every other call needs a hello first, so this is the one place that starts the silo or waits for it
        await silo.StartAsync();
        var player = new RoomPlayer
        {
            ConnectionId = connectionId,
            ActorId = await actorIds.NextAsync(),
            Node = silo.Address,
            Inbox = InboxReference(),
            PictureLink = linkListener.Address,
        };
        inbox.Open(connectionId);
        return sessions.GetOrAdd(connectionId, new RoomSession(player)).ActorId;
    }

    /// <summary>The connection has gone: it leaves its room without being told.</summary>
    public async Task Disconnect(string connectionId)
    {
        inbox.Forget(connectionId);
        if (!sessions.TryRemove(connectionId, out var session) || session.RoomName is not { } roomName) return;
        await CallRoom(session, roomName, g => g.Leave(session.ActorId, tellLeaver: false));
    }

    /// <summary>The lobby's room list; a client that has not said hello with the game version sees none.</summary>
    public async Task<RoomInfo[]> ListRooms(string connectionId)
    {
        Connected(connectionId);
        return (await Lobby.List(settings.RoomListCap)).Rooms;
    }

    /// <summary>The list a player gets on saying hello; the lobby's pushes go on from its version.</summary>
    public async Task<RoomInfo[]> HelloList(string connectionId)
    {
        var session = Connected(connectionId);
        var view = await Lobby.List(settings.RoomListCap);
        Interlocked.CompareExchange(ref session.ListVersion, view.Version, RoomSession.HelloPending);
        return view.Rooms;
    }

    /// <summary>The lobby's list, or null while this node's silo is not running (no one here has said hello).</summary>
    public async Task<LobbyView?> LobbyView() => silo.IsRunning ? await Lobby.List(settings.RoomListCap) : null;

    /// <summary>
    /// Connections in the lobby that have not been sent this version of the list, marked as sent.
    /// A player in a room is owed a fresh list for when it comes back.
    /// </summary>
    public string[] TakeListReceivers(long version)
    {
        var receivers = new List<string>();
        foreach (var session in sessions.Values)
        {
            var sent = Interlocked.Read(ref session.ListVersion);
            if (sent == RoomSession.HelloPending) continue;
            if (session.RoomName != null)
            {
                Interlocked.CompareExchange(ref session.ListVersion, -1, sent);
                continue;
            }
            if (sent != version && Interlocked.CompareExchange(ref session.ListVersion, version, sent) == sent)
                receivers.Add(session.Player.ConnectionId);
        }
        return receivers.ToArray();
    }

    /// <summary>Every lobby connection is owed the list again (the lobby started afresh).</summary>
    public void OweEveryoneTheList()
    {
        foreach (var session in sessions.Values)
        {
            var sent = Interlocked.Read(ref session.ListVersion);
            if (sent != RoomSession.HelloPending) Interlocked.CompareExchange(ref session.ListVersion, -1, sent);
        }
    }

    /// <summary>Rooms with a player on this node.</summary>
    public string[] LocalRooms() => sessions.Values.Select(s => s.RoomName).OfType<string>().Distinct(StringComparer.Ordinal).ToArray();

    public async Task CreateRoom(string connectionId, string? roomName, int maxPlayers)
    {
        if (maxPlayers < 1 || maxPlayers > settings.MaxPlayersPerRoom)
            throw new HubException($"A room holds 1 to {settings.MaxPlayersPerRoom} players, not {maxPlayers}.");
        if (!string.IsNullOrEmpty(roomName)) CheckRoomName(roomName);
        var session = InLobby(connectionId);
        var generated = string.IsNullOrEmpty(roomName);
        while (true)
        {
            var name = generated ? NewRoomName() : roomName!;
            var reply = await Entering(session, name, g => g.Create(session.Player, maxPlayers, DateTime.UtcNow.Ticks, generated));
            // a generated name already in use somewhere in the cluster: draw another
            if (reply.Status != RoomReplyStatus.Failed || !generated) return;
        }
    }

    public async Task JoinRoom(string connectionId, string? roomName)
    {
        if (string.IsNullOrEmpty(roomName)) throw new HubException("Give the name of the room to join.");
        var session = InLobby(connectionId);
        await Entering(session, roomName, g => g.Join(session.Player, random: false));
    }

    public async Task JoinRandomRoom(string connectionId, IHubCallerClients clients)
    {
        var session = InLobby(connectionId);
        // the room that has waited longest goes first, so waiting players are paired fairly; one
        // taken meanwhile by a player on another node is passed over for the next
        foreach (var name in await Lobby.Candidates(RandomJoinTries))
        {
            var reply = await Entering(session, name, g => g.Join(session.Player, random: true));
            if (reply.Status == RoomReplyStatus.Done) return;
        }
        var failure = new RoomFailure { Code = RoomFailureCodes.NoOpenRoom, Message = "No open room is waiting for a player.", RoomName = null };
        await clients.Caller.SendAsync(RoomEvents.JoinRandomFailed, failure);
    }

    public async Task LeaveRoom(string connectionId)
    {
        var session = InRoom(connectionId, out var roomName);
        await CallRoom(session, roomName, g => g.Leave(session.ActorId, tellLeaver: true));
        session.RoomName = null;
    }

    public async Task CloseRoom(string connectionId)
    {
        var session = InRoom(connectionId, out var roomName);
        await CallRoom(session, roomName, g => g.Close(session.ActorId));
    }

    public async Task<NetObject> Instantiate(string connectionId, string? templateName, float[]? position, float[]? rotation)
    {
        if (templateName == null || !Templates.Contains(templateName))
            throw new HubException($"Template '{templateName}' cannot be instantiated; known are {string.Join(", ", Templates)}.");
        CheckVector(position, 3, "position");
        CheckVector(rotation, 4, "rotation");
        var session = InRoom(connectionId, out var roomName);
        var reply = await CallRoom(session, roomName, g => g.Instantiate(session.ActorId, templateName, position!, rotation!));
        return reply.Created!;
    }

    public async Task RemoteCall(string connectionId, int viewId, string? methodName, string? targetText, object?[]? arguments)
    {
        var rule = rules.Find(methodName)
            ?? throw new HubException($"Remote call '{methodName}' is not known.");
        if (!RemoteCallTargets.TryParse(targetText, out _))
            throw new HubException($"Remote call target '{targetText}' is not known; use All, Others or Master.");
        arguments ??= [];
        var refusal = rule.Check(arguments);
        if (refusal != null) throw new HubException(refusal);
        var session = InRoom(connectionId, out var roomName);
        await CallRoom(session, roomName, g => g.RemoteCall(session.ActorId, viewId, rule.Name, targetText!, arguments));
    }

    public void WriteFrame(string connectionId, int objectId, object? value)
    {
        if (value is not byte[] frame) throw new HubException($"A frame must be picture bytes, not {KindOf(value)}.");
        if (frame.Length == 0) throw new HubException("A frame needs picture bytes.");
        if (frame.Length > settings.MaxFrameBytes)
            throw new HubException($"A frame is {frame.Length} bytes, at most {settings.MaxFrameBytes} are allowed.");
        var session = InRoom(connectionId, out var roomName);
        var room = replicas.Room(roomName) ?? throw new HubException("Not in a room.");
        // the writer's node numbers its pictures and sends them on: a picture costs no call to the room's grain
        var written = room.Write(session.ActorId, objectId, frame, Environment.TickCount64);
        room.Offer(written, inbox);
        foreach (var reader in room.OtherNodes) links.Send(reader, roomName, written);
    }

    /// <summary>Answered by this node from its copy of the room's stream, with no call to the room.</summary>
    public void RequestFrame(string connectionId, int objectId, long afterSequence)
    {
        InRoom(connectionId, out var roomName);
        var room = replicas.Room(roomName) ?? throw new HubException("Not in a room.");
        room.Request(connectionId, objectId, afterSequence, inbox);
    }

    /// <summary>Nodes died: their players leave this node's rooms, and the lobby forgets rooms that only they were in.</summary>
    public async Task NodesDied(SiloAddress[] dead)
    {
        links.Drop(dead);
        await Lobby.DropNodes(dead);
        await ForEachLocalRoom(g => g.DropDeadNodes(dead));
    }

    /// <summary>The lobby started afresh: this node's rooms tell it about themselves again.</summary>
    public Task RepublishLocalRooms() => ForEachLocalRoom(g => g.Republish());

    private async Task ForEachLocalRoom(Func<IRoomGrain, Task<RoomReply>> call)
    {
        foreach (var roomName in LocalRooms())
        {
            var member = sessions.Values.FirstOrDefault(s => s.RoomName == roomName);
            if (member == null) continue;
            try
            {
                await CallRoom(member, roomName, call);
            }
            catch (Exception e)
            {
                log.LogWarning("Room {Room} could not be reached: {Reason}", roomName, e.Message);
            }
        }
    }

    /// <summary>
    /// A call into the player's room. A room whose grain lost its state is rebuilt from this node's
    /// record and the call made again; a room that is gone, or no longer holds the player, puts the
    /// player back in the lobby.
    /// </summary>
    private async Task<RoomReply> CallRoom(RoomSession session, string roomName, Func<IRoomGrain, Task<RoomReply>> call)
    {
        var grain = RoomGrain(session, roomName);
        var reply = await call(grain);
        if (reply.Status == RoomReplyStatus.Lost && replicas.Room(roomName) is { Record: { } record })
        {
            await grain.Restore(record);
            reply = await call(grain);
        }
        if (reply.Status is RoomReplyStatus.Lost or RoomReplyStatus.NotMember)
        {
            if (session.RoomName == roomName) session.RoomName = null;
            throw new HubException("Not in a room.");
        }
        if (reply.Status == RoomReplyStatus.Refused) throw new HubException(reply.Message);
        return reply;
    }

    /// <summary>
    /// A create or join. The player counts as in the room from the start of the call, since the
    /// room's events reach it before the call returns, and a room list must not come between them.
    /// </summary>
    private async Task<RoomReply> Entering(RoomSession session, string roomName, Func<IRoomGrain, Task<RoomReply>> call)
    {
        session.RoomName = roomName;
        RoomReply? reply = null;
        try
        {
            reply = await call(RoomGrain(session, roomName));
            return reply;
        }
        finally
        {
            session.RoomName = reply?.Status == RoomReplyStatus.Done ? roomName : null;
        }
    }

    private IRoomGrain RoomGrain(RoomSession session, string roomName)
    {
        if (session.Grain is { } known && known.RoomName == roomName) return known.Grain;
        var grain = Grains.GetGrain<IRoomGrain>(roomName);
        session.Grain = new RoomGrainRef(roomName, grain);
        return grain;
    }

    private INodeInbox InboxReference()
    {
        lock (inboxGate) return inboxReference ??= Grains.CreateObjectReference<INodeInbox>(inbox);
    }

    private RoomSession Connected(string connectionId) =>
        sessions.TryGetValue(connectionId, out var session)
            ? session
            : throw new HubException($"Connect with game version '{settings.GameVersion}' first.");

    private RoomSession InLobby(string connectionId)
    {
        var session = Connected(connectionId);
        if (session.RoomName != null) throw new HubException($"Already in room '{session.RoomName}'; leave it first.");
        return session;
    }

    private RoomSession InRoom(string connectionId, out string roomName)
    {
        var session = Connected(connectionId);
        roomName = session.RoomName ?? throw new HubException("Not in a room.");
        return session;
    }

    private static string KindOf(object? value) => value switch
    {
        null => "nothing",
        string => "text",
        _ => "a " + value.GetType().Name,
    };

    private static string NewRoomName() => "Room-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(4));

    private void CheckRoomName(string roomName)
    {
        if (roomName.Length > settings.MaxRoomNameLength)
            throw new HubException($"A room name has at most {settings.MaxRoomNameLength} characters.");
        if (roomName.Any(char.IsControl))
            throw new HubException("A room name cannot hold control characters.");
    }

    private static void CheckVector(float[]? values, int length, string what)
    {
        if (values == null || values.Length != length || !values.All(float.IsFinite))
            throw new HubException($"The {what} must be {length} finite numbers.");
    }
}
