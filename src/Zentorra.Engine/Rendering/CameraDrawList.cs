namespace Zentorra.Engine;

/// <summary>
/// The renderers one camera draws this frame: those on a layer in its <see cref="Camera.CullingMask"/>,
/// visible, with a mesh and a material, and inside its view; opaque ones first, see-through after.
/// Reused every frame: no allocation once warm.
/// </summary>
public sealed class CameraDrawList
{
    private MeshRenderer[] items = new MeshRenderer[256];

    public int Count { get; private set; }
    public int OpaqueCount { get; private set; }

    public ReadOnlySpan<MeshRenderer> Opaque => items.AsSpan(0, OpaqueCount);
    public ReadOnlySpan<MeshRenderer> SeeThrough => items.AsSpan(OpaqueCount, Count - OpaqueCount);
    public ReadOnlySpan<MeshRenderer> All => items.AsSpan(0, Count);

    public void Build(World world, Camera camera, float aspect)
    {
        Array.Clear(items, 0, Count);
        Count = OpaqueCount = 0;
        var renderers = RenderRegistry.Of(world).Renderers;
        var settings = world.RenderSettings;
        var view = camera.ViewMatrix;
        int mask = camera.CullingMask;
        for (int pass = 0; pass < 2; pass++)
        {
            bool seeThroughPass = pass == 1;
            foreach (var renderer in renderers)
            {
                var material = renderer.Material;
                if (!renderer.Visible || renderer.Mesh == null || material == null) continue;
                if (material.Color.A < 1f != seeThroughPass) continue;
                if ((mask & (1 << renderer.SceneObject.Layer)) == 0) continue;
                if (!ViewCulling.IsVisible(view, camera, aspect, renderer.WorldBounds, settings)) continue;
                if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
                items[Count++] = renderer;
            }
            if (!seeThroughPass) OpaqueCount = Count;
        }
    }
}
