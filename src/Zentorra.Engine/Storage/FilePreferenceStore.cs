using System.Globalization;

namespace Zentorra.Engine;

/// <summary>
/// The preference store kept in a file of the profile folder. Values live in memory;
/// <see cref="Save"/> writes the whole store at once and crash-safely, so values set one
/// after the other (a value and its shadow copy) reach the disk together or not at all.
/// A file that cannot be read back is moved aside, reported in one log line, and the store
/// starts empty, so the game starts on its defaults. Nothing here throws into the game.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "preferences.txt";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private bool dirty;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>.</summary>
    public FilePreferenceStore(string folder, string fileName = DefaultFileName, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where an unreadable file found at open was moved to; null when the open was clean.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Null after a successful save; otherwise why the last save failed (the values stay in memory).</summary>
    public string? LastSaveError { get; private set; }

    public int Count => values.Count;
    public IEnumerable<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.IsText ? v.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && !v.IsText ? v.Number : defaultValue;

    public void SetString(string key, string value) => Set(key, PreferenceValue.FromText(value));

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromNumber(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>Writes the store if anything changed since the last save. A failure is logged and kept in <see cref="LastSaveError"/>; the next save tries again.</summary>
    public void Save()
    {
        if (!dirty && LastSaveError == null) return;
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.WriteAllBytes(FilePath, PreferenceFileFormat.Serialize(values));
            dirty = false;
            LastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            // Log once per run of failures, not on every save of a full disk.
            if (LastSaveError == null) Log.Error($"Could not save preferences to {FilePath}: {e.Message}");
            LastSaveError = e.Message;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    private void Load()
    {
        AtomicFile.DeleteStaleTemp(FilePath);
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return; // first launch
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            StartOnDefaults($"unreadable ({e.Message})");
            return;
        }
        if (!PreferenceFileFormat.TryParse(bytes, values, out string problem)) StartOnDefaults(problem);
    }

    private void StartOnDefaults(string problem)
    {
        values.Clear();
        string stamped = FilePath + ".corrupt-" + clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = stamped;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stamped}-{n}";
        try
        {
            File.Move(FilePath, aside);
            MovedAsidePath = aside;
            Log.Warning($"Preferences file {FilePath} is {problem}; moved it to {Path.GetFileName(aside)} and started on defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Left in place, it is replaced by the next save.
            Log.Warning($"Preferences file {FilePath} is {problem} and could not be moved aside ({e.Message}); started on defaults.");
        }
    }
}
