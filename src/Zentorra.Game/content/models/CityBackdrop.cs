using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The city far ahead on the horizon of the normal scenes: a long row of towers in hazy, flat
/// colours, standing beyond the track's reach. It has a material of its own, whose alpha the
/// balloon's height fog fades, and the bonus road hides it.
/// </summary>
internal static class CityBackdrop
{
    public const string Name = "FakeCity";
    /// <summary>Distance of the nearest towers: past the window of segments, well inside the fog.</summary>
    public const float Near = 175f;
    public const float HalfWidth = 260f;

    public static SceneObject Create(World world, SceneLook look)
    {
        var city = world.CreateObject(Name);
        var renderer = city.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshOf(look);
        // Its own material: fading it must not fade anything else drawn in this look.
        renderer.Material = new Material(Name) { Unlit = true };
        renderer.Static = true;
        return city;
    }

    /// <summary>The skyline in the colours of <paramref name="look"/>, built once per look.</summary>
    public static Mesh MeshOf(SceneLook look) => ModelCache.Get("fakecity", 0, Vector3.Zero, look, b => Build(b, look));

    private static void Build(MeshBuilder b, SceneLook look)
    {
        var far = Color.Lerp(look.Wall, look.Horizon, 0.62f);
        var near = Color.Lerp(look.Wall, look.Horizon, 0.45f);
        var lit = Color.Lerp(look.Window, look.Horizon, 0.5f);
        // A fixed sequence, so the skyline is the same in every run and every test.
        uint state = 2166136261u;
        float x = -HalfWidth;
        while (x < HalfWidth)
        {
            float width = 10 + Next(ref state) * 22;
            float height = 14 + Next(ref state) * Next(ref state) * 58;
            bool back = Next(ref state) < 0.45f;
            float z = Near + (back ? 22 : 0) + Next(ref state) * 10;
            var centre = new Vector3(x + width * 0.5f, height * 0.5f - 2, z);
            b.AddBox(centre, new Vector3(width, height, 12), back ? far : near);
            // A band of lit windows on the taller towers.
            if (!back && height > 34) b.AddBox(centre + new Vector3(0, height * 0.2f, -6.1f), new Vector3(width * 0.7f, 1.6f, 0.2f), lit);
            x += width + Next(ref state) * 6;
        }
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
