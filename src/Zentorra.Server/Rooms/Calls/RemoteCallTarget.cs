namespace Zentorra.Server.Rooms.Calls;

public enum RemoteCallTarget
{
    /// <summary>Everybody in the room, the sender included.</summary>
    All,

    /// <summary>Everybody in the room but the sender.</summary>
    Others,

    /// <summary>The room's master (the sender too, when it is the master).</summary>
    Master,
}
