using System.Text;

namespace Zentorra.Engine;

/// <summary>
/// The install's unique identifier: 32 hex digits generated once and kept in the data folder.
/// It must never be empty or change by itself, because the profile's shadow copies are keyed
/// on it: a new id makes every saved value read as absent.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id.txt";

    /// <summary>Reads the id kept in <paramref name="folder"/>, or makes and keeps a new one. Never throws.</summary>
    public static string LoadOrCreate(string? folder)
    {
        if (string.IsNullOrEmpty(folder))
        {
            string memoryOnly = NewId();
            Log.Warning("No data folder: using an install id for this run only.");
            return memoryOnly;
        }

        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(folder), FileName);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warning($"Data folder \"{folder}\" is not a usable path ({e.Message}): using an install id for this run only.");
            return NewId();
        }

        string? problem = null;
        try
        {
            AtomicFile.DeleteStaleTemp(path);
            if (File.Exists(path))
            {
                string kept = File.ReadAllText(path, Encoding.UTF8).Trim();
                if (IsValid(kept)) return kept;
                problem = kept.Length == 0 ? "was empty" : "was not a valid id";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = $"could not be read ({e.Message})";
        }

        string id = NewId();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(id + "\n"));
            if (problem != null) Log.Warning($"Install id file {path} {problem}; replaced it with a new id.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Warning($"Could not keep the install id in {path} ({e.Message}): using an install id for this run only.");
        }
        return id;
    }

    /// <summary>32 hex digits, as written by <see cref="LoadOrCreate"/>.</summary>
    public static bool IsValid(string id)
    {
        if (id.Length != 32) return false;
        foreach (char c in id)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    private static string NewId() => Guid.NewGuid().ToString("N");
}
