/*
 * Turns each visible particle into camera-facing quads, streaks or cubes, sent in immediate mode
 * through the shared world shader. Render takes the camera axes and light once, sets up shader
 * state at the first system that has something to show, then emits one Begin/End block per system.
 * Streak and Cube work out corners and hand them to Quad, which uses the colour last given to
 * SetColor. The state is put back at the end only if it was changed.
 */
using System.Numerics;
using Raylib_cs;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Sends particles point by point through the world shader, so they fog and bend with the rest:
/// one batch per system, squares facing the camera or small cubes shaded on the CPU.
/// </summary>
internal sealed class ParticleRenderer(WorldShader shader)
{
    private const int Quads = (int)DrawMode.Quads;

    public int Render(ReadOnlySpan<ParticleSystem> systems, Camera camera, in Matrix4x4 view, in Matrix4x4 projection, RenderSettings settings, Light? light)
    {
        int draws = 0;
        // Vectors are rows here, so the columns of the view matrix's rotation are the camera's
        // axes in world space.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        var back = new Vector3(view.M13, view.M23, view.M33);
        // Without a light, a fixed direction from above and a grey of 0.8 keep the cube faces
        // distinguishable.
        var toward = light != null ? -Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(0.3f, 1f, -0.5f));
        var lightColor = light != null ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : new Vector3(0.8f);
        var ambient = new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B);
        bool prepared = false;
        foreach (var system in systems)
        {
            // The layer number picks one bit of the mask: layer 3 tests bit value 8.
            if (system.ParticleCount == 0 || (camera.CullingMask & (1 << system.SceneObject.Layer)) == 0) continue;
            if (!prepared)
            {
                // Flushes what was batched earlier, so it is drawn with its own shader and
                // matrices, not these.
                Rlgl.DrawRenderBatchActive();
                Raylib_cs.Raylib.BeginShaderMode(shader.Shader);
                shader.SetImmediateMatrices(view, projection);
                shader.SetUnlit(true);
                shader.SetTextured(false);
                shader.SetBent(true);
                Rlgl.DisableBackfaceCulling(); // cube faces are sent in any order
                prepared = true;
            }
            // A cube takes 6 faces of 4 corners, the other shapes one quad. Room is asked for
            // before Begin, capped at 8000: 500 cubes need 12000 vertices but ask for 8000.
            int vertices = system.ParticleCount * (system.Shape == ParticleShape.Cube ? 24 : 4);
            Rlgl.CheckRenderBatchLimit(Math.Min(vertices, 8000));
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(Quads);
            var toWorld = system.SimulationToWorld;
            foreach (ref readonly var p in system.Particles)
            {
                var (color, size) = system.Appearance(p);
                if (size <= 0 || color.A <= 0) continue;
                float h = size * 0.5f;
                // Only the position goes through the system's transform; h stays in world units,
                // whatever scale the transform holds.
                var at = Vector3.Transform(p.Position, toWorld);
                if (system.Shape == ParticleShape.Billboard)
                {
                    SetColor(color);
                    Quad(at - right * h - up * h, at + right * h - up * h, at + right * h + up * h, at - right * h + up * h);
                }
                else if (system.Shape == ParticleShape.Streak)
                {
                    SetColor(color);
                    // TransformNormal leaves out translation, as a velocity has no place. Times
                    // StreakSeconds it becomes a length: speed 10 over 0.05 s trails 0.5 units.
                    Streak(at, Vector3.TransformNormal(p.Velocity, toWorld) * system.StreakSeconds, h, back, right);
                }
                else
                {
                    Cube(at, h, color, !system.Unlit, toward, lightColor, ambient);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            draws++;
        }
        if (prepared)
        {
            // The batch must be flushed while the shader is active and culling is off; restoring
            // first would draw the last particles with the wrong state.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Raylib_cs.Raylib.EndShaderMode();
        }
        return draws;
    }

    // A strip from the particle back along its flight, turned to face the camera as well as it can.
    private static void Streak(Vector3 head, Vector3 trail, float h, Vector3 back, Vector3 right)
    {
        // Perpendicular to both flight and view axis, so the strip shows its width. A particle at
        // rest or flying along the view axis gives a cross product near zero, which cannot be
        // normalized, so the camera's right is used.
        var side = Vector3.Cross(trail, back);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * h : right * h;
        var tail = head - trail;
        Quad(tail - side, head - side, head + side, tail + side);
    }

    private static void Cube(Vector3 c, float h, Color color, bool lit, Vector3 toward, Vector3 lightColor, Vector3 ambient)
    {
        for (int face = 0; face < 6; face++)
        {
            // Faces come in pairs per axis, positive side first: face 3 is axis 1 with sign -1, so
            // its normal is -Y.
            int axis = face / 2;
            float sign = face % 2 == 0 ? 1 : -1;
            var n = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
            var u = axis switch { 0 => Vector3.UnitY, 1 => Vector3.UnitZ, _ => Vector3.UnitX } * h;
            // n has length 1 and is perpendicular to u, so v also has length h and the face is
            // square.
            var v = Vector3.Cross(n, u);
            var shade = color;
            if (lit)
            {
                // Faces turned away from the light are held at zero and keep just the ambient
                // part.
                var k = ambient + lightColor * MathF.Max(Vector3.Dot(n, toward), 0);
                shade = new Color(color.R * k.X, color.G * k.Y, color.B * k.Z, color.A);
            }
            SetColor(shade);
            var f = c + n * h;
            Quad(f - u - v, f + u - v, f + u + v, f - u + v);
        }
    }

    private static void SetColor(Color c) =>
        Rlgl.Color4ub(RaylibConvert.ToByte(c.R), RaylibConvert.ToByte(c.G), RaylibConvert.ToByte(c.B), RaylibConvert.ToByte(c.A));

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Each texture coordinate applies to the vertex after it, so it has to be set first.
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }
}
