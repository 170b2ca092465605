namespace Zentorra.Server.Rooms.Cluster;

/// <summary>Which room holds a name (by when it was made) and the nodes its players are on, as one text.</summary>
public sealed record RoomNameClaim(long CreatedOrder, SiloAddress[] Nodes)
{
    private const char Separator = '|';
    private const char NodeSeparator = ';';

    /// <summary>What a claim's text starts with, whatever its nodes.</summary>
    public static string Prefix(long createdOrder) => createdOrder.ToString(System.Globalization.CultureInfo.InvariantCulture) + Separator;

    public string Text() => Prefix(CreatedOrder) + string.Join(NodeSeparator, Nodes.Select(n => n.ToParsableString()));

    /// <summary>The claim a text holds, or null when it is not one (then nothing alive holds the name).</summary>
    public static RoomNameClaim? Parse(string? text)
    {
        var at = text?.IndexOf(Separator) ?? -1;
        if (at <= 0 || !long.TryParse(text.AsSpan(0, at), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var order))
            return null;
        try
        {
            var nodes = text![(at + 1)..].Split(NodeSeparator, StringSplitOptions.RemoveEmptyEntries).Select(SiloAddress.FromParsableString).ToArray();
            return new RoomNameClaim(order, nodes);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
