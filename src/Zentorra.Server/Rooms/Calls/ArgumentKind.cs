/*
 * Selects the type test and size unit RemoteCallRule.Check applies.
 */
namespace Zentorra.Server.Rooms.Calls;

public enum ArgumentKind
{
    Text,
    Bytes,
}
