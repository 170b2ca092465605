using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Zentorra.Engine;
using Zentorra.Game;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Desktop;

/// <summary>
/// The room service on the desktop: a SignalR client (MessagePack) of the room hub at
/// "&lt;service&gt;/rooms". Calls leave the main thread at once and go out one after another in
/// the order made, on one sender loop; every event is posted to the main-thread queue, where the
/// state the game reads changes, so the frame never waits and never sees a half-made change. A
/// malformed event is logged and dropped. Picture writes are copied into a few reused buffers:
/// a steady race allocates nothing on the main thread.
/// </summary>
internal sealed class HubMultiplayerService : IMultiplayerService, IDisposable
{
    public const string HubPath = "/rooms";
    public static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan ServerTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan DefaultRetryPause = TimeSpan.FromSeconds(2);
    /// <summary>The hub's own cap on one picture.</summary>
    public const int MaxFrameBytes = 16 * 1024;
    private const int FrameBuffers = 4;

    private readonly MainThreadQueue mainThread;
    private readonly Func<Task<string?>> serviceAddress;
    private readonly Func<Task<string?>>? recheck;
    private readonly Func<IPreferenceStore?> preferences;
    private readonly ConcurrentQueue<Outgoing> outgoing = new();
    private readonly SemaphoreSlim outgoingReady = new(0);
    private readonly ConcurrentQueue<byte[]> freeFrames = new();
    private readonly CancellationTokenSource closing = new();

    // Main-thread state, changed only by posted events.
    private HubConnection? connection;
    // The connection being made or in use: its events are the only ones heard, from the first.
    private volatile HubConnection? latest;
    private bool connecting;
    private bool connected;
    private int actorId;
    private NetworkRoom? room;
    private int masterActorId;
    private IReadOnlyList<NetworkRoom> roomList = [];
    private volatile int ping;
    private int generation;
    // Set by a leave until the room is left: what is still asked for the room would only be refused.
    private bool leaving;
    // Read by the ping loop, which also keeps the room list fresh while this client is in a room.
    private volatile bool inRoom;
    private bool lastConnectFailed;
    private long retryAfter;

    /// <param name="serviceAddress">Where the service is once it is up (null: no service); asked at each connect.</param>
    /// <param name="preferences">The store that keeps the address last connected to.</param>
    /// <param name="recheck">Asked instead after a connect failed: where the service is now (another copy's may have closed).</param>
    public HubMultiplayerService(MainThreadQueue mainThread, Func<Task<string?>> serviceAddress, Func<IPreferenceStore?> preferences,
        Func<Task<string?>>? recheck = null)
    {
        this.mainThread = mainThread;
        this.serviceAddress = serviceAddress;
        this.recheck = recheck;
        this.preferences = preferences;
        for (int i = 0; i < FrameBuffers; i++) freeFrames.Enqueue(new byte[MaxFrameBytes]);
        // A thread of its own that blocks while there is nothing to send: waking it costs the frame no allocation.
        new Thread(SendLoop) { IsBackground = true, Name = "Room service sender" }.Start();
    }

    public bool IsConnected => connected;
    public bool InLobby => connected && room == null;
    public bool InRoom => room != null;
    public NetworkRoom? CurrentRoom => room;
    public bool IsMasterClient => room != null && masterActorId == actorId;
    public int LocalActorId => actorId;
    public int MasterActorId => room != null ? masterActorId : 0;
    public int Ping => ping;
    public IReadOnlyList<NetworkRoom> RoomList => roomList;

    /// <summary>After a failed connect, further attempts within this time fail at once, unlogged.</summary>
    public TimeSpan RetryPause { get; init; } = DefaultRetryPause;

    /// <summary>Frames dropped because the connection had not sent the earlier ones yet.</summary>
    public int FramesDropped { get; private set; }

    public event Action<NetworkRoom>? RoomCreated;
    public event Action<NetworkRoom>? RoomJoined;
    public event Action? RoomLeft;
    public event Action<int>? PlayerLeft;
    public event Action? Disconnected;
    public event Action<NetworkFailure>? JoinRandomFailed;
    public event Action<NetworkFailure>? CreateRoomFailed;
    public event Action<NetworkFailure>? JoinRoomFailed;
    public event Action<NetworkObjectInfo>? ObjectInstantiated;
    public event Action<int>? ObjectDestroyed;
    public event Action<RemoteCall>? RemoteCallReceived;
    public event FrameReceivedHandler? FrameReceived;

