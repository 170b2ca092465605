using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Draws the UI's draw list over the world, in order: quads (colour, texture, fills and rounded
/// corners, all as triangles), text from glyph atlases with optional outline, and render textures.
/// Turned widgets are tessellated upright and their corners turned into place. Clip rectangles
/// become scissor boxes. Consecutive commands share batches wherever the texture
/// and clip stay the same.
/// </summary>
internal sealed class UiRenderer(TextureCache textures, RenderTargetCache targets) : IDisposable
{
    // Triangles go out as quads with the last corner repeated: the drawing library keeps a texture
    // across calls only while the primitive kind stays the same, and text is drawn as quads.
    private const int Quads = (int)DrawMode.Quads;

    private readonly UiQuadTessellator tessellator = new();
    private readonly TextRenderer text = new();
    private RectF currentClip;
    private bool clipping;

    public int FontRebuilds => text.AtlasRebuilds;
    public int GlyphAtlases => text.AtlasCount;
    public long GlyphAtlasBytes => text.AtlasBytes;

    /// <summary>Draws the list; returns how many commands were drawn.</summary>
    public int Render(UiDrawList list)
    {
        text.BeginFrame();
        var commands = list.Commands;
        if (commands.Length == 0) return 0;
        var glyphs = list.Glyphs;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        int drawn = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            SetClip(command.Clip);
            switch (command.Kind)
            {
                case UiDrawKind.Quad:
                    DrawQuad(command, command.Texture != null ? textures.Get(command.Texture) : default, flipV: false);
                    break;
                case UiDrawKind.Text:
                    text.Draw(command, glyphs);
                    break;
                case UiDrawKind.RenderTexture:
                    DrawRenderTexture(command);
                    break;
            }
            drawn++;
        }
        SetClip(default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    // A command without a clip (all zero) draws anywhere.
    private void SetClip(RectF clip)
    {
        bool wanted = clip != default;
        if (wanted == clipping && (!wanted || clip == currentClip)) return;
        if (clipping) EndScissorMode();
        clipping = wanted;
        currentClip = clip;
        if (wanted)
        {
            int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
            BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x), Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y));
        }
    }

    private void DrawQuad(in UiDrawCommand command, RlTexture texture, bool flipV)
    {
        tessellator.Build(command);
        var vertices = tessellator.Vertices;
        if (vertices.IsEmpty) return;
        Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);
        Rlgl.SetTexture(texture.Id != 0 ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Corner(command, vertices[i], flipV);
            Corner(command, vertices[i + 1], flipV);
            Corner(command, vertices[i + 2], flipV);
            Corner(command, vertices[i + 2], flipV);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in UiDrawCommand command, in UiVertex v, bool flipV)
    {
        var color = VertexColor.At(command, v.Position, command.Color);
        VertexColor.Emit(v.Coverage < 1 ? color.WithAlpha(color.A * v.Coverage) : color);
        Rlgl.TexCoord2f(v.Uv.X, flipV ? 1 - v.Uv.Y : v.Uv.Y);
        // Colours and fills are worked out upright; only the corner's place turns.
        var at = command.Transformed ? Vector2.Transform(v.Position, command.Transform) : v.Position;
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private void DrawRenderTexture(in UiDrawCommand command)
    {
        if (command.RenderTexture is not { } picture) return;
        // Render textures hold their rows bottom first; a picture no camera drew shows its read-back pixels.
        if (targets.TryGet(picture, out var target)) DrawQuad(command, target.Texture, flipV: true);
        else DrawQuad(command, textures.Get(picture.ReadBack), flipV: false);
    }

    public void Dispose() => text.Dispose();
}
