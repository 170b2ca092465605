using Microsoft.AspNetCore.SignalR;
using Orleans.Concurrency;
using Orleans.Placement;
using Zentorra.Server.Rooms.Calls;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Grains;

/// <summary>
/// Runs one <see cref="Room"/>. It is made on the creator's node, stays while it has players, and
/// after each call sends the events to the nodes of their receivers, with the room's record when
/// it changed. The record says who owns which object and where each player's node takes
/// pictures, so the pictures themselves go from node to node without it (<c>Links/</c>).
/// State is in memory only: a grain lost with its node is rebuilt from a node's copy.
/// </summary>
[PreferLocalPlacement]
[KeepAlive]
public sealed class RoomGrain(RemoteCallRules rules, IClusterMembershipService membership,
    LocalNode local, IRoomNames names, ILogger<RoomGrain> log) : Grain, IRoomGrain
{
    private Room? room;

    /// <summary>The room's hold on its name in the cluster, as last written.</summary>
    private RoomNameClaim? claim;

    private string Name => this.GetPrimaryKeyString();

    public async Task<RoomReply> Create(RoomPlayer creator, int maxPlayers, long createdOrder, bool generatedName)
    {
        var wanted = new RoomNameClaim(createdOrder, [creator.Node]);
        // a room lost with its node, not yet rebuilt by a surviving node, still holds its name
        if (room != null || !await TakeNameAsync(wanted))
        {
            if (generatedName) return RoomReply.Failed(RoomFailureCodes.NameTaken, "A room of that name already exists.");
            var outbox = new Outbox();
            outbox.Add(creator, RoomEvents.CreateRoomFailed, Failure(RoomFailureCodes.NameTaken, "A room of that name already exists."));
            await outbox.SendAsync(Name, null, [], local, log);
            return RoomReply.Failed(RoomFailureCodes.NameTaken, "A room of that name already exists.");
        }
        claim = wanted;
        room = new Room(Name, maxPlayers, createdOrder);
        return await Change(outbox =>
        {
            room.Add(creator, outbox);
            outbox.Add(creator, RoomEvents.RoomCreated, room.Info());
            outbox.Add(creator, RoomEvents.RoomJoined, room.SnapshotFor(creator));
        });
    }

    public async Task<RoomReply> Join(RoomPlayer player, bool random)
    {
        var (code, message) = room == null ? (RoomFailureCodes.RoomNotFound, "There is no room of that name.")
            : !room.IsOpen ? (RoomFailureCodes.RoomClosed, "The race was started in this room.")
            : room.IsFull ? (RoomFailureCodes.RoomFull, "The room is full.")
            : (null, null);
        if (code != null)
        {
            if (!random)
            {
                var outbox = new Outbox();
                outbox.Add(player, RoomEvents.JoinRoomFailed, Failure(code, message!));
                await outbox.SendAsync(Name, null, [], local, log);
            }
            if (room == null) DeactivateOnIdle();
            return RoomReply.Failed(code, message!);
        }
        return await Change(outbox =>
        {
            room!.Add(player, outbox);
            outbox.Add(player, RoomEvents.RoomJoined, room.SnapshotFor(player));
        });
    }

    public Task<RoomReply> Leave(int actorId, bool tellLeaver) => Member(actorId, (player, outbox) =>
    {
        room!.Remove(player, outbox);
        if (tellLeaver) outbox.Add(player, RoomEvents.RoomLeft, room.Name);
    }, alsoTell: player => player);

    public Task<RoomReply> Close(int actorId) => Member(actorId, (player, outbox) => room!.Close(player, outbox));

    public async Task<RoomReply> Instantiate(int actorId, string templateName, float[] position, float[] rotation)
    {
        NetObject? created = null;
        var reply = await Member(actorId, (player, outbox) =>
            created = room!.Instantiate(player, templateName, position, rotation, outbox));
        return reply.Status == RoomReplyStatus.Done ? new RoomReply { Status = RoomReplyStatus.Done, Created = created } : reply;
    }

    public Task<RoomReply> RemoteCall(int actorId, int viewId, string methodName, string target, object?[] arguments)
    {
        // the node has checked the name, the target and the arguments already
        var rule = rules.Find(methodName)!;
        RemoteCallTargets.TryParse(target, out var parsed);
        return Member(actorId, (player, outbox) => room!.RemoteCall(player, viewId, rule, parsed, arguments, outbox));
    }

    public async Task<RoomReply> DropDeadNodes(SiloAddress[] dead)
    {
        if (room == null) return LostReply();
        await DropDeadPlayers(dead);
        return RoomReply.Done;
    }

    public async Task<RoomReply> Republish()
    {
        if (room == null) return LostReply();
        await PublishAsync();
        return RoomReply.Done;
    }

    public async Task Restore(RoomRecord record)
    {
        if (room != null) return;
        room = Room.FromRecord(record);
        // the name is still held as the lost grain left it
        claim = new RoomNameClaim(record.CreatedOrder, NodesOfPlayers());
        log.LogInformation("Room {Room} rebuilt from a node's copy with {Players} player(s)", Name, room.Players.Count);
        await DropDeadPlayers([]);
        if (room is { IsEmpty: false }) await PublishAsync();
    }

    /// <summary>A call of a player in the room: refused when the player is not in it, lost when the room is gone.</summary>
    private async Task<RoomReply> Member(int actorId, Action<RoomPlayer, Outbox> change, Func<RoomPlayer, RoomPlayer>? alsoTell = null)
    {
        if (room == null) return LostReply();
        var player = room.Find(actorId);
        if (player == null) return RoomReply.NotMember;
        return await Change(outbox => change(player, outbox), alsoTell?.Invoke(player));
    }

    /// <summary>Applies a change; when it touched what the lobby and the nodes follow, they get the new state too.</summary>
    private async Task<RoomReply> Change(Action<Outbox> change, RoomPlayer? leaver = null)
    {
        var before = room!.Version;
        var outbox = new Outbox();
        try
        {
            change(outbox);
        }
        catch (HubException e)
        {
            return RoomReply.Refused(e.Message);
        }
        var changed = room.Version != before;
        var record = changed ? room.Record() : null;
        // a player's node holds the name with the room before the player hears it is in
        if (changed && !room.IsEmpty) await RenewNameAsync();
        IEnumerable<RoomPlayer> members = leaver == null ? room.Players : [.. room.Players, leaver];
        await outbox.SendAsync(Name, record, members, local, log);
        if (changed) await PublishAsync();
        if (room.IsEmpty)
        {
            await ReleaseNameAsync(room.CreatedOrder);
            room = null;
            DeactivateOnIdle();
        }
        return RoomReply.Done;
    }

    private SiloAddress[] NodesOfPlayers() => room!.Players.Select(p => p.Node).Distinct().ToArray();

    private async Task<bool> TakeNameAsync(RoomNameClaim wanted)
    {
        var snapshot = membership.CurrentSnapshot;
        try
        {
            return await names.TryTakeAsync(Name, wanted, node => snapshot.GetSiloStatus(node) is SiloStatus.Dead or SiloStatus.None);
        }
        catch (Exception e)
        {
            // the grain itself still keeps the name unique among live rooms; only a lost room's hold is not checked
            log.LogWarning("Room {Room}: the cluster's room names could not be checked: {Reason}", Name, e.Message);
            return true;
        }
    }

    private async Task RenewNameAsync()
    {
        var nodes = NodesOfPlayers();
        if (claim != null && claim.Nodes.Length == nodes.Length && claim.Nodes.All(nodes.Contains)) return;
        var renewed = new RoomNameClaim(room!.CreatedOrder, nodes);
        try
        {
            await names.RenewAsync(Name, renewed);
            claim = renewed;
        }
        catch (Exception e)
        {
            log.LogWarning("Room {Room}: its hold on its name could not be renewed: {Reason}", Name, e.Message);
        }
    }

    private async Task ReleaseNameAsync(long createdOrder)
    {
        claim = null;
        try
        {
            await names.ReleaseAsync(Name, createdOrder);
        }
        catch (Exception e)
        {
            // the name comes free once the nodes of its last players are gone
            log.LogWarning("Room {Room}: its name could not be released: {Reason}", Name, e.Message);
        }
    }

    private async Task DropDeadPlayers(SiloAddress[] dead)
    {
        // this node may hear of a death a little after the node that reports it
        var snapshot = membership.CurrentSnapshot;
        foreach (var player in room!.Players.Where(p => dead.Contains(p.Node) || snapshot.GetSiloStatus(p.Node) == SiloStatus.Dead).ToList())
        {
            log.LogInformation("Actor {ActorId} leaves room {Room}: its node is dead", player.ActorId, Name);
            await Change(outbox => room!.Remove(player, outbox));
            if (room == null) return;
        }
    }

    /// <summary>No room here (any more): the caller rebuilds it into a fresh activation, so this one goes.</summary>
    private RoomReply LostReply()
    {
        DeactivateOnIdle();
        return RoomReply.Lost;
    }

    private async Task PublishAsync()
    {
        var listing = new LobbyListing
        {
            Info = room!.Info(),
            CreatedOrder = room.CreatedOrder,
            Version = room.Version,
            Nodes = room.Players.Select(p => p.Node).Distinct().ToArray(),
        };
        try
        {
            await GrainFactory.GetGrain<ILobbyGrain>(ILobbyGrain.Key).Publish(Name, listing);
        }
        catch (Exception e)
        {
            // the room has changed all the same; the lobby catches up at the room's next change or when it starts afresh
            log.LogWarning("Room {Room} could not reach the lobby: {Reason}", Name, e.Message);
        }
    }

    private RoomFailure Failure(string code, string message) => new() { Code = code, Message = message, RoomName = Name };
}
