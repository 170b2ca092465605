using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Turns a UI quad command into triangles: the rectangle, its rounded corners, and the part left
/// by a horizontal, vertical or radial fill, with texture coordinates spread over the whole
/// rectangle so a fill uncovers the picture rather than squeezing it. Arcs get as many steps as
/// their size needs to look round, and a whole rounded shape gets a one-pixel rim that fades out,
/// so a large circle (the sun, a round button) shows neither corners nor stair steps. Buffers are reused.
/// </summary>
public sealed class UiQuadTessellator
{
    /// <summary>How far, in pixels, an arc's straight runs may stray inside the true curve.</summary>
    public const float ArcTolerance = 0.1f;
    private const int MaxCornerSteps = 32;
    private const int MaxOutline = 4 * (MaxCornerSteps + 1);
    private Vector2[] outline = new Vector2[MaxOutline];
    private readonly Vector2[] normals = new Vector2[MaxOutline];
    private Vector2[] clipped = new Vector2[MaxOutline + 4];
    private readonly Vector2[] sweep = new Vector2[MaxOutline + 4];
    private readonly float[] sweepAngles = new float[MaxOutline + 4];
    private UiVertex[] vertices = new UiVertex[64];
    private int vertexCount;

    /// <summary>Triangle list: every three vertices make one triangle.</summary>
    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public void Build(in UiDrawCommand command)
    {
        vertexCount = 0;
        var rect = command.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float amount = command.Fill == FillMethod.None ? 1f : Math.Clamp(command.FillAmount, 0f, 1f);
        if (amount <= 0) return;
        var uv = command.Uv.Width == 0 && command.Uv.Height == 0 ? new RectF(0, 0, 1, 1) : command.Uv;

        int count = BuildOutline(rect, command.CornerRadius, out float radius);
        switch (command.Fill)
        {
            case FillMethod.Horizontal when amount < 1:
                count = command.FillOrigin == 1
                    ? ClipHalfPlane(count, new Vector2(-1, 0), -(rect.XMax - rect.Width * amount))
                    : ClipHalfPlane(count, new Vector2(1, 0), rect.X + rect.Width * amount);
                Fan(outline, count, rect, uv);
                break;
            case FillMethod.Vertical when amount < 1:
                // Screen y grows downwards: origin 0 fills up from the bottom edge.
                count = command.FillOrigin == 1
                    ? ClipHalfPlane(count, new Vector2(0, 1), rect.Y + rect.Height * amount)
                    : ClipHalfPlane(count, new Vector2(0, -1), -(rect.YMax - rect.Height * amount));
                Fan(outline, count, rect, uv);
                break;
            case FillMethod.Radial360 when amount < 1:
                Radial(count, rect, uv, amount, command.FillOrigin, command.FillClockwise);
                break;
            default:
                // A rim on tiny corners would fold over itself; square edges on whole pixels need none.
                if (radius >= 1) FanWithRim(count, rect, uv);
                else Fan(outline, count, rect, uv);
                break;
        }
    }

