namespace Zentorra.Desktop;

/// <summary>How the embedded service came to be, once its start is over.</summary>
internal enum EmbeddedServiceRole
{
    /// <summary>This copy hosts it on the address asked for.</summary>
    Hosted,
    /// <summary>The address was taken by another program: this copy hosts it on a free port.</summary>
    HostedOnFreePort,
    /// <summary>Another running copy of the game serves the address: this copy uses that one.</summary>
    Shared,
    /// <summary>It could not start; requests to it fail.</summary>
    Failed,
}
