using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Stands in front of the preference store while one purchase is granted: every write goes
/// through, the saves wait, so the whole grant and the note that it was granted reach the disk
/// in one write of the file, or not at all.
/// </summary>
internal sealed class DeferredSaveStore : IPreferenceStore
{
    private readonly IPreferenceStore inner;

    public DeferredSaveStore(IPreferenceStore inner) => this.inner = inner;

    public bool HasKey(string key) => inner.HasKey(key);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();

    public void Save() { }

    /// <summary>Runs <paramref name="grant"/> with the world's saves held back, then saves once; false when that save failed.</summary>
    public static bool SaveOnceAround(World world, Action grant)
    {
        var real = world.Preferences;
        world.Preferences = new DeferredSaveStore(real);
        try
        {
            grant();
        }
        finally
        {
            world.Preferences = real;
        }
        real.Save();
        return real is not FilePreferenceStore file || file.LastSaveError == null;
    }
}
