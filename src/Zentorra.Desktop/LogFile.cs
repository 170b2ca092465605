using Zentorra.Engine;

namespace Zentorra.Desktop;

/// <summary>The log of the last run, kept beside the profile so a player can send it with a bug report.</summary>
internal sealed class LogFile : IDisposable
{
    public const string Name = "game.log";

    private readonly object gate = new();
    private StreamWriter? writer;

    private LogFile(StreamWriter writer) => this.writer = writer;

    /// <summary>Starts a fresh log; returns null (and logs why) when the file cannot be written.</summary>
    public static LogFile? Open(string path)
    {
        try
        {
            var file = new LogFile(new StreamWriter(path, append: false) { AutoFlush = true });
            Log.AddSink(file.Write);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file: {e.Message}");
            return null;
        }
    }

    private void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level}: {line}");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
