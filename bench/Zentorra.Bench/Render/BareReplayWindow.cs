/*
 * Measures how fast one captured frame can be redrawn without the engine. Run opens its own
 * window, uploads each mesh and texture of the capture once, sets the uniforms that hold for the
 * whole frame, then times repeated calls to DrawFrame. DrawFrame sets up the camera matrices by
 * hand and issues the captured draws in two passes. All GPU objects belong to this window, so they
 * are created after it opens and released before it closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zentorra.Engine.Raylib;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Zentorra.Bench.Render;

/// <summary>
/// Draws a captured frame again and again with nothing but the drawing library's own calls and the
/// game's world shader: no engine, no game logic, no UI. What the same picture costs at the least.
/// </summary>
internal static unsafe class BareReplayWindow
{
    /// <summary>Opens a window, draws <paramref name="frames"/> frames unthrottled and returns frames per second.</summary>
    public static double Run(FrameCapture capture, int width, int height, int frames)
    {
        SetTraceLogLevel(TraceLogLevel.None);
        InitWindow(width, height, "replay");
        SetTargetFPS(0);
        var shader = LoadShaderFromMemory(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        var material = LoadMaterialDefault();
        material.Shader = shader;
        // Keyed by object identity, so a mesh or texture shared by many draws is uploaded once and
        // later found by the same reference.
        var meshes = new Dictionary<Zentorra.Engine.Mesh, RlMesh>(ReferenceEqualityComparer.Instance);
        var textures = new Dictionary<Zentorra.Engine.Texture2D, Raylib_cs.Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var draw in capture.Draws)
        {
            if (!meshes.ContainsKey(draw.Mesh)) meshes[draw.Mesh] = MeshCache.Upload(draw.Mesh); // the same vertex layout the game uploads
            if (draw.Texture is { } t && !textures.ContainsKey(t)) textures[t] = UploadTexture(t);
        }
        // Must be read before the first DrawFrame: Maps is a pointer, so even a copied material
        // writes to the same slot, which afterwards holds the last draw's texture. Draws without a
        // texture use this one.
        var white = material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        // Once is enough: uniforms keep their values in the shader program, and the capture does
        // not change between frames.
        SetFrameUniforms(shader, capture);
        int unlitLoc = GetShaderLocation(shader, "unlit"), texturedLoc = GetShaderLocation(shader, "textured");

        // One frame before the clock starts, so uploads and first-use costs stay out of the figure.
        DrawFrame(capture, material, shader, meshes, textures, white, unlitLoc, texturedLoc);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) DrawFrame(capture, material, shader, meshes, textures, white, unlitLoc, texturedLoc);
        double fps = frames / clock.Elapsed.TotalSeconds;

        foreach (var mesh in meshes.Values) UnloadMesh(mesh);
        foreach (var texture in textures.Values) UnloadTexture(texture);
        UnloadShader(shader);
        CloseWindow();
        return fps;
    }

    private static void DrawFrame(FrameCapture capture, RlMaterial material, Shader shader, Dictionary<Zentorra.Engine.Mesh, RlMesh> meshes,
        Dictionary<Zentorra.Engine.Texture2D, Raylib_cs.Texture2D> textures, Raylib_cs.Texture2D white, int unlitLoc, int texturedLoc)
    {
        // The steps down to EnableDepthTest stand in for BeginMode3D, with the captured matrices
        // in place of a camera. EndMode3D undoes them: it pops the pushed projection and turns the
        // depth test off.
        BeginDrawing();
        ClearBackground(ToRaylib(capture.Clear));
        // Flushes what is already batched, so that it is not drawn with the matrices set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Transposing swaps rows and columns, so a translation held in M41 to M43 lands in M14 to
        // M34, where raylib expects it.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(capture.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(capture.View));
        Rlgl.EnableDepthTest();
        // Opaque draws go first and see-through ones second, so the latter blend over a finished
        // background. Captured order is kept within a pass: opaque A, see-through B, opaque C are
        // drawn A, C, B.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var draw in capture.Draws)
            {
                if (draw.SeeThrough != (pass == 1)) continue;
                unsafe
                {
                    // The slot is shared by all draws, so colour and texture are both set each
                    // time; otherwise a draw would inherit them from the one before.
                    material.Maps[(int)MaterialMapIndex.Diffuse].Color = ToRaylib(draw.Color);
                    material.Maps[(int)MaterialMapIndex.Diffuse].Texture = draw.Texture != null ? textures[draw.Texture] : white;
                }
                SetShaderValue(shader, unlitLoc, draw.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
                SetShaderValue(shader, texturedLoc, draw.Texture != null ? 1f : 0f, ShaderUniformDataType.Float);
                // DrawMesh draws at once instead of batching, so the uniforms and material set
                // just above apply to this mesh alone.
                DrawMesh(meshes[draw.Mesh], material, Matrix4x4.Transpose(draw.Model));
            }
        }
        EndMode3D();
        EndDrawing();
    }

    private static void SetFrameUniforms(Shader shader, FrameCapture capture)
    {
        var s = capture.Settings;
        // Turning the bend off zeroes only the first two components; the biases are still passed.
        // With BendBias 2 and BendBiasX 1, the third is 3.
        var bend = new Vector4(s.BendEnabled ? s.BendX : 0, s.BendEnabled ? s.BendY : 0, s.BendBias + s.BendBiasX, s.BendBias + s.BendBiasY);
        SetShaderValue(shader, GetShaderLocation(shader, "bend"), bend, ShaderUniformDataType.Vec4);
        // A scale of zero or below is replaced by 1.
        SetShaderValue(shader, GetShaderLocation(shader, "bendScale"), s.BendScale > 0 ? s.BendScale : 1f, ShaderUniformDataType.Float);
        SetShaderValue(shader, GetShaderLocation(shader, "lightToward"), capture.LightToward, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "lightColor"), capture.LightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "ambientColor"), new Vector3(s.AmbientColor.R, s.AmbientColor.G, s.AmbientColor.B), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "fogColor"), new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B), ShaderUniformDataType.Vec3);
        // The third component is the fog's on/off switch, 1 or 0, beside its start and end.
        SetShaderValue(shader, GetShaderLocation(shader, "fogRange"), new Vector3(s.FogStart, s.FogEnd, s.FogEnabled ? 1 : 0), ShaderUniformDataType.Vec3);
    }

    private static unsafe Raylib_cs.Texture2D UploadTexture(Zentorra.Engine.Texture2D texture)
    {
        // Pins the managed pixels while raylib reads them. The upload copies them to the GPU
        // before returning, so the pointer need not outlive this block, and the image must not be
        // unloaded because its memory is the array's. Four bytes per pixel are expected.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return LoadTextureFromImage(image);
        }
    }

    private static Raylib_cs.Color ToRaylib(Zentorra.Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamping before the cast keeps bright values from wrapping: 1.2 gives 306 and becomes 255,
    /// where a bare cast would give 50. 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
