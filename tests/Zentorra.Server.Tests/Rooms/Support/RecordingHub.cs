/*
 * Stands in for the SignalR hub context and records the sequence numbers of pictures sent to each
 * connection. Code under test reaches a Recorder through Clients.Client, and the test gets the
 * same instance through For. Other ways of addressing clients throw, so a send that is not aimed
 * at one connection fails loudly.
 */
using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>A hub context that sends nothing anywhere: it keeps the sequence of each picture sent to a connection, in the order sent.</summary>
public sealed class RecordingHub : IHubContext<RoomHub>
{
    private readonly Dictionary<string, Recorder> recorders = [];

    public RecordingHub() => Clients = new AllClients(this);

    public IHubClients Clients { get; }
    public IGroupManager Groups => throw new NotSupportedException();

    /// <summary>The pictures a connection was sent; its newest is <see cref="Recorder.Last"/>.</summary>
    public Recorder For(string connectionId)
    {
        lock (recorders)
        {
            // The recorder is made on first use by either side, so a test may ask for one before
            // anything has been sent.
            if (!recorders.TryGetValue(connectionId, out var recorder)) recorders.Add(connectionId, recorder = new Recorder());
            return recorder;
        }
    }

    private sealed class AllClients(RecordingHub hub) : IHubClients
    {
        public IClientProxy Client(string connectionId) => hub.For(connectionId);
        public IClientProxy All => throw new NotSupportedException();
        public IClientProxy AllExcept(IReadOnlyList<string> excludedConnectionIds) => throw new NotSupportedException();
        public IClientProxy Clients(IReadOnlyList<string> connectionIds) => throw new NotSupportedException();
        public IClientProxy Group(string groupName) => throw new NotSupportedException();
        public IClientProxy Groups(IReadOnlyList<string> groupNames) => throw new NotSupportedException();
        public IClientProxy GroupExcept(string groupName, IReadOnlyList<string> excludedConnectionIds) => throw new NotSupportedException();
        public IClientProxy User(string userId) => throw new NotSupportedException();
        public IClientProxy Users(IReadOnlyList<string> userIds) => throw new NotSupportedException();
    }

    public sealed class Recorder : IClientProxy
    {
        private readonly List<long> sequences = [];
        /// <summary>
        /// Starts at 0, so Last reads 0 until a picture arrives.
        /// </summary>
        private long last;

        public long Last => Interlocked.Read(ref last);

        public List<long> Sequences
        {
            // Returns a copy, so the caller can walk through it while sends go on.
            get { lock (sequences) return [.. sequences]; }
        }

        public Task SendCoreAsync(string method, object?[] args, CancellationToken cancellationToken = default)
        {
            // Other events, and argument lists that are not exactly one picture, are dropped
            // without an error.
            if (method == RoomEvents.StreamFrame && args is [PictureFrame frame])
            {
                lock (sequences) sequences.Add(frame.Sequence);
                // Set after the list is extended, so a sequence seen in Last is already in
                // Sequences.
                Interlocked.Exchange(ref last, frame.Sequence);
            }
            return Task.CompletedTask;
        }
    }
}
