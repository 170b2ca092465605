namespace Zentorra.Engine;

/// <summary>
/// Scenes are builders registered by name. Loading one (at the end of the current frame)
/// destroys every root that does not survive scene loads, then runs the builder.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(World world) => this.world = world;

    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene was built.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one once this frame has finished.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pending = name;
    }

    /// <summary>Builds a scene now (the first scene at start-up, and tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pending = null;
        world.DestroySceneRoots();
        ActiveScene = name;
        build(world);
        SceneLoaded?.Invoke(name);
    }

    internal void ApplyPending()
    {
        if (pending != null) LoadSceneNow(pending);
    }
}
