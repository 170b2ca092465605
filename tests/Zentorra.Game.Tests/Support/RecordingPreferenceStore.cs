using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// An in-memory store that writes down every call in turn ("get K", "set K", "setint K",
/// "delete K", "save"), so a test can check the order in which the game reads, writes and flushes.
/// </summary>
public sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    public List<string> Calls { get; } = new();

    /// <summary>The calls of one kind, without their kind ("set K" → "K").</summary>
    public IEnumerable<string> Of(string kind) =>
        Calls.Where(c => c.StartsWith(kind + " ", StringComparison.Ordinal)).Select(c => c[(kind.Length + 1)..]);

    public bool HasKey(string key) => inner.HasKey(key);

    public string GetString(string key, string defaultValue = "")
    {
        Calls.Add("get " + key);
        return inner.GetString(key, defaultValue);
    }

    public void SetString(string key, string value)
    {
        Calls.Add("set " + key);
        inner.SetString(key, value);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Calls.Add("getint " + key);
        return inner.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        Calls.Add("setint " + key);
        inner.SetInt(key, value);
    }

    public void DeleteKey(string key)
    {
        Calls.Add("delete " + key);
        inner.DeleteKey(key);
    }

    public void DeleteAll()
    {
        Calls.Add("deleteall");
        inner.DeleteAll();
    }

    public void Save() => Calls.Add("save");
}
