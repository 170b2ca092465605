/*
 * Holds the rooms, their members and the latest frame of each network object, and changes them
 * directly inside the client's call. Create, Join and JoinRandom return null on success or the
 * failure for the client to raise. What the other members must learn goes out through their Hear
 * methods, which only post, so no game handler runs while the lists here are being walked. The
 * order of members matters: the first one is the master.
 */
using System.Numerics;

namespace Zentorra.Game;

/// <summary>
/// An in-memory room service for tests: the clients linked to one server meet in its rooms. A
/// request changes the server at once; each client hears of it through its own main-thread
/// queue, as it would from the network. It relays every remote call as sent (it does not refuse
/// what the real service refuses), so a test can play a peer that breaks the rules.
/// </summary>
public sealed class FakeRoomServer
{
    /// <summary>
    /// In order of creation. A room is added with its creator in it and removed with its last
    /// member, so none stays empty.
    /// </summary>
    private readonly List<FakeRoom> rooms = new();
    private int nextActor = 1;
    /// <summary>
    /// Shared by all rooms, so an id is unique on the server. It starts above 0 because the picture
    /// stream takes a view id of 0 as not numbered yet.
    /// </summary>
    private int nextObject = 1000;
    private int nextGeneratedName = 1;

    /// <summary>Every open room, oldest first, as the lobby lists them.</summary>
    public IReadOnlyList<NetworkRoom> ListRooms() =>
        rooms.Where(r => r.IsOpen).Select(r => r.Info).ToList();

    internal int NextActorId() => nextActor++;

    internal FakeRoom? RoomOf(FakeMultiplayerService client) => rooms.Find(r => r.Members.Contains(client));

    internal NetworkFailure? Create(FakeMultiplayerService client, string? name, int maxPlayers)
    {
        // The number is written as eight hex digits: the first unnamed room is Room-00000001, the
        // tenth Room-0000000a.
        if (string.IsNullOrEmpty(name)) name = $"Room-{nextGeneratedName++:x8}";
        // Closed rooms count too; a name is free again only once its room is empty and removed.
        if (rooms.Exists(r => r.Name == name)) return new NetworkFailure(NetworkFailureCode.NameTaken, "Room name taken", name);
        var room = new FakeRoom(name, maxPlayers);
        rooms.Add(room);
        room.Members.Add(client);
        return null;
    }

    internal NetworkFailure? Join(FakeMultiplayerService client, string name)
    {
        var room = rooms.Find(r => r.Name == name);
        if (room == null) return new NetworkFailure(NetworkFailureCode.RoomNotFound, "No such room", name);
        // Closed is tested before full, so a room that is both reports RoomClosed.
        if (!room.IsOpen) return new NetworkFailure(NetworkFailureCode.RoomClosed, "Room closed", name);
        if (room.Members.Count >= room.MaxPlayers) return new NetworkFailure(NetworkFailureCode.RoomFull, "Room full", name);
        Enter(room, client);
        return null;
    }

    internal NetworkFailure? JoinRandom(FakeMultiplayerService client)
    {
        // Takes the oldest room that is open and has a place, so the choice is predictable in a
        // test.
        var room = rooms.Find(r => r.IsOpen && r.Members.Count < r.MaxPlayers);
        if (room == null) return new NetworkFailure(NetworkFailureCode.NoOpenRoom, "No open room", null);
        Enter(room, client);
        return null;
    }

    internal void Leave(FakeMultiplayerService client)
    {
        var room = RoomOf(client);
        if (room == null) return;
        // Removed before the others are told, so the count and master they receive leave this
        // client out. With actors 1 and 2 inside, when 1 leaves, 2 hears of a room of one with
        // itself as master.
        room.Members.Remove(client);
        // ToList fixes the selection first; removing from the list while the query still walked it
        // would throw.
        var gone = room.Objects.Where(o => o.Info.OwnerActorId == client.LocalActorId).ToList();
        foreach (var o in gone) room.Objects.Remove(o);
        if (room.Members.Count == 0)
        {
            rooms.Remove(room);
            return;
        }
        foreach (var other in room.Members)
        {
            other.HearPlayerLeft(client.LocalActorId, gone.Select(o => o.Info.ObjectId).ToArray(), room.Info, room.MasterActorId);
        }
    }

