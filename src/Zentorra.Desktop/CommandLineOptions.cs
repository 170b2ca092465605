namespace Zentorra.Desktop;

/// <summary>What the command line asked for; null means "not given".</summary>
internal sealed record CommandLineOptions
{
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ProfileFolder { get; init; }
    public string? Language { get; init; }
    public int? Seed { get; init; }
    public bool Stats { get; init; }
    public bool AutoPlay { get; init; }
    /// <summary>The bot quick-matches and races online instead of running alone.</summary>
    public bool Race { get; init; }
    /// <summary>The racing bot runs alone once between races.</summary>
    public bool Mixed { get; init; }
    /// <summary>Each of the bot's runs is recorded to a video.</summary>
    public bool Record { get; init; }
    /// <summary>The window's frame cap; 0 means none.</summary>
    public int? Fps { get; init; }
    /// <summary>Base address of a service to use instead of the embedded one (http or https).</summary>
    public string? ServerUrl { get; init; }
    /// <summary>No service at all: every request fails at once.</summary>
    public bool Offline { get; init; }
    /// <summary>How the house adverts answer their loads (fill, fail, slow, nofill); null: they fill.</summary>
    public Zentorra.Game.HouseAdsSettings? Ads { get; init; }
    /// <summary>How the stand-in store behaves (normal unless asked), for trying the game against a slow, failing or missing store.</summary>
    public Zentorra.Game.DesktopStoreMode Store { get; init; }
    /// <summary>Where to write a line of memory figures every <see cref="MemoryEvery"/> seconds.</summary>
    public string? MemoryLogPath { get; init; }
    public double MemoryEvery { get; init; } = 60;
}
