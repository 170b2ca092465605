/*
 * Forwards one logging category's warnings and worse to the engine's log, each as a line prefixed
 * with the category.
 */
using Microsoft.Extensions.Logging;

namespace Zentorra.Desktop;

/// <summary>One category of the embedded service's log, written as game log lines.</summary>
internal sealed class ServiceLogger(string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    /// <summary>
    /// None is the highest level (6), so without the upper bound it would pass as an error.
    /// </summary>
    public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) =>
        logLevel is >= Microsoft.Extensions.Logging.LogLevel.Warning and < Microsoft.Extensions.Logging.LogLevel.None;

    public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        // Callers may log without asking IsEnabled first.
        if (!IsEnabled(logLevel)) return;
        string line = $"service ({category}): {formatter(state, exception)}";
        // The standard formatter ignores the exception, so its type and message are added here,
        // without the stack trace.
        if (exception != null) line += $" ({exception.GetType().Name}: {exception.Message})";
        // Critical also lands in Error.
        if (logLevel == Microsoft.Extensions.Logging.LogLevel.Warning) Engine.Log.Warning(line);
        else Engine.Log.Error(line);
    }
}
