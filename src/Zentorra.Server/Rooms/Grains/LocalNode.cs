using Zentorra.Server.Rooms.State;

namespace Zentorra.Server.Rooms.Grains;

/// <summary>
/// The node a grain runs on. Events for its own players go straight into its inbox; a message
/// the silo sends to itself would cost a copy and a trip through its scheduler for nothing.
/// </summary>
public sealed class LocalNode(ILocalSiloDetails silo, INodeInbox inbox)
{
    public SiloAddress Address => silo.SiloAddress;

    public INodeInbox InboxOf(RoomPlayer player) => player.Node.Equals(silo.SiloAddress) ? inbox : player.Inbox;
}
