namespace Zentorra.Engine;

/// <summary>Named physics and drawing layers (up to 32). Layer 0 is "Default".</summary>
public sealed class LayerRegistry
{
    public const string DefaultName = "Default";
    private readonly string?[] names = new string?[32];

    public LayerRegistry() => names[0] = DefaultName;

    /// <summary>The number of a layer; a new name takes the next free number.</summary>
    public int Register(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 1; i < names.Length; i++)
        {
            if (names[i] == null) { names[i] = name; return i; }
        }
        throw new InvalidOperationException("All 32 layers are in use.");
    }

    /// <summary>-1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names are ignored.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public const int AllLayers = ~0;
}
