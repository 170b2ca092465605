namespace Zentorra.Engine.Raylib;

/// <summary>The window or its drawing could not be set up on this machine (no display, a driver without the needed shaders).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
