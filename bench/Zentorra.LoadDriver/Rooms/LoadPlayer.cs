using System.Buffers.Binary;
using System.Diagnostics;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.LoadDriver.Rooms;

/// <summary>
/// One racing player: writes its own picture stream at a steady rate and reads the other's,
/// timing each picture from the moment it was written to the moment it arrived.
/// Every picture carries its write time in its first eight bytes, and in the ninth whether it was
/// written while the measurement ran: the reader counts exactly the frames the writer counted, and
/// a frame it was sent a second time (a sequence not newer than the last) apart, not as received.
/// </summary>
public sealed class LoadPlayer : IAsyncDisposable
{
    private const int CountedFlag = 8;

    private readonly HubConnection connection;
    private readonly LatencySamples samples;
    private readonly TaskCompletionSource<RoomSnapshot> joined = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<int> opponentObject = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int ownObjectId;
    private int readObjectId;
    private long written;
    private long refused;
    private long received;
    private long repeated;
    private long lastSequence;
    private volatile bool recording;

    private LoadPlayer(HubConnection connection, LatencySamples samples)
    {
        this.connection = connection;
        this.samples = samples;
        connection.On<RoomSnapshot>(RoomEvents.RoomJoined, snapshot => joined.TrySetResult(snapshot));
        connection.On<RoomFailure>(RoomEvents.CreateRoomFailed, failure => joined.TrySetException(new InvalidOperationException(failure.Message)));
        connection.On<RoomFailure>(RoomEvents.JoinRoomFailed, failure => joined.TrySetException(new InvalidOperationException(failure.Message)));
        connection.On<NetObject>(RoomEvents.ObjectInstantiated, created =>
        {
            if (created.ObjectId != ownObjectId && created.OwnerActorId != ActorId) opponentObject.TrySetResult(created.ObjectId);
        });
        connection.On<PictureFrame>(RoomEvents.StreamFrame, OnFrame);
    }

    public int ActorId { get; private set; }
    public long Written => Interlocked.Read(ref written);
    public long Refused => Interlocked.Read(ref refused);
    public long Received => Interlocked.Read(ref received);
    public long Repeated => Interlocked.Read(ref repeated);
    public bool Recording { set => recording = value; }

    public static async Task<LoadPlayer> ConnectAsync(string hubUrl, LatencySamples samples, CancellationToken cancel)
    {
        var connection = new HubConnectionBuilder()
            .WithUrl(hubUrl, options =>
            {
                options.Transports = HttpTransportType.WebSockets;
                options.SkipNegotiation = true;
            })
            .AddMessagePackProtocol()
            .Build();
        connection.KeepAliveInterval = TimeSpan.FromSeconds(3);
        connection.ServerTimeout = TimeSpan.FromSeconds(10);
        var player = new LoadPlayer(connection, samples);
        await connection.StartAsync(cancel);
        player.ActorId = await connection.InvokeAsync<int>("Connect", "v1.0", cancel);
        return player;
    }

    public async Task CreateAsync(string roomName, CancellationToken cancel)
    {
        await connection.InvokeAsync("CreateRoom", roomName, 2, cancel);
        await joined.Task.WaitAsync(cancel);
    }

    public async Task JoinAsync(string roomName, CancellationToken cancel)
    {
        await connection.InvokeAsync("JoinRoom", roomName, cancel);
        await joined.Task.WaitAsync(cancel);
    }

    public async Task InstantiateAsync(string template, CancellationToken cancel)
    {
        var created = await connection.InvokeAsync<NetObject>("Instantiate", template, new float[] { 0, 0, 0 }, new float[] { 0, 0, 0, 1 }, cancel);
        ownObjectId = created.ObjectId;
    }

    /// <summary>Waits for the opponent's stream object and asks for its first picture.</summary>
    public async Task StartReadingAsync(CancellationToken cancel)
    {
        readObjectId = await opponentObject.Task.WaitAsync(cancel);
        await connection.InvokeAsync("RequestFrame", readObjectId, 0L, cancel);
    }

    public async Task WriteAsync(int framesPerSecond, int frameBytes, CancellationToken stop)
    {
        var frame = new byte[frameBytes];
        Random.Shared.NextBytes(frame);
        try
        {
            // players start out of step, as real ones would
            await Task.Delay(Random.Shared.Next(1000 / framesPerSecond), stop);
            using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1.0 / framesPerSecond));
            while (await timer.WaitForNextTickAsync(stop))
            {
                var counted = recording;
                BinaryPrimitives.WriteInt64LittleEndian(frame, Stopwatch.GetTimestamp());
                frame[CountedFlag] = counted ? (byte)1 : (byte)0;
                try
                {
                    // not cancelled midway: a write that reached the server is always counted
                    await connection.InvokeAsync("WriteFrame", ownObjectId, frame, CancellationToken.None);
                    if (counted) Interlocked.Increment(ref written);
                }
                catch (HubException)
                {
                    if (counted) Interlocked.Increment(ref refused);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public ValueTask DisposeAsync() => connection.DisposeAsync();

    private void OnFrame(PictureFrame frame)
    {
        // frames come in order, so one not newer than the last was sent twice
        var fresh = frame.Sequence > lastSequence;
        if (fresh) lastSequence = frame.Sequence;
        if (frame.Data.Length > CountedFlag && frame.Data[CountedFlag] == 1)
        {
            if (fresh)
            {
                var sentAt = BinaryPrimitives.ReadInt64LittleEndian(frame.Data);
                samples.Add(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
                Interlocked.Increment(ref received);
            }
            else Interlocked.Increment(ref repeated);
        }
        // say at once that this one is here, as the game does: the server sends the next ones as they come
        _ = connection.SendAsync("RequestFrame", readObjectId, lastSequence);
    }
}
