namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>One server shared by the tests of a class; each test uses its own room names.</summary>
public sealed class RoomServerFixture : IAsyncLifetime, IRoomNodes
{
    private RoomServer? server;

    public RoomServer Server => server ?? throw new InvalidOperationException("Server not started.");

    public Task<TestPlayer> ConnectAsync(int node) => Server.ConnectAsync();

    public RoomServer Node(int node) => Server;

    public async Task InitializeAsync() => server = await RoomServer.StartAsync();

    public async Task DisposeAsync()
    {
        if (server != null) await server.DisposeAsync();
    }
}
