namespace Zentorra.Game;

/// <summary>The platform this process runs on.</summary>
public static class DevicePlatforms
{
    public static DevicePlatform OfThisMachine() =>
        OperatingSystem.IsMacOS() || OperatingSystem.IsMacCatalyst() ? DevicePlatform.MacOS
        : OperatingSystem.IsIOS() ? DevicePlatform.IPhone
        : OperatingSystem.IsAndroid() ? DevicePlatform.Android
        : OperatingSystem.IsWindows() ? DevicePlatform.Windows
        : DevicePlatform.Linux;

    /// <summary>The Apple platforms, where bought products can be restored.</summary>
    public static bool IsApple(DevicePlatform platform) => platform is DevicePlatform.IPhone or DevicePlatform.MacOS;
}
