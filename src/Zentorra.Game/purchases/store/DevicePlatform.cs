namespace Zentorra.Game;

/// <summary>The kind of machine the game runs on, as far as purchases care.</summary>
public enum DevicePlatform
{
    Windows,
    Linux,
    MacOS,
    Android,
    IPhone,
}
