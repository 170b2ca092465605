namespace Zentorra.Desktop;

/// <summary>Which service the game talks to; the statistics line names it in lower case.</summary>
internal enum ServiceMode
{
    /// <summary>The service this copy hosts on loopback, or the one another running copy hosts there.</summary>
    Embedded,
    /// <summary>The service named by --server.</summary>
    Remote,
    /// <summary>None: every request fails at once.</summary>
    Offline,
}
