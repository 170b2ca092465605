namespace Zentorra.Server.Rooms.Calls;

/// <summary>
/// The remote calls the game makes, and nothing else: a client cannot use the room
/// as a general relay, and the master's start and kick calls cannot come from the joiner.
/// </summary>
public sealed class RemoteCallRules
{
    private readonly Dictionary<string, RemoteCallRule> rules = new(StringComparer.Ordinal);

    public RemoteCallRules(RoomSettings settings)
    {
        var name = new ArgumentRule(ArgumentKind.Text, settings.MaxTextArgumentLength);
        var avatar = new ArgumentRule(ArgumentKind.Bytes, settings.MaxAvatarBytes);
        var picture = new ArgumentRule(ArgumentKind.Bytes, settings.MaxFrameBytes);
        // the joined list holds every name of the room and the separators between them
        var nameList = new ArgumentRule(ArgumentKind.Text, settings.MaxPlayersPerRoom * (settings.MaxTextArgumentLength + 1));

        Add(new("AskJoinRoom", CallerRole.JoinerOnly, [name]));
        Add(new("SendJoinRoom", CallerRole.MasterOnly, [nameList]));
        Add(new("SendKickPlayer", CallerRole.MasterOnly, [name]));
        Add(new("SendSyncAvatar", CallerRole.Anyone, [avatar]));
        Add(new("SendNullAvatar", CallerRole.Anyone, []));
        Add(new("SendSyncServer", CallerRole.MasterOnly, []));
        Add(new("SendSyncClient", CallerRole.JoinerOnly, []));
        Add(new("SendStartGame", CallerRole.MasterOnly, []));
        Add(new("SendImage", CallerRole.Anyone, [picture], OwnViewOnly: true));
    }

    public IEnumerable<string> Names => rules.Keys;

    public RemoteCallRule? Find(string? methodName) =>
        methodName != null && rules.TryGetValue(methodName, out var rule) ? rule : null;

    private void Add(RemoteCallRule rule) => rules.Add(rule.Name, rule);
}
