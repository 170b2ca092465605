using System.Runtime.InteropServices;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Runs a native call with the process's error output pointed at nothing. On Linux the sound
/// system's own library prints a screenful of lines when it finds no sound card, before the
/// host can say so in one; the host's own line follows the call and still shows.
/// </summary>
internal static partial class QuietNativeErrors
{
    private const int ErrorOutput = 2;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }
        Console.Error.Flush();
        int saved = Dup(ErrorOutput);
        int nothing = saved >= 0 ? Open("/dev/null", 1) : -1; // write only
        if (nothing < 0 || Dup2(nothing, ErrorOutput) < 0)
        {
            if (nothing >= 0) Close(nothing);
            if (saved >= 0) Close(saved);
            call();
            return;
        }
        try
        {
            call();
        }
        finally
        {
            Dup2(saved, ErrorOutput);
            Close(saved);
            Close(nothing);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
