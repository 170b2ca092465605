namespace Zentorra.Desktop;

/// <summary>The folder the game writes its profile and every other file into.</summary>
internal static class ProfileFolder
{
    /// <summary>The user's data folder: ~/.local/share/ZentorraDash on Linux.</summary>
    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "ZentorraDash");

    /// <summary>Creates the folder if needed and proves a file can be written there; returns why not, or null.</summary>
    public static string? CheckWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
