namespace Zentorra.Engine;

/// <summary>A font file the UI cannot measure: cut short, missing a table it needs, or of an unknown kind.</summary>
public sealed class FontReadException(string message) : Exception(message);
