using System.Runtime.CompilerServices;

namespace Zentorra.Engine;

/// <summary>
/// Everything a world has to draw: renderers, cameras, lights and particle systems, added when they
/// are enabled and removed when disabled, so the host walks plain lists every frame.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<World, RenderRegistry> ByWorld = new();

    internal readonly RegisteredList<MeshRenderer> renderers = new();
    internal readonly RegisteredList<Camera> cameras = new();
    internal readonly RegisteredList<Light> lights = new();
    internal readonly RegisteredList<ParticleSystem> particles = new();

    public static RenderRegistry Of(World world) => ByWorld.GetValue(world, static _ => new RenderRegistry());

    public ReadOnlySpan<MeshRenderer> Renderers => renderers.Items;
    public ReadOnlySpan<Camera> Cameras => cameras.Items;
    public ReadOnlySpan<Light> Lights => lights.Items;
    public ReadOnlySpan<ParticleSystem> ParticleSystems => particles.Items;

    /// <summary>The first enabled light, or null: the world is lit by one directional light.</summary>
    public Light? MainLight => lights.Count > 0 ? lights.Items[0] : null;
}
