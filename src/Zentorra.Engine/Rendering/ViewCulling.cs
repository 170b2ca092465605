using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Whether a box can show up in a camera's view. The test uses the sphere around the box and
/// widens it by how far the world bend may move it, so bent geometry is never dropped by mistake.
/// </summary>
public static class ViewCulling
{
    public static bool IsVisible(in Matrix4x4 view, Camera camera, float aspect, MeshBounds bounds, RenderSettings settings) =>
        IsVisible(view, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip, bounds, settings);

    public static bool IsVisible(in Matrix4x4 view, float fieldOfView, float aspect, float near, float far, MeshBounds bounds, RenderSettings settings)
    {
        if (bounds.IsEmpty) return false;
        var c = Vector3.Transform(bounds.Center, view);
        float r = bounds.Extents.Length();
        if (c.Z + r < near || c.Z - r > far) return false;

        var bend = settings.BendOffset(c.Z + r);
        float tanY = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        float tanX = tanY * aspect;
        float rx = r + MathF.Abs(bend.X), ry = r + MathF.Abs(bend.Y);
        float sx = MathF.Sqrt(1 + tanX * tanX), sy = MathF.Sqrt(1 + tanY * tanY);
        if ((c.X - c.Z * tanX) / sx > rx || (-c.X - c.Z * tanX) / sx > rx) return false;
        if ((c.Y - c.Z * tanY) / sy > ry || (-c.Y - c.Z * tanY) / sy > ry) return false;
        return true;
    }
}
