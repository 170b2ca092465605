/*
 * Collects the lines Log writes while this recorder is current. Nested captures form a chain
 * through outer, and Dispose hands the outer recorder back to Log.
 */
namespace Zentorra.Engine;

/// <summary>The lines one piece of code logged (see <see cref="Log.Capture"/>); tests read them.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly LogRecorder? outer;
    private readonly Action<LogRecorder?> restore;
    private readonly List<(LogLevel Level, string Line)> lines = new();

    internal LogRecorder(LogRecorder? outer, Action<LogRecorder?> restore)
    {
        this.outer = outer;
        this.restore = restore;
    }

    public IReadOnlyList<(LogLevel Level, string Line)> Lines => lines;

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    public string[] Mentioning(string text) =>
        lines.Where(l => l.Line.Contains(text, StringComparison.Ordinal)).Select(l => $"{l.Level}: {l.Line}").ToArray();

    internal void Add(LogLevel level, string line)
    {
        // Flows started inside the capture inherit the recorder through AsyncLocal, so several
        // threads may add at once.
        lock (lines) lines.Add((level, line));
        // An enclosing capture also receives the lines of the captures nested in it.
        outer?.Add(level, line);
    }

    public void Dispose() => restore(outer);
}
