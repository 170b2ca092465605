using System.Collections.Concurrent;

namespace Zentorra.Engine.Tests.Storage;

/// <summary>
/// Keeps every log line of the test run. Tests run in parallel, so each one picks out the
/// lines that name its own temp folder.
/// </summary>
public static class LogCapture
{
    private static readonly ConcurrentQueue<string> Lines = new();

    static LogCapture() => Log.AddSink((level, line) => Lines.Enqueue($"{level}: {line}"));

    /// <summary>Call before the code under test runs, so the sink is in place.</summary>
    public static void Start() { }

    public static string[] Mentioning(string text) => Lines.Where(l => l.Contains(text, StringComparison.Ordinal)).ToArray();
}
