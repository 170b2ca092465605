namespace Zentorra.Engine;

/// <summary>The engine's log: plain lines to every attached sink. Safe to call from any thread.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] sinks = [ConsoleSink];
    private static readonly AsyncLocal<LogRecorder?> Recorder = new();

    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warning(string line) => Write(LogLevel.Warning, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        var current = sinks;
        foreach (var sink in current) sink(level, line);
        Recorder.Value?.Add(level, line);
    }

    /// <summary>
    /// Records the lines written on this flow of execution until the recorder is disposed,
    /// beside the sinks. Code running in parallel elsewhere records into its own recorder.
    /// </summary>
    public static LogRecorder Capture()
    {
        var recorder = new LogRecorder(Recorder.Value, r => Recorder.Value = r);
        Recorder.Value = recorder;
        return recorder;
    }

    /// <summary>Replaces every sink (tests capture lines this way; the desktop adds a file).</summary>
    public static void SetSinks(params Action<LogLevel, string>[] newSinks)
    {
        lock (Gate) sinks = newSinks;
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void ConsoleSink(LogLevel level, string line)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine($"{level}: {line}");
    }
}
