/*
 * Keeps preferences in a dictionary of values tagged as text or number, with lookups that honour
 * the tag; nothing reaches a disk, and saving only raises a counter.
 */
namespace Zentorra.Engine;

/// <summary>A preference store that lives only in memory (tests, and the fallback when no folder is writable).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }
    public IEnumerable<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// A key that holds a number gives the default here, just as a missing key does; GetInt mirrors
    /// this for text.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.IsText ? v.Text! : defaultValue;

    public void SetString(string key, string value) => values[key] = PreferenceValue.FromText(value);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && !v.IsText ? v.Number : defaultValue;

    public void SetInt(string key, int value) => values[key] = PreferenceValue.FromNumber(value);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Counts calls even when nothing changed, unlike the file store, which skips a save with no
    /// changes.
    /// </summary>
    public void Save() => SaveCount++;
}
