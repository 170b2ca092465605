namespace Zentorra.Game.Tests;

/// <summary>A position service whose status and reading the test sets, counting starts and stops.</summary>
public sealed class FakeLocationService : ILocationService
{
    public bool IsEnabledByUser { get; set; } = true;
    public LocationStatus Status { get; set; } = LocationStatus.Stopped;
    public float Latitude { get; set; }
    public float Longitude { get; set; }

    /// <summary>The status a start leaves the service in.</summary>
    public LocationStatus StatusOnStart { get; set; } = LocationStatus.Initializing;

    public int Starts { get; private set; }
    public int Stops { get; private set; }
    public bool IsRunning => Starts > Stops;

    public void Start()
    {
        Starts++;
        Status = StatusOnStart;
    }

    public void Stop()
    {
        Stops++;
        Status = LocationStatus.Stopped;
    }
}
