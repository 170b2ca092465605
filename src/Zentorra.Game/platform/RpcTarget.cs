namespace Zentorra.Game;

/// <summary>Who receives a remote call: everybody including the sender, everybody but the sender, or the room's master.</summary>
public enum RpcTarget
{
    All,
    Others,
    Master,
}