    internal void Close(FakeMultiplayerService client)
    {
        var room = RoomOf(client);
        // A call from anyone but the master is ignored. Closing hides the room from the lobby list
        // and stops joins, but its members stay and nothing opens it again.
        if (room == null || room.MasterActorId != client.LocalActorId) return;
        room.IsOpen = false;
        foreach (var member in room.Members) member.HearRoomUpdated(room.Info);
    }

    internal void Instantiate(FakeMultiplayerService client, string templateName, Vector3 position, Quaternion rotation)
    {
        var room = RoomOf(client);
        if (room == null) return;
        var info = new NetworkObjectInfo(nextObject++, templateName, client.LocalActorId, position, rotation);
        room.Objects.Add(new FakeStream(info));
        // The owner is told as well and gets its object id this way; those who enter later receive
        // the object with their entry.
        foreach (var member in room.Members) member.HearInstantiated(info);
    }

    internal void Relay(FakeMultiplayerService sender, RemoteCall call, RpcTarget target)
    {
        var room = RoomOf(sender);
        if (room == null) return;
        foreach (var member in room.Members)
        {
            // Any target besides All and Others reaches the master alone, even when the master is
            // the sender.
            bool reaches = target switch
            {
                RpcTarget.All => true,
                RpcTarget.Others => member != sender,
                _ => member.LocalActorId == room.MasterActorId,
            };
            if (reaches) member.Hear(call);
        }
    }

    internal void Write(FakeMultiplayerService writer, int objectId, byte[] frame)
    {
        var stream = RoomOf(writer)?.Objects.Find(o => o.Info.ObjectId == objectId);
        if (stream == null || stream.Info.OwnerActorId != writer.LocalActorId) return;
        // Only the newest frame is kept; a reader that asks late never sees the ones before it.
        stream.Latest = frame;
        stream.Sequence++;
        foreach (var reader in stream.Waiting) reader.HearFrame(objectId, stream.Sequence, frame);
        // Each request is answered once, so a reader must ask again for the next frame.
        stream.Waiting.Clear();
    }

    internal void Request(FakeMultiplayerService reader, int objectId, long afterSequence)
    {
        var stream = RoomOf(reader)?.Objects.Find(o => o.Info.ObjectId == objectId);
        if (stream == null) return;
        // With Sequence at 3, a reader asking after 0 gets frame 3 at once, while one asking after
        // 3 waits for frame 4. Asking again while waiting adds no second entry, so one write does
        // not deliver twice.
        if (stream.Sequence > afterSequence && stream.Latest != null) reader.HearFrame(objectId, stream.Sequence, stream.Latest);
        else if (!stream.Waiting.Contains(reader)) stream.Waiting.Add(reader);
    }

    private static void Enter(FakeRoom room, FakeMultiplayerService client)
    {
        room.Members.Add(client);
        foreach (var member in room.Members)
        {
            // The newcomer is skipped because its own client posts the entry with this same room
            // state.
            if (member != client) member.HearRoomUpdated(room.Info);
        }
    }

    internal sealed class FakeRoom(string name, int maxPlayers)
    {
        public string Name { get; } = name;
        public int MaxPlayers { get; } = maxPlayers;
        public bool IsOpen { get; set; } = true;
        public List<FakeMultiplayerService> Members { get; } = new();
        public List<FakeStream> Objects { get; } = new();
        /// <summary>
        /// Members are appended on entry, so the first has been in the room longest, and the role
        /// passes to the next when it leaves.
        /// </summary>
        public int MasterActorId => Members.Count > 0 ? Members[0].LocalActorId : 0;
        /// <summary>
        /// Built anew on each read, so a client's copy goes stale until it is sent another.
        /// </summary>
        public NetworkRoom Info => new(Name, Members.Count, MaxPlayers, IsOpen);
    }

    internal sealed class FakeStream(NetworkObjectInfo info)
    {
        public NetworkObjectInfo Info { get; } = info;
        public byte[]? Latest { get; set; }
        /// <summary>
        /// Stays 0 until the first write makes it 1, so a reader that has seen nothing asks after
        /// 0.
        /// </summary>
        public long Sequence { get; set; }
        public List<FakeMultiplayerService> Waiting { get; } = new();
    }
}
