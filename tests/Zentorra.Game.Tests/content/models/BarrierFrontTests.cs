using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A barrier the hero crashes into from the front must look solid from the front: its collider
/// fills its whole box, so an open gap in the model would be an invisible wall.
/// </summary>
public sealed class BarrierFrontTests : GameStateTest
{
    [Theory]
    [InlineData(BarrierKind.Block, 2f, 2f)]
    [InlineData(BarrierKind.Wall, 6f, 1f)]
    [InlineData(BarrierKind.Platform, 3f, 24f)]
    [InlineData(BarrierKind.Platform, 5f, 26f)]
    [InlineData(BarrierKind.Train, 5f, 28f)]
    [InlineData(BarrierKind.TrainMoving, 5f, 20f)]
    public void A_solid_barrier_covers_the_front_of_its_box(BarrierKind kind, float height, float length)
    {
        var size = new Vector3(BarrierShape.Width, height, length);
        foreach (var look in SceneLook.Looks)
        {
            var barrier = World.CreateObject("Barrier");
            TrackArt.AddBarrier(barrier, kind, size, look);
            var mesh = barrier.Transform.Find(TrackArt.ModelName)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;

            float covered = FrontCoverage(mesh, size);

            Assert.True(covered >= 0.85f, $"{kind} in {look.Name}: only {covered:P0} of its front is solid");
        }
    }

    /// <summary>Share of a grid of rays, shot from the hero's side along +z, that hit the model within its box.</summary>
    private static float FrontCoverage(Mesh mesh, Vector3 size)
    {
        const int Columns = 12, Rows = 12;
        int hits = 0;
        for (int c = 0; c < Columns; c++)
        {
            for (int r = 0; r < Rows; r++)
            {
                var from = new Vector3(size.X * ((c + 0.5f) / Columns - 0.5f), size.Y * (r + 0.5f) / Rows, -size.Z * 0.5f - 1f);
                if (HitsWithin(mesh, from, size.Z + 1f)) hits++;
            }
        }
        return hits / (float)(Columns * Rows);
    }

    private static bool HitsWithin(Mesh mesh, Vector3 from, float reach)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            if (RayZ(from, positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]], out float t) && t <= reach) return true;
        }
        return false;
    }

    // Möller–Trumbore against a ray along +z, either face.
    private static bool RayZ(Vector3 origin, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var direction = Vector3.UnitZ;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-7f) return false;
        var s = origin - a;
        float u = Vector3.Dot(s, p) / det;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) / det;
        if (v < 0 || u + v > 1) return false;
        t = Vector3.Dot(e2, q) / det;
        return t >= 0;
    }
}
