/*
 * Drives the room hub over a live connection: calls go out through InvokeAsync, and the events
 * registered in the constructor collect in one list. Handlers set up by Listen add to that list as
 * messages arrive, while NextAsync searches it and takes entries out, so both hold the lock on it.
 * The two sides meet in arrived, a one-shot signal that is replaced at each event. Start with
 * OpenAsync, then HelloAsync, which fills ActorId.
 */
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>
/// A real SignalR client speaking MessagePack, as the game will. Every event it receives is kept
/// in arrival order; tests take them out with <see cref="NextAsync{T}"/>.
/// </summary>
public sealed class TestPlayer : IAsyncDisposable
{
    public const string GameVersion = "v1.0";
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly List<ReceivedEvent> inbox = [];
    /// <summary>
    /// Completed and replaced under the inbox lock at each arrival. Continuations run
    /// asynchronously because SetResult is called while that lock is held, and a waiter must not
    /// run inside it.
    /// </summary>
    private TaskCompletionSource arrived = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private TestPlayer(HubConnection connection)
    {
        Connection = connection;
        // Registered before StartAsync, so events pushed right after connecting are kept too. An
        // event missing from this list does not reach the inbox, and the type given here must fit
        // the one later asked of NextAsync.
        Listen<RoomInfo[]>(RoomEvents.RoomList);
        Listen<RoomInfo>(RoomEvents.RoomCreated);
        Listen<RoomSnapshot>(RoomEvents.RoomJoined);
        Listen<string>(RoomEvents.RoomLeft);
        Listen<RoomInfo>(RoomEvents.RoomUpdated);
        Listen<RoomFailure>(RoomEvents.CreateRoomFailed);
        Listen<RoomFailure>(RoomEvents.JoinRoomFailed);
        Listen<RoomFailure>(RoomEvents.JoinRandomFailed);
        Listen<int>(RoomEvents.PlayerEntered);
        Listen<int>(RoomEvents.PlayerLeft);
        Listen<int>(RoomEvents.MasterChanged);
        Listen<NetObject>(RoomEvents.ObjectInstantiated);
        Listen<int>(RoomEvents.ObjectDestroyed);
        Listen<RemoteCallMessage>(RoomEvents.RemoteCall);
        Listen<PictureFrame>(RoomEvents.StreamFrame);
    }

    public HubConnection Connection { get; }
    /// <summary>
    /// Stays 0 until HelloAsync stores the id the hub returns.
    /// </summary>
    public int ActorId { get; private set; }

    public static async Task<TestPlayer> OpenAsync(string hubUrl)
    {
        var connection = new HubConnectionBuilder()
            .WithUrl(hubUrl, options =>
            {
                // Negotiation can be skipped only when WebSockets is the sole transport, so these
                // two options belong together.
                options.Transports = HttpTransportType.WebSockets;
                options.SkipNegotiation = true;
            })
            .AddMessagePackProtocol()
            .Build();
        // the test server drops a client silent for 2 s, so keep talking well within that
        connection.KeepAliveInterval = TimeSpan.FromSeconds(0.5);
        connection.ServerTimeout = TimeSpan.FromSeconds(5);
        var player = new TestPlayer(connection);
        await connection.StartAsync();
        return player;
    }

    public async Task HelloAsync(string version = GameVersion)
    {
        ActorId = await Connection.InvokeAsync<int>("Connect", version);
    }

    /// <summary>
    /// The snapshot comes from the RoomJoined event, not from the call's result. If only a failure
    /// event arrives, this ends in a TimeoutException whose message names that event.
    /// </summary>
    public async Task<RoomSnapshot> CreateRoomAsync(string? name, int maxPlayers = 2)
    {
        await Connection.InvokeAsync("CreateRoom", name, maxPlayers);
        return await NextAsync<RoomSnapshot>(RoomEvents.RoomJoined);
    }

    public async Task<RoomSnapshot> JoinRoomAsync(string name)
    {
        await Connection.InvokeAsync("JoinRoom", name);
        return await NextAsync<RoomSnapshot>(RoomEvents.RoomJoined);
    }

    public Task CallAsync(string methodName, string target, params object?[] arguments) =>
        CallThroughAsync(1, methodName, target, arguments);

    /// <summary>
    /// The arguments travel as one array in the hub method's fourth parameter; they are not spread
    /// out.
    /// </summary>
    public Task CallThroughAsync(int viewId, string methodName, string target, params object?[] arguments) =>
        Connection.InvokeAsync("RemoteCall", viewId, methodName, target, arguments);

    public Task<NetObject> InstantiateAsync(string template) =>
        Connection.InvokeAsync<NetObject>("Instantiate", template, new float[] { 0, 0, 0 }, new float[] { 0, 0, 0, 1 });

    /// <summary>
    /// Calls to other methods stay in the inbox for later.
    /// </summary>
    public Task<RemoteCallMessage> NextCallAsync(string methodName) =>
        NextAsync<RemoteCallMessage>(RoomEvents.RemoteCall, c => c.MethodName == methodName);

    /// <summary>Takes the first kept event of that name (and matching the test) out of the inbox, waiting for it if needed.</summary>
    public async Task<T> NextAsync<T>(string eventName, Func<T, bool>? match = null, TimeSpan? timeout = null)
    {
        // Set once, so wake-ups by unrelated events do not extend the wait.
        var deadline = DateTime.UtcNow + (timeout ?? Patience);
        while (true)
        {
            Task signal;
            lock (inbox)
            {
                // The type test skips a payload that is null or of another type.
                var index = inbox.FindIndex(e => e.Name == eventName && e.Payload is T value && (match == null || match(value)));
                if (index >= 0)
                {
                    var found = (T)inbox[index].Payload!;
                    inbox.RemoveAt(index);
                    return found;
                }
                // Taken under the same lock as the search, so an event added just afterwards
                // completes this very task and cannot be missed.
                signal = arrived.Task;
            }
            var left = deadline - DateTime.UtcNow;
            // A wake-up only says that something arrived, so the loop searches again; the wait
            // fails when the delay finishes first.
            if (left <= TimeSpan.Zero || await Task.WhenAny(signal, Task.Delay(left)) != signal)
                throw new TimeoutException($"No '{eventName}' event arrived in time; the inbox holds: {Describe()}");
        }
    }

    /// <summary>Fails if an event of that name arrives within the given time.</summary>
    public async Task ExpectNoneAsync(string eventName, TimeSpan within)
    {
        // Waits the full time before looking. An unread event of that name from earlier also fails
        // the check, so take those out first.
        await Task.Delay(within);
        lock (inbox)
            Assert.DoesNotContain(inbox, e => e.Name == eventName);
    }

    public Task<HubException> RefusedAsync(Func<TestPlayer, Task> call) => Assert.ThrowsAsync<HubException>(() => call(this));

    public ValueTask DisposeAsync() => Connection.DisposeAsync();

    private void Listen<T>(string eventName)
    {
        Connection.On<T>(eventName, payload =>
        {
            lock (inbox)
            {
                inbox.Add(new ReceivedEvent(eventName, payload));
                // Wakes every waiter on the old task, whichever event it wants; those still
                // unserved then wait on the new one.
                var woken = arrived;
                arrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                woken.SetResult();
            }
        });
    }

    private string Describe()
    {
        lock (inbox) return string.Join(", ", inbox.Select(e => e.Name));
    }
}
