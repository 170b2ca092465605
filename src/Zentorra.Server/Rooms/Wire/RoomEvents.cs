/*
 * Fixes the event names as compile-time strings, each spelled exactly like its constant. Renaming
 * a constant leaves the text sent to clients unchanged, while editing the text changes the name a
 * client must listen for, so server and clients have to change together.
 */
namespace Zentorra.Server.Rooms.Wire;

/// <summary>Names of the events the hub sends to clients.</summary>
public static class RoomEvents
{
    public const string RoomList = "RoomList";
    public const string RoomCreated = "RoomCreated";
    public const string RoomJoined = "RoomJoined";
    public const string RoomLeft = "RoomLeft";
    public const string RoomUpdated = "RoomUpdated";
    public const string CreateRoomFailed = "CreateRoomFailed";
    public const string JoinRoomFailed = "JoinRoomFailed";
    public const string JoinRandomFailed = "JoinRandomFailed";
    public const string PlayerEntered = "PlayerEntered";
    public const string PlayerLeft = "PlayerLeft";
    public const string MasterChanged = "MasterChanged";
    public const string ObjectInstantiated = "ObjectInstantiated";
    public const string ObjectDestroyed = "ObjectDestroyed";
    public const string RemoteCall = "RemoteCall";
    public const string StreamFrame = "StreamFrame";
}