    /// <summary>Steps of a quarter arc of radius r (pixels) so no chord sags more than <see cref="ArcTolerance"/>.</summary>
    public static int CornerSteps(float r)
    {
        if (r <= ArcTolerance) return 1;
        float step = 2 * MathF.Acos(1 - ArcTolerance / r);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / step), 1, MaxCornerSteps);
    }

    // The rectangle's edge, clockwise on screen from the top left, with arcs at rounded corners.
    // Every point of a rounded outline lies on an arc, so its outward normal is known exactly.
    private int BuildOutline(RectF rect, float cornerRadius, out float r)
    {
        r = Math.Clamp(cornerRadius, 0, Math.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0.01f)
        {
            outline[0] = new Vector2(rect.X, rect.Y);
            outline[1] = new Vector2(rect.XMax, rect.Y);
            outline[2] = new Vector2(rect.XMax, rect.YMax);
            outline[3] = new Vector2(rect.X, rect.YMax);
            return 4;
        }
        int n = 0;
        Span<Vector2> centers = stackalloc Vector2[4];
        centers[0] = new Vector2(rect.XMax - r, rect.Y + r);    // top right
        centers[1] = new Vector2(rect.XMax - r, rect.YMax - r); // bottom right
        centers[2] = new Vector2(rect.X + r, rect.YMax - r);    // bottom left
        centers[3] = new Vector2(rect.X + r, rect.Y + r);       // top left
        int steps = CornerSteps(r);
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2 + corner * MathF.PI / 2;
            for (int s = 0; s <= steps; s++)
            {
                float a = start + s * (MathF.PI / 2) / steps;
                normals[n] = new Vector2(MathF.Cos(a), MathF.Sin(a));
                outline[n++] = centers[corner] + normals[n - 1] * r;
            }
        }
        return n;
    }

    // The shape shrunk by half a pixel at full coverage, then a rim out to half a pixel beyond
    // the edge that fades to nothing: the edge pixels get about the share of them the shape covers.
    private void FanWithRim(int count, RectF rect, RectF uv)
    {
        const float half = 0.5f;
        for (int i = 1; i + 1 < count; i++)
        {
            Put(outline[0] - normals[0] * half, rect, uv);
            Put(outline[i] - normals[i] * half, rect, uv);
            Put(outline[i + 1] - normals[i + 1] * half, rect, uv);
        }
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            Vector2 innerA = outline[i] - normals[i] * half, innerB = outline[j] - normals[j] * half;
            Vector2 outerA = outline[i] + normals[i] * half, outerB = outline[j] + normals[j] * half;
            Put(innerA, rect, uv);
            Put(outerA, rect, uv, 0);
            Put(outerB, rect, uv, 0);
            Put(innerA, rect, uv);
            Put(outerB, rect, uv, 0);
            Put(innerB, rect, uv);
        }
    }

    // Keeps the part of the outline where dot(p, normal) <= limit (one Sutherland–Hodgman pass).
    private int ClipHalfPlane(int count, Vector2 normal, float limit)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % count];
            float da = Vector2.Dot(a, normal) - limit, db = Vector2.Dot(b, normal) - limit;
            if (da <= 0) clipped[n++] = a;
            if (da < 0 && db > 0 || da > 0 && db < 0) clipped[n++] = a + (b - a) * (da / (da - db));
        }
        (outline, clipped) = (clipped, outline);
        return n;
    }

    private void Radial(int count, RectF rect, RectF uv, float amount, int origin, bool clockwise)
    {
        var center = rect.Center;
        // Screen angles (y down): 0 right, π/2 bottom, π top is 3π/2. Clockwise on screen means growing angle.
        float startAngle = origin switch { 1 => 0f, 2 => 1.5f * MathF.PI, 3 => MathF.PI, _ => 0.5f * MathF.PI };
        float direction = clockwise ? 1f : -1f;
        float total = amount * 2 * MathF.PI;

        int n = 0;
        sweep[n] = BoundaryPoint(count, center, startAngle);
        sweepAngles[n++] = 0;
        for (int i = 0; i < count; i++)
        {
            var d = outline[i] - center;
            float rel = (MathF.Atan2(d.Y, d.X) - startAngle) * direction;
            rel %= 2 * MathF.PI;
            if (rel < 0) rel += 2 * MathF.PI;
            if (rel <= 1e-5f || rel >= total) continue;
            // Insertion keeps the points in sweep order.
            int at = n++;
            while (at > 1 && sweepAngles[at - 1] > rel)
            {
                sweep[at] = sweep[at - 1];
                sweepAngles[at] = sweepAngles[at - 1];
                at--;
            }
            sweep[at] = outline[i];
            sweepAngles[at] = rel;
        }
        sweep[n] = BoundaryPoint(count, center, startAngle + direction * total);
        sweepAngles[n++] = total;

        for (int i = 0; i + 1 < n; i++)
        {
            Put(center, rect, uv);
            Put(sweep[i], rect, uv);
            Put(sweep[i + 1], rect, uv);
        }
    }

    // Where a ray from the centre at the given screen angle leaves the (convex) outline.
    private Vector2 BoundaryPoint(int count, Vector2 center, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var a = outline[i];
            var edge = outline[(i + 1) % count] - a;
            float denom = Cross(dir, edge);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var toA = a - center;
            float t = Cross(toA, edge) / denom;
            float u = Cross(toA, dir) / denom;
            if (t > 0 && u >= -1e-5f && u <= 1 + 1e-5f && t < best) best = t;
        }
        return float.IsPositiveInfinity(best) ? center : center + dir * best;
    }

    private void Fan(Vector2[] points, int count, RectF rect, RectF uv)
    {
        for (int i = 1; i + 1 < count; i++)
        {
            Put(points[0], rect, uv);
            Put(points[i], rect, uv);
            Put(points[i + 1], rect, uv);
        }
    }

    private void Put(Vector2 p, RectF rect, RectF uv, float coverage = 1f)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        var t = new Vector2((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        vertices[vertexCount++] = new UiVertex(p, new Vector2(uv.X + t.X * uv.Width, uv.Y + t.Y * uv.Height), coverage);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
