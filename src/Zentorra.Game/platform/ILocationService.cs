namespace Zentorra.Game;

/// <summary>
/// The device's position service, as far as the game needs it: whether the player allows it,
/// starting and stopping it, its status and the latitude and longitude of its last reading.
/// </summary>
public interface ILocationService
{
    /// <summary>True when the player has allowed the game to use his position.</summary>
    bool IsEnabledByUser { get; }

    LocationStatus Status { get; }

    /// <summary>Degrees north of the last reading; meaningful only while <see cref="Status"/> is running.</summary>
    float Latitude { get; }

    /// <summary>Degrees east of the last reading; meaningful only while <see cref="Status"/> is running.</summary>
    float Longitude { get; }

    void Start();

    void Stop();
}
