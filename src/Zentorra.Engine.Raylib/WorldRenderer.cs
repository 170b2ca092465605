/*
 * Draws a frame by walking the sorted cameras, each into its target texture or the window. Render
 * starts the frame in the caches, then RenderCamera loads the matrices, gives the shader its frame
 * values, draws the listed meshes and hands over to the particle renderer. One material serves the
 * meshes, so its colour, texture and shader switches are set again before each DrawMesh.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Draws the world for every camera, lowest depth first: cameras with a target texture into it,
/// the others into the window. Opaque meshes go first, see-through ones after, particles last.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private readonly WorldShader shader;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly RenderTargetCache targets;
    private readonly ParticleRenderer particles;
    /// <summary>
    /// Maps is a pointer, so its entries can be rewritten although the field is readonly.
    /// </summary>
    private readonly RlMaterial material;
    private readonly RlTexture whiteTexture;
    private readonly CameraDrawList drawList = new();
    private Camera[] order = new Camera[8];

    public WorldRenderer(TextureCache textures, RenderTargetCache targets)
    {
        this.textures = textures;
        this.targets = targets;
        shader = new WorldShader();
        particles = new ParticleRenderer(shader);
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        // Kept now because RenderCamera overwrites this map; meshes without a texture put it back.
        whiteTexture = material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
    }

    public int MeshesOnGpu => meshes.Count;
    public long MeshBytesOnGpu => meshes.Bytes;

    /// <summary>Triangles of the meshes drawn by the last <see cref="Render"/> (particles left out).</summary>
    public long LastTriangles { get; private set; }

    /// <summary>Draws every camera; returns the number of draw calls. False in <paramref name="drewToScreen"/> means the window still needs its background.</summary>
    public int Render(World world, int screenWidth, int screenHeight, out bool drewToScreen)
    {
        meshes.BeginFrame();
        LastTriangles = 0;
        textures.BeginFrame();
        targets.BeginFrame();
        var registry = RenderRegistry.Of(world);
        // The array is reused between frames and the sort can replace it through the ref; just the
        // first count slots belong to this frame.
        int count = CameraOrder.Sort(world, ref order);
        int draws = 0;
        drewToScreen = false;
        for (int i = 0; i < count; i++)
        {
            var camera = order[i];
            // Clears the slot so the reused array does not keep a removed camera alive.
            order[i] = null!;
            if (camera.TargetTexture is { } texture)
            {
                if (!targets.TryGetForDrawing(texture, out var target)) continue; // released: nothing to draw into
                BeginTextureMode(target);
                draws += RenderCamera(world, registry, camera, texture.Width, texture.Height);
                EndTextureMode();
                // Read back after EndTextureMode, once drawing into the target has ended, and only
                // if FinishDraw returns true.
                if (camera.FinishDraw()) targets.ReadBack(texture);
            }
            else
            {
                // The first window camera gets a cleared window even when it does not clear for
                // itself; a later one without clearing draws over the picture already there.
                if (!drewToScreen && !camera.ClearBackground) ClearBackground(RaylibConvert.ToRaylib(world.RenderSettings.ClearColor));
                draws += RenderCamera(world, registry, camera, screenWidth, screenHeight);
                camera.FinishDraw();
                drewToScreen = true;
            }
        }
        return draws;
    }

    private int RenderCamera(World world, RenderRegistry registry, Camera camera, int width, int height)
    {
        var settings = world.RenderSettings;
        if (camera.ClearBackground) ClearBackground(RaylibConvert.ToRaylib(camera.ClearColor ?? settings.ClearColor));
        // A 540 by 960 window gives 0.5625; a height of zero gives 1 instead of a division by
        // zero.
        float aspect = height > 0 ? width / (float)height : 1f;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);

        // Flushes what is still batched, which would otherwise be drawn with the new matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // EndMode3D pops this matrix, so no path may leave the method before it.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // The drawing library keeps matrices the other way round from System.Numerics.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        shader.SetFrame(settings, registry.MainLight);
        drawList.Build(world, camera, aspect);
        int draws = 0;
        foreach (var renderer in drawList.All)
        {
            // A mesh the cache cannot supply counts neither as a draw nor in the triangles.
            if (!meshes.TryGet(renderer.Mesh!, out var gpu)) continue;
            var mat = renderer.Material!;
            material.Maps[(int)MaterialMapIndex.Diffuse].Color = RaylibConvert.ToRaylib(mat.Color);
            material.Maps[(int)MaterialMapIndex.Diffuse].Texture = mat.Texture != null ? textures.Get(mat.Texture) : whiteTexture;
            shader.SetUnlit(mat.Unlit);
            shader.SetTextured(mat.Texture != null);
            shader.SetBent(mat.Bent);
            DrawMesh(gpu, material, Matrix4x4.Transpose(renderer.Transform.RenderMatrix));
            draws++;
            // Adds up over the frame's cameras: a 100-triangle mesh drawn by two of them counts
            // 200.
            LastTriangles += renderer.Mesh!.TriangleCount;
        }
        draws += particles.Render(registry.ParticleSystems, camera, view, projection, settings, registry.MainLight);
        EndMode3D();
        return draws;
    }

    public void Dispose()
    {
        // The texture and target caches were handed in by the caller and are not released here.
        meshes.Dispose();
        shader.Dispose();
    }
}
