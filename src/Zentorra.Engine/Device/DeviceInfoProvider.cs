namespace Zentorra.Engine;

/// <summary>Builds the <see cref="DeviceInfo"/> of this machine for a host.</summary>
public static class DeviceInfoProvider
{
    /// <summary>The install id kept in <paramref name="dataFolder"/> and the system language. Never throws.</summary>
    public static DeviceInfo Create(string? dataFolder) =>
        new(InstallId.LoadOrCreate(dataFolder), SystemLanguageDetector.Detect());
}
