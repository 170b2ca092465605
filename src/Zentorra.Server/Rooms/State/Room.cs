using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.Calls;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.State;

/// <summary>
/// One room and its rules: its players in order of arrival, its master and its objects (each
/// object's stream is run by its owner's node, <c>Node/NodeRoom</c>). It lives inside its room grain, which calls it one call at a time.
/// A refused operation throws <see cref="HubException"/> before it changes anything.
/// </summary>
public sealed class Room(string name, int maxPlayers, long createdOrder)
{
    /// <summary>Ids below this belong to views fixed in the scene (the room manager's is 1).</summary>
    public const int FirstObjectId = 1000;

    private readonly List<RoomPlayer> players = [];
    private readonly Dictionary<int, RoomObject> objects = [];
    private int nextObjectId = FirstObjectId;

    public string Name { get; } = name;
    public int MaxPlayers { get; } = maxPlayers;
    public long CreatedOrder { get; } = createdOrder;
    public bool IsOpen { get; private set; } = true;
    public RoomPlayer? Master { get; private set; }
    public IReadOnlyList<RoomPlayer> Players => players;
    public bool IsFull => players.Count >= MaxPlayers;
    public bool IsEmpty => players.Count == 0;

    /// <summary>Grows with every change of players, master, objects or the open flag: what the lobby and the nodes' copies follow.</summary>
    public long Version { get; private set; }

    public RoomPlayer? Find(int actorId) => players.Find(p => p.ActorId == actorId);

    /// <summary>Everything but the pictures, for the nodes to keep: a room whose grain was lost is rebuilt from it.</summary>
    public RoomRecord Record() => new()
    {
        Name = Name,
        MaxPlayers = MaxPlayers,
        CreatedOrder = CreatedOrder,
        IsOpen = IsOpen,
        Version = Version,
        NextObjectId = nextObjectId,
        Players = players.ToArray(),
        MasterActorId = Master?.ActorId ?? 0,
        Objects = objects.Values.OrderBy(o => o.ObjectId).Select(o => o.Wire).ToArray(),
    };

    /// <summary>A room rebuilt from a node's record.</summary>
    public static Room FromRecord(RoomRecord record)
    {
        var room = new Room(record.Name, record.MaxPlayers, record.CreatedOrder)
        {
            IsOpen = record.IsOpen,
            Version = record.Version,
            nextObjectId = record.NextObjectId,
        };
        room.players.AddRange(record.Players);
        room.Master = room.Find(record.MasterActorId) ?? room.players.FirstOrDefault();
        foreach (var wire in record.Objects)
        {
            var owner = room.Find(wire.OwnerActorId);
            if (owner != null) room.objects.Add(wire.ObjectId, new RoomObject(wire, owner));
        }
        return room;
    }

    public RoomInfo Info() => new() { Name = Name, PlayerCount = players.Count, MaxPlayers = MaxPlayers, IsOpen = IsOpen };

    public RoomSnapshot SnapshotFor(RoomPlayer player) => new()
    {
        Room = Info(),
        ActorId = player.ActorId,
        MasterActorId = Master?.ActorId ?? 0,
        ActorIds = players.Select(p => p.ActorId).ToArray(),
        Objects = objects.Values.OrderBy(o => o.ObjectId).Select(o => o.Wire).ToArray(),
    };

    public void Add(RoomPlayer player, Outbox outbox)
    {
        var others = players.ToList();
        players.Add(player);
        Master ??= player;
        Version++;
        outbox.AddToEach(others, RoomEvents.PlayerEntered, player.ActorId);
        outbox.AddToEach(others, RoomEvents.RoomUpdated, Info());
    }

    /// <summary>Takes the player out, destroys its objects and hands the master flag to the longest-staying player.</summary>
    public void Remove(RoomPlayer player, Outbox outbox)
    {
        if (!players.Remove(player)) return;
        Version++;
        var owned = objects.Values.Where(o => o.Owner == player).Select(o => o.ObjectId).ToList();
        foreach (var id in owned) objects.Remove(id);

        outbox.AddToEach(players, RoomEvents.PlayerLeft, player.ActorId);
        foreach (var id in owned) outbox.AddToEach(players, RoomEvents.ObjectDestroyed, id);
        if (Master == player)
        {
            Master = players.FirstOrDefault();
            if (Master != null) outbox.AddToEach(players, RoomEvents.MasterChanged, Master.ActorId);
        }
        outbox.AddToEach(players, RoomEvents.RoomUpdated, Info());
    }

    public void Close(RoomPlayer player, Outbox outbox)
    {
        if (Master != player) throw new HubException("Only the room's master can close the room.");
        if (!IsOpen) return;
        IsOpen = false;
        Version++;
        outbox.AddToEach(players, RoomEvents.RoomUpdated, Info());
    }

    public NetObject Instantiate(RoomPlayer owner, string templateName, float[] position, float[] rotation, Outbox outbox)
    {
        if (objects.Values.Any(o => o.Owner == owner))
            throw new HubException("This player already owns a network object in the room.");
        var objectId = nextObjectId++;
        var wire = new NetObject
        {
            ObjectId = objectId,
            TemplateName = templateName,
            OwnerActorId = owner.ActorId,
            Position = position,
            Rotation = rotation,
        };
        objects.Add(objectId, new RoomObject(wire, owner));
        Version++;
        outbox.AddToEach(players, RoomEvents.ObjectInstantiated, wire);
        return wire;
    }

    public void RemoteCall(RoomPlayer sender, int viewId, RemoteCallRule rule, RemoteCallTarget target, object?[] arguments, Outbox outbox)
    {
        if (rule.Role == CallerRole.MasterOnly && Master != sender)
            throw new HubException($"Only the room's master can send '{rule.Name}'.");
        if (rule.Role == CallerRole.JoinerOnly && Master == sender)
            throw new HubException($"The room's master cannot send '{rule.Name}'.");
        if (viewId >= FirstObjectId)
        {
            if (!objects.TryGetValue(viewId, out var view))
                throw new HubException($"There is no view {viewId} in this room.");
            if (rule.OwnViewOnly && view.Owner != sender)
                throw new HubException($"'{rule.Name}' must go through a view the sender owns.");
        }
        else if (viewId < 1)
        {
            throw new HubException($"There is no view {viewId} in this room.");
        }
        else if (rule.OwnViewOnly)
        {
            throw new HubException($"'{rule.Name}' must go through a view the sender owns.");
        }

        var message = new RemoteCallMessage { ViewId = viewId, MethodName = rule.Name, SenderActorId = sender.ActorId, Arguments = arguments };
        IEnumerable<RoomPlayer> receivers = target switch
        {
            RemoteCallTarget.All => players,
            RemoteCallTarget.Others => players.Where(p => p != sender),
            _ => Master != null ? [Master] : [],
        };
        outbox.AddToEach(receivers, RoomEvents.RemoteCall, message);
    }

    /// <summary>Refuses a read or write of an object the room does not have; a node checks its players against its copy of the room.</summary>
    public static HubException NoObject(int objectId) => new($"There is no object {objectId} in this room.");
}
