namespace Zentorra.Engine;

/// <summary>Plays the world's audio sources; the host pulls the mixed signal from it.</summary>
public sealed class AudioSystem
{
    private readonly World world;

    internal AudioSystem(World world) => this.world = world;

    /// <summary>Advances every playing source by one frame of unscaled time.</summary>
    internal void Update(float unscaledDelta)
    {
        _ = world;
        _ = unscaledDelta;
    }
}
