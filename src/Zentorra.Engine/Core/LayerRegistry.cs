namespace Zentorra.Engine;

/// <summary>
/// Named physics and drawing layers (up to 32). Layer 0 is "Default". A name that was never
/// registered is an error wherever a layer is asked for by name, so a typo cannot become an
/// empty mask that quietly matches nothing.
/// </summary>
public sealed class LayerRegistry
{
    public const string DefaultName = "Default";
    public const int AllLayers = ~0;
    private readonly string?[] names = new string?[32];

    public LayerRegistry() => names[0] = DefaultName;

    /// <summary>The number of a layer; a new name takes the next free number.</summary>
    public int Register(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Trim() != name)
            throw new ArgumentException($"A layer name must be non-empty without surrounding spaces, not '{name}'.", nameof(name));
        if (TryGetLayer(name, out int existing)) return existing;
        for (int i = 1; i < names.Length; i++)
        {
            if (names[i] == null) { names[i] = name; return i; }
        }
        throw new InvalidOperationException($"All 32 layers are in use; '{name}' cannot be added.");
    }

    public bool IsRegistered(string name) => TryGetLayer(name, out _);

    /// <summary>The number of a registered layer.</summary>
    /// <exception cref="ArgumentException">No layer has that name.</exception>
    public int NameToLayer(string name) =>
        TryGetLayer(name, out int layer) ? layer : throw UnknownLayer(name);

    public bool TryGetLayer(string name, out int layer)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == name) { layer = i; return true; }
        }
        layer = -1;
        return false;
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers.</summary>
    /// <exception cref="ArgumentException">One of the names is not a registered layer.</exception>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames) mask |= 1 << NameToLayer(n);
        return mask;
    }

    private ArgumentException UnknownLayer(string name)
    {
        var known = names.Where(n => n != null);
        return new ArgumentException($"There is no layer named '{name}'; the layers are {string.Join(", ", known.Select(n => $"'{n}'"))}.", nameof(name));
    }
}
