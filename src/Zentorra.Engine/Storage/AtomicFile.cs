namespace Zentorra.Engine;

/// <summary>
/// Replaces a file so that a kill at any moment leaves either the old or the new content,
/// never a mix: the bytes go to a temp file in the same folder, are flushed to the disk,
/// and the temp file is renamed over the old one in a single step.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temp file beside the target while a write is under way.</summary>
    public const string TempSuffix = ".tmp";

    private static volatile bool folderFlushUnsupported;

    public static string TempPathFor(string path) => path + TempSuffix;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> crash-safely. Throws on I/O failure; the old file is then untouched.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    /// <summary>Removes a temp file left by a write that was killed before its rename.</summary>
    public static void DeleteStaleTemp(string path) => TryDelete(TempPathFor(path));

    // Makes the rename itself survive a power cut. The runtime opens folders only where the
    // platform lets a folder be opened like a file; elsewhere the rename is still atomic, a
    // power cut may just bring the old file back. Tried once, then skipped.
    private static void FlushFolder(string? folder)
    {
        if (folderFlushUnsupported || string.IsNullOrEmpty(folder)) return;
        try
        {
            using var handle = File.OpenHandle(folder, FileMode.Open, FileAccess.Read);
            RandomAccess.FlushToDisk(handle);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or NotSupportedException)
        {
            folderFlushUnsupported = true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a leftover temp file is harmless: the next write truncates it
        }
    }
}