    public bool ConnectUsingSettings(string gameVersion)
    {
        if (connected || connecting) return true;
        if (closing.IsCancellationRequested) return false;
        if (lastConnectFailed && Stopwatch.GetTimestamp() < retryAfter)
        {
            // Too soon after a failure to try again: it fails as the last one did.
            mainThread.Post(() => Disconnected?.Invoke());
            return true;
        }
        connecting = true;
        int attempt = ++generation;
        string? remembered = ReadRemembered();
        var where = lastConnectFailed && recheck != null ? recheck : serviceAddress;
        _ = Task.Run(() => ConnectAsync(attempt, gameVersion, remembered, where));
        return true;
    }

    public void Disconnect()
    {
        var old = connection;
        if (old == null) return;
        _ = Task.Run(() => old.StopAsync());
    }

    public bool JoinRandomRoom() => Request(Kind.JoinRandom, null);

    public bool CreateRoom(string? roomName, int maxPlayers) => Request(Kind.Create, roomName, maxPlayers);

    public bool JoinRoom(string roomName) => !string.IsNullOrEmpty(roomName) && Request(Kind.Join, roomName);

    public bool LeaveRoom()
    {
        if (room == null || connection == null) return false;
        // A crash and the other player's leaving can each ask to leave; one request is enough,
        // and a second would reach the hub after the room is gone and be refused.
        if (leaving) return true;
        leaving = true;
        Enqueue(new Outgoing(Kind.Leave));
        return true;
    }

    public void CloseRoom()
    {
        if (IsMasterClient) Enqueue(new Outgoing(Kind.Close));
    }

    public void Instantiate(string templateName, Vector3 position, Quaternion rotation)
    {
        if (room == null || leaving) return;
        Enqueue(new Outgoing(Kind.Instantiate)
        {
            Text = templateName,
            Arguments = [new[] { position.X, position.Y, position.Z }, new[] { rotation.X, rotation.Y, rotation.Z, rotation.W }],
        });
    }

    public void SendRemoteCall(int viewId, string methodName, RpcTarget target, params object?[] arguments)
    {
        if (room == null || leaving) return;
        Enqueue(new Outgoing(Kind.RemoteCall) { Number = viewId, Text = methodName, Target = TargetName(target), Arguments = arguments });
    }

    public void WriteFrame(int objectId, ReadOnlySpan<byte> frame)
    {
        if (room == null || leaving || frame.IsEmpty || frame.Length > MaxFrameBytes) return;
        if (!freeFrames.TryDequeue(out var buffer))
        {
            FramesDropped++;
            return;
        }
        frame.CopyTo(buffer);
        Enqueue(new Outgoing(Kind.WriteFrame) { Number = objectId, Buffer = buffer, Length = frame.Length });
    }

    public void RequestFrame(int objectId, long afterSequence)
    {
        if (room == null || leaving) return;
        Enqueue(new Outgoing(Kind.RequestFrame) { Number = objectId, Sequence = afterSequence });
    }

