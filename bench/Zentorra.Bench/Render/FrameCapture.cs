using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Bench.Render;

/// <summary>One mesh as the main camera would draw it in the captured frame.</summary>
internal readonly record struct CapturedDraw(Mesh Mesh, Matrix4x4 Model, Color Color, bool Unlit, Texture2D? Texture, bool SeeThrough);

/// <summary>
/// What one frame of the world puts in front of the main camera: the meshes it would draw with
/// their placement and material, the camera, light, fog and bend. Taken from the same per-camera
/// draw list the desktop renderer uses, so a replay draws the same work.
/// </summary>
internal sealed class FrameCapture
{
    public required List<CapturedDraw> Draws { get; init; }
    public required Matrix4x4 View { get; init; }
    public required Matrix4x4 Projection { get; init; }
    public required Color Clear { get; init; }
    public required RenderSettings Settings { get; init; }
    public required Vector3 LightToward { get; init; }
    public required Vector3 LightColor { get; init; }

    public int Triangles => Draws.Sum(d => d.Mesh.TriangleCount);

    public static FrameCapture Take(World world, int width, int height)
    {
        var camera = Camera.MainOf(world) ?? throw new InvalidOperationException("The world has no main camera to capture.");
        var registry = RenderRegistry.Of(world);
        var settings = world.RenderSettings;
        float aspect = width / (float)height;
        var chosen = new CameraDrawList();
        chosen.Build(world, camera, aspect);
        var draws = new List<CapturedDraw>();
        foreach (var renderer in chosen.All)
        {
            var material = renderer.Material!;
            if (renderer.Mesh!.IndexCount == 0) continue;
            draws.Add(new CapturedDraw(renderer.Mesh, renderer.Transform.RenderMatrix, material.Color, material.Unlit, material.Texture, material.Color.A < 1f));
        }
        var light = registry.MainLight;
        return new FrameCapture
        {
            Draws = draws,
            View = camera.ViewMatrix,
            Projection = camera.ProjectionMatrix(aspect),
            Clear = camera.ClearColor ?? settings.ClearColor,
            Settings = settings,
            LightToward = light != null ? -Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(0.3f, 1f, -0.5f)),
            LightColor = light != null ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : new Vector3(0.8f),
        };
    }
}
