namespace Zentorra.Engine;

/// <summary>
/// The order cameras draw in: those with a target texture first, so the pictures the UI shows are
/// ready before the window is drawn, then by <see cref="Camera.Depth"/>, lowest first.
/// </summary>
public static class CameraOrder
{
    /// <summary>Writes the world's enabled cameras into <paramref name="order"/> (grown when short); returns how many.</summary>
    public static int Sort(World world, ref Camera[] order)
    {
        var cameras = RenderRegistry.Of(world).Cameras;
        if (order.Length < cameras.Length) order = new Camera[cameras.Length * 2];
        int n = 0;
        foreach (var camera in cameras)
        {
            int at = n++;
            while (at > 0 && Before(camera, order[at - 1]))
            {
                order[at] = order[at - 1];
                at--;
            }
            order[at] = camera;
        }
        return n;
    }

    private static bool Before(Camera a, Camera b)
    {
        bool aTexture = a.TargetTexture != null, bTexture = b.TargetTexture != null;
        if (aTexture != bTexture) return aTexture;
        return a.Depth < b.Depth;
    }
}