    public void Dispose()
    {
        if (closing.IsCancellationRequested) return;
        closing.Cancel();
        outgoingReady.Release();
        var old = connection;
        connection = null;
        latest = null;
        // Closing the connection leaves the room at once, so the other player hears of it now.
        if (old != null)
        {
            try { old.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(2)); }
            catch (Exception e) { Log.Warning($"Room service: closing the connection failed: {e.Message}"); }
        }
    }

    // ---------------------------------------------------------------- connecting

    private async Task ConnectAsync(int attempt, string gameVersion, string? remembered, Func<Task<string?>> where)
    {
        HubConnection? made = null;
        try
        {
            string? address = remembered ?? await where().ConfigureAwait(false);
            if (address == null) throw new InvalidOperationException("there is no service");
            string hub = address.TrimEnd('/') + HubPath;
            made = Build(hub, attempt);
            latest = made;
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
            timeout.CancelAfter(ConnectTimeout);
            await made.StartAsync(timeout.Token).ConfigureAwait(false);
            int id = await made.InvokeAsync<int>("Connect", gameVersion, timeout.Token).ConfigureAwait(false);
            var ready = made;
            mainThread.Post(() => OnConnected(attempt, ready, id, address));
            _ = Task.Run(() => PingLoop(ready));
        }
        catch (Exception e)
        {
            if (made != null) await made.DisposeAsync().ConfigureAwait(false);
            string reason = e is OperationCanceledException ? "timed out" : e.Message;
            mainThread.Post(() => OnConnectFailed(attempt, reason));
        }
    }

    private HubConnection Build(string hub, int attempt)
    {
        var made = new HubConnectionBuilder()
            .WithUrl(hub, options =>
            {
                options.Transports = HttpTransportType.WebSockets;
                options.SkipNegotiation = true;
            })
            .AddMessagePackProtocol()
            .Build();
        made.KeepAliveInterval = KeepAlive;
        made.ServerTimeout = ServerTimeout;
        made.Closed += error =>
        {
            mainThread.Post(() => OnClosed(attempt, error));
            return Task.CompletedTask;
        };
        On<RoomInfo[]>(made, RoomEvents.RoomList, list => roomList = list.Select(ToRoom).ToArray());
        On<RoomInfo>(made, RoomEvents.RoomCreated, info => RoomCreated?.Invoke(ToRoom(info)));
        On<RoomSnapshot>(made, RoomEvents.RoomJoined, OnRoomJoined);
        On<string>(made, RoomEvents.RoomLeft, _ => OnRoomLeft());
        On<RoomInfo>(made, RoomEvents.RoomUpdated, info =>
        {
            if (room != null) room = ToRoom(info);
        });
        On<RoomFailure>(made, RoomEvents.CreateRoomFailed, f => CreateRoomFailed?.Invoke(ToFailure(f)));
        On<RoomFailure>(made, RoomEvents.JoinRoomFailed, f => JoinRoomFailed?.Invoke(ToFailure(f)));
        On<RoomFailure>(made, RoomEvents.JoinRandomFailed, f => JoinRandomFailed?.Invoke(ToFailure(f)));
        On<int>(made, RoomEvents.PlayerLeft, id =>
        {
            if (room != null) PlayerLeft?.Invoke(id);
        });
        On<int>(made, RoomEvents.MasterChanged, id => masterActorId = id);
        On<NetObject>(made, RoomEvents.ObjectInstantiated, o => ObjectInstantiated?.Invoke(ToObject(o)));
        On<int>(made, RoomEvents.ObjectDestroyed, id => ObjectDestroyed?.Invoke(id));
        On<RemoteCallMessage>(made, RoomEvents.RemoteCall, OnRemoteCall);
        On<PictureFrame>(made, RoomEvents.StreamFrame, frame =>
        {
            if (frame.Data is { Length: > 0 } data) FrameReceived?.Invoke(frame.ObjectId, frame.Sequence, data);
        });
        return made;
    }

    // Every event runs on the main thread, and only for the connection that is current.
    private void On<T>(HubConnection made, string name, Action<T> handle) =>
        made.On<T>(name, value => mainThread.Post(() =>
        {
            if (made != latest) return;
            if (value == null)
            {
                Log.Warning($"Room service: {name} without its argument dropped");
                return;
            }
            try { handle(value); }
            catch (Exception e) { Log.Warning($"Room service: {name} dropped: {e.Message}"); }
        }));

    private void OnConnected(int attempt, HubConnection made, int id, string address)
    {
        if (attempt != generation || closing.IsCancellationRequested)
        {
            _ = made.DisposeAsync();
            return;
        }
        connecting = false;
        lastConnectFailed = false;
        connection = made;
        connected = true;
        actorId = id;
        Remember(address);
        Log.Info($"Room service: connected to {address} as player {id}");
    }

    private void OnConnectFailed(int attempt, string reason)
    {
        if (attempt != generation) return;
        connecting = false;
        lastConnectFailed = true;
        retryAfter = Stopwatch.GetTimestamp() + (long)(RetryPause.TotalSeconds * Stopwatch.Frequency);
        // The address kept may be the one that failed: the next connect asks the service afresh.
        preferences()?.DeleteKey(MultiplayerService.BestRegionKey);
        Log.Warning($"Room service: cannot connect ({reason})");
        Disconnected?.Invoke();
    }

    private void OnClosed(int attempt, Exception? error)
    {
        if (attempt != generation || connection == null) return;
        connection = null;
        connected = false;
        connecting = false;
        room = null;
        inRoom = false;
        leaving = false;
        masterActorId = 0;
        roomList = [];
        Log.Info($"Room service: connection closed{(error != null ? $" ({error.Message})" : "")}");
        Disconnected?.Invoke();
    }

    private void OnRoomJoined(RoomSnapshot snapshot)
    {
        room = ToRoom(snapshot.Room ?? throw new InvalidDataException("a room joined without its room"));
        inRoom = true;
        leaving = false;
        masterActorId = snapshot.MasterActorId;
        RoomJoined?.Invoke(room);
        foreach (var o in snapshot.Objects ?? []) ObjectInstantiated?.Invoke(ToObject(o));
    }

    private void OnRoomLeft()
    {
        room = null;
        inRoom = false;
        leaving = false;
        masterActorId = 0;
        RoomLeft?.Invoke();
    }

    private void OnRemoteCall(RemoteCallMessage message)
    {
        if (string.IsNullOrEmpty(message.MethodName)) throw new InvalidDataException("a remote call without a name");
        var arguments = message.Arguments ?? [];
        foreach (var a in arguments)
        {
            if (a is not (null or string or byte[])) throw new InvalidDataException($"{message.MethodName} with an argument of kind {a.GetType().Name}");
        }
        RemoteCallReceived?.Invoke(new RemoteCall(message.ViewId, message.MethodName, message.SenderActorId, arguments));
    }

    private string? ReadRemembered()
    {
        var store = preferences();
        if (store == null || !store.HasKey(MultiplayerService.BestRegionKey)) return null;
        string kept = store.GetString(MultiplayerService.BestRegionKey, "");
        return Uri.TryCreate(kept, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? kept : null;
    }

    private void Remember(string address)
    {
        var store = preferences();
        if (store == null) return;
        store.SetString(MultiplayerService.BestRegionKey, address);
        store.Save();
    }

    // ---------------------------------------------------------------- sending

    private enum Kind { JoinRandom, Create, Join, Leave, Close, Instantiate, RemoteCall, WriteFrame, RequestFrame }

    private readonly record struct Outgoing(Kind Kind)
    {
        public HubConnection? Connection { get; init; }
        public string? Text { get; init; }
        public string? Target { get; init; }
        public int Number { get; init; }
        public long Sequence { get; init; }
        public object?[]? Arguments { get; init; }
        public byte[]? Buffer { get; init; }
        public int Length { get; init; }
    }

    private bool Request(Kind kind, string? name, int maxPlayers = 0)
    {
        if (!connected || room != null || connection == null) return false;
        Enqueue(new Outgoing(kind) { Text = name, Number = maxPlayers });
        return true;
    }

    private void Enqueue(in Outgoing call)
    {
        outgoing.Enqueue(call with { Connection = connection });
        outgoingReady.Release();
    }

    private void SendLoop()
    {
        while (!closing.IsCancellationRequested)
        {
            try { outgoingReady.Wait(closing.Token); }
            catch (OperationCanceledException) { break; }
            if (!outgoing.TryDequeue(out var call)) continue;
            try
            {
                if (call.Connection is { State: HubConnectionState.Connected } target) Send(target, call).GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                Refused(call, e is HubException ? e.Message : $"not sent ({e.Message})");
            }
            finally
            {
                if (call.Buffer != null) freeFrames.Enqueue(call.Buffer);
            }
        }
    }

    private static Task Send(HubConnection target, Outgoing call) => call.Kind switch
    {
        Kind.JoinRandom => target.InvokeAsync("JoinRandomRoom"),
        Kind.Create => target.InvokeAsync("CreateRoom", string.IsNullOrEmpty(call.Text) ? null : call.Text, call.Number),
        Kind.Join => target.InvokeAsync("JoinRoom", call.Text),
        Kind.Leave => target.InvokeAsync("LeaveRoom"),
        Kind.Close => target.InvokeAsync("CloseRoom"),
        Kind.Instantiate => target.InvokeAsync<NetObject>("Instantiate", call.Text, call.Arguments![0], call.Arguments[1]),
        // The rest go without waiting for the hub's answer: at ten pictures a second a round trip each would pile up.
        Kind.RemoteCall => target.SendAsync("RemoteCall", call.Number, call.Text, call.Target, call.Arguments),
        Kind.WriteFrame => target.SendAsync("WriteFrame", call.Number, new ArraySegment<byte>(call.Buffer!, 0, call.Length)),
        _ => target.SendAsync("RequestFrame", call.Number, call.Sequence),
    };

    // A create or join the hub refused is as good as failed: the game hears it, so nothing waits for ever.
    private void Refused(Outgoing call, string reason) => mainThread.Post(() =>
    {
        Log.Warning($"Room service: {call.Kind} refused: {reason}");
        if (call.Connection != connection) return;
        var failure = new NetworkFailure(NetworkFailureCode.Other, reason, call.Text);
        switch (call.Kind)
        {
            case Kind.JoinRandom: JoinRandomFailed?.Invoke(failure); break;
            case Kind.Create: CreateRoomFailed?.Invoke(failure); break;
            case Kind.Join: JoinRoomFailed?.Invoke(failure); break;
            // The hub holds this client in no room: it has left, whatever it thought.
            case Kind.Leave when room != null: OnRoomLeft(); break;
        }
    });

    private async Task PingLoop(HubConnection target)
    {
        using var timer = new PeriodicTimer(PingInterval);
        try
        {
            do
            {
                if (target.State != HubConnectionState.Connected) continue;
                long sent = Stopwatch.GetTimestamp();
                await target.InvokeAsync<long>("Ping", sent, closing.Token).ConfigureAwait(false);
                ping = (int)Math.Min(int.MaxValue, Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                // The lobby's own list stops while in a room; a waiting player still needs to see it.
                if (inRoom)
                {
                    var list = await target.InvokeAsync<RoomInfo[]>("GetRoomList", closing.Token).ConfigureAwait(false);
                    var rooms = (list ?? []).Select(ToRoom).ToArray();
                    mainThread.Post(() =>
                    {
                        if (target == connection && room != null) roomList = rooms;
                    });
                }
            }
            while (await timer.WaitForNextTickAsync(closing.Token).ConfigureAwait(false) && target.State != HubConnectionState.Disconnected);
        }
        catch (Exception)
        {
            // The connection ended; its closed event says so.
        }
    }

    // ---------------------------------------------------------------- wire to game

    private static string TargetName(RpcTarget target) => target switch
    {
        RpcTarget.All => "All",
        RpcTarget.Others => "Others",
        _ => "Master",
    };

    private static NetworkRoom ToRoom(RoomInfo info) => new(info.Name ?? "", info.PlayerCount, info.MaxPlayers, info.IsOpen);

    private static NetworkFailure ToFailure(RoomFailure f) => new(f.Code switch
    {
        RoomFailureCodes.NameTaken => NetworkFailureCode.NameTaken,
        RoomFailureCodes.RoomFull => NetworkFailureCode.RoomFull,
        RoomFailureCodes.RoomClosed => NetworkFailureCode.RoomClosed,
        RoomFailureCodes.RoomNotFound => NetworkFailureCode.RoomNotFound,
        RoomFailureCodes.NoOpenRoom => NetworkFailureCode.NoOpenRoom,
        _ => NetworkFailureCode.Other,
    }, f.Message ?? "", f.RoomName);

    private static NetworkObjectInfo ToObject(NetObject o)
    {
        var p = o.Position is { Length: 3 } position ? new Vector3(position[0], position[1], position[2]) : Vector3.Zero;
        var r = o.Rotation is { Length: 4 } rotation ? new Quaternion(rotation[0], rotation[1], rotation[2], rotation[3]) : Quaternion.Identity;
        return new NetworkObjectInfo(o.ObjectId, o.TemplateName ?? "", o.OwnerActorId, p, r);
    }
}
