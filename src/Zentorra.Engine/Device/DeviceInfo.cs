namespace Zentorra.Engine;

/// <summary>What the game knows of the machine it runs on.</summary>
public sealed class DeviceInfo(string uniqueIdentifier, string systemLanguage)
{
    /// <summary>Stable per install and never empty.</summary>
    public string UniqueIdentifier { get; } = string.IsNullOrEmpty(uniqueIdentifier) ? "0" : uniqueIdentifier;

    /// <summary>The system language by its English name ("English", "Vietnamese", …), "Unknown" when not recognised.</summary>
    public string SystemLanguage { get; } = systemLanguage;
}
