/*
 * Lists the fixed strings RoomFailure.Code carries, so a receiver can branch on the reason without
 * parsing its message.
 */
namespace Zentorra.Server.Rooms.Wire;

public static class RoomFailureCodes
{
    public const string NameTaken = "NameTaken";
    public const string RoomFull = "RoomFull";
    public const string RoomClosed = "RoomClosed";
    public const string RoomNotFound = "RoomNotFound";
    public const string NoOpenRoom = "NoOpenRoom";
}
