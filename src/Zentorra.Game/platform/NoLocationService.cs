namespace Zentorra.Game;

/// <summary>A machine without a position service (the desktop): never enabled, never running.</summary>
public sealed class NoLocationService : ILocationService
{
    public static readonly NoLocationService Instance = new();

    private NoLocationService() { }

    public bool IsEnabledByUser => false;
    public LocationStatus Status => LocationStatus.Stopped;
    public float Latitude => 0;
    public float Longitude => 0;

    public void Start() { }

    public void Stop() { }
}
