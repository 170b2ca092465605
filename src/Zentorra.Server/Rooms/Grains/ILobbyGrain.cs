namespace Zentorra.Server.Rooms.Grains;

/// <summary>The one lobby of the cluster: every node's open rooms, oldest first.</summary>
public interface ILobbyGrain : IGrainWithIntegerKey
{
    /// <summary>The key of the one lobby.</summary>
    const int Key = 0;

    /// <summary>Adds or updates a room; a closed or empty one leaves the list.</summary>
    Task Publish(string roomName, LobbyListing listing);

    Task<LobbyView> List(int cap);

    /// <summary>Open rooms with a free place, the one that has waited longest first.</summary>
    Task<string[]> Candidates(int count);

    /// <summary>Forgets the rooms whose players were all on the given dead nodes.</summary>
    Task DropNodes(SiloAddress[] deadNodes);
}
