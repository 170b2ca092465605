namespace Zentorra.LoadDriver.Rooms;

/// <summary>
/// A share of the load's players, in the driver's own process or in a child of it. The driver
/// steps every share through the same phases at once: connect and pair, write, count, finish.
/// </summary>
public interface IRoomClients : IAsyncDisposable
{
    /// <summary>Connects the share's players and pairs them into their racing rooms.</summary>
    Task ReadyAsync(CancellationToken cancel);

    Task StartWritingAsync(CancellationToken cancel);

    /// <summary>From now on (or no longer) frames written count, on both sides.</summary>
    Task SetRecordingAsync(bool recording, CancellationToken cancel);

    /// <summary>Stops the writers and hands over what was counted.</summary>
    Task<ClientTally> FinishAsync(CancellationToken cancel);
}
