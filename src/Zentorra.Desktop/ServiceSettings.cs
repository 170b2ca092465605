using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop;

/// <summary>Where the embedded service listens and how long the game waits for a service.</summary>
internal sealed record ServiceSettings
{
    /// <summary>The loopback address the embedded service takes when it is free; copies of the game meet there.</summary>
    public string EmbeddedAddress { get; init; } = ServiceClient.DefaultBaseAddress;

    /// <summary>A request that has no answer within this time fails, the wait for the embedded service included.</summary>
    public TimeSpan RequestTimeout { get; init; } = HttpWebClient.DefaultTimeout;

    /// <summary>How long the question "is this another copy's service?" may take on loopback.</summary>
    public TimeSpan ProbeTimeout { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How long the game's exit waits for the embedded service to stop.</summary>
    public TimeSpan StopTimeout { get; init; } = TimeSpan.FromSeconds(10);
}
