namespace Zentorra.Game;

/// <summary>Why a create, join or random join did not put the player into a room.</summary>
public enum NetworkFailureCode
{
    /// <summary>The service refused the request or failed without a reason the game knows.</summary>
    Other,
    NameTaken,
    RoomFull,
    RoomClosed,
    RoomNotFound,
    NoOpenRoom,
}
