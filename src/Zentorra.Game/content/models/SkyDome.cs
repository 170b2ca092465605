using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The sky: a flattened dome that hangs on the camera, deep blue (or warm) overhead and fading to
/// the fog colour at the horizon, and a ring of clouds as a second model that turns with it. The
/// world shader fogs everything, so each colour is chosen to show the wanted one after the fog;
/// the sky's material keeps it out of the world bend, which drifts while the dome stays put.
/// </summary>
internal static class SkyDome
{
    /// <summary>How far the dome's rim lies: past the end of the fog, so the rim is pure fog colour.</summary>
    public const float RimRadius = 300f;
    /// <summary>How high its top is: well inside the fog, so the sky overhead keeps its colour.</summary>
    public const float TopHeight = 100f;

    private const int Around = 18;
    private static readonly float[] Elevations = [-20f, -4f, 0f, 3f, 7f, 12f, 19f, 28f, 40f, 56f, 74f, 90f];

    /// <summary>The material of the dome and its clouds: full colour, fogged, never bent.</summary>
    public static Material MaterialOf(SceneLook look) => new("Sky " + look.Name) { Unlit = true, Bent = false };

    public static Mesh Build(SceneLook look, RenderSettings settings)
    {
        var b = new MeshBuilder();
        for (int r = 0; r + 1 < Elevations.Length; r++)
        {
            for (int a = 0; a < Around; a++)
            {
                var p00 = Point(Elevations[r], a);
                var p01 = Point(Elevations[r], a + 1);
                var p11 = Point(Elevations[r + 1], a + 1);
                var p10 = Point(Elevations[r + 1], a);
                var inward = -Vector3.Normalize(p00 + p01 + p11 + p10);
                b.AddQuad(p00, p01, p11, p10, inward, look.Sky);
            }
        }
        var mesh = b.ToMesh("Sky " + look.Name);
        Finish(mesh, look, settings);
        return mesh;
    }

    /// <summary>The clouds around the dome, in the dome's space.</summary>
    public static Mesh BuildClouds(SceneLook look, RenderSettings settings)
    {
        var b = new MeshBuilder();
        Clouds(b, look);
        var mesh = b.ToMesh("Clouds " + look.Name);
        Finish(mesh, look, settings);
        return mesh;
    }

    private static Vector3 Point(float elevationDegrees, int step)
    {
        float e = elevationDegrees * MathUtil.Deg2Rad;
        float a = 2 * MathF.PI * step / Around;
        var direction = new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
        // On the ellipsoid with the rim radius across and the top height up.
        float scale = 1f / MathF.Sqrt(direction.X * direction.X / (RimRadius * RimRadius) + direction.Z * direction.Z / (RimRadius * RimRadius) + direction.Y * direction.Y / (TopHeight * TopHeight));
        return direction * scale;
    }

    // A few heaps of puffs around the view. The dome hangs on the camera, so an elevation here is a
    // height on screen: they float just over the skyline, under the title of the menu and the
    // counters of a run (which begin some 17 degrees up, less at the sides). They stand far out, near the dome, so the
    // track's scenery is drawn over them and never behind them.
    private static void Clouds(MeshBuilder b, SceneLook look)
    {
        const float distance = 205f;
        // The puffs are sized for 110 units away; further out they grow to look as large.
        const float scale = distance / 110f;
        var (top, bottom) = CloudModels.ColorsOf(look);
        (float angle, float elevation, float size)[] clouds = [(-40, 11.5f, 1.0f), (-8, 12.5f, 0.8f), (25, 11f, 1.1f), (60, 12f, 0.9f), (150, 11.5f, 1.0f), (-120, 11f, 1.05f)];
        foreach (var (angle, elevation, size) in clouds)
        {
            float a = angle * MathUtil.Deg2Rad, e = elevation * MathUtil.Deg2Rad;
            var at = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e)) * distance;
            var saved = b.Transform;
            b.Transform = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at) * saved;
            CloudModels.AddCloud(b, size * scale, top, bottom);
            b.Transform = saved;
        }
    }

    // Sky vertices get the gradient; cloud vertices keep their colour. Both are then pre-fogged.
    private static void Finish(Mesh mesh, SceneLook look, RenderSettings settings)
    {
        var colors = mesh.Colors.ToArray();
        var positions = mesh.Positions;
        for (int i = 0; i < colors.Length; i++)
        {
            var p = positions[i];
            var wanted = colors[i] == look.Sky ? Gradient(look, p) : colors[i];
            colors[i] = BeforeFog(wanted, look.Fog, settings.FogAmount(p.Length()));
        }
        mesh.SetData(mesh.Positions.ToArray(), mesh.Normals, colors, mesh.Indices);
    }

    private static Color Gradient(SceneLook look, Vector3 p)
    {
        float up = MathF.Max(0, p.Y) / p.Length();
        return Color.Lerp(look.Horizon, look.Sky, MathF.Pow(MathUtil.Clamp01(up / 0.55f), 0.6f));
    }

    // The colour that the fog will turn into the wanted one; where the fog covers everything any colour does.
    private static Color BeforeFog(Color wanted, Color fog, float amount)
    {
        if (amount > 0.97f) return wanted;
        float keep = 1 - amount;
        return new Color(
            MathUtil.Clamp01((wanted.R - fog.R * amount) / keep),
            MathUtil.Clamp01((wanted.G - fog.G * amount) / keep),
            MathUtil.Clamp01((wanted.B - fog.B * amount) / keep));
    }
}
