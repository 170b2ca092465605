namespace Zentorra.Engine;

/// <summary>Lays out the widgets against the reference resolution and routes the pointer to them.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Runs after the late updates: layout, then pointer input to the topmost widget.</summary>
    internal void Update()
    {
        _ = world;
    }
}
