using Microsoft.Extensions.Logging;

namespace Zentorra.Desktop;

/// <summary>
/// Hands the embedded service's warnings and errors to the game's log (and so to game.log),
/// one line each; its routine messages stay out, and nothing goes to the console on its own.
/// </summary>
internal sealed class ServiceLogProvider : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new ServiceLogger(categoryName);

    public void Dispose()
    {
    }
}
