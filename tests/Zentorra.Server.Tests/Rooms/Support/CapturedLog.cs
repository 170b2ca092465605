using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>Keeps every log record the server writes at information level or above, as it would reach the log file.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<LoggedLine> lines = new();

    public IReadOnlyList<LoggedLine> Lines => lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<LoggedLine> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) lines.Enqueue(new LoggedLine(category, logLevel, formatter(state, exception), exception));
        }
    }
}

/// <summary>One log record: the text a log file would hold is the message and, when given, the exception with its stack.</summary>
public sealed record LoggedLine(string Category, LogLevel Level, string Message, Exception? Exception)
{
    public int Size => Message.Length + (Exception?.ToString().Length ?? 0);
}
