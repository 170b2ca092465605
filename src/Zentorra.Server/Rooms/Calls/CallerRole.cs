namespace Zentorra.Server.Rooms.Calls;

/// <summary>Who in a room may send a remote call.</summary>
public enum CallerRole
{
    Anyone,
    MasterOnly,
    JoinerOnly,
}
