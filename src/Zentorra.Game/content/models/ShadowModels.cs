using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The blob shadow under the hero and the chaser: a flat dark disc whose rim fades out, drawn
/// see-through and unlit so it darkens whatever ground it lies on by the same amount. Each
/// character gets a <see cref="ShadowFixed"/> on a child at hip height with the hidden template beside it.
/// </summary>
public static class ShadowModels
{
    public const string HolderName = "ShadowFixed";
    public const string TemplateName = "BlobShadow";
    /// <summary>The ray starts this far above the character's feet: above a block he stands beside, below a bar's underside.</summary>
    public const float RayHeight = 1.0f;

    private const int Around = 16;
    private static readonly Color Shade = Color.FromBytes(30, 22, 40);
    private static Material? material;

    /// <summary>The one material of every blob shadow.</summary>
    public static Material Material => material ??= new Material("Blob shadow") { Color = new Color(1, 1, 1, 0.5f), Unlit = true };

    /// <summary>Adds the shadow holder to a character standing at its object's origin; returns the holder.</summary>
    public static SceneObject AddTo(SceneObject character, float radius)
    {
        var world = character.World;
        var holder = world.CreateObject(HolderName, character.Transform);
        holder.Transform.LocalPosition = new Vector3(0, RayHeight, 0);
        var template = world.CreateObject(TemplateName, holder.Transform);
        template.SetActive(false);
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = ModelCache.Get("shadow", 0, new Vector3(radius), ModelCache.AnyLook, b => Blob(b, radius));
        renderer.Material = Material;

        var shadow = holder.AddComponent<ShadowFixed>();
        shadow.fakeShadow = template;
        shadow.pointRaycast = holder.Transform;
        shadow.colliderAllow = world.Layers.GetMask(GameLayers.Barrier, GameLayers.Terrain);
        return holder;
    }

    // A solid core and two rings of less and less opacity: a soft edge from flat colours.
    private static void Blob(MeshBuilder b, float radius)
    {
        ReadOnlySpan<float> edges = [0.55f, 0.8f, 1f];
        ReadOnlySpan<float> opacity = [1f, 0.55f, 0.2f];
        for (int i = 0; i < Around; i++)
        {
            var (a0, a1) = (Direction(i), Direction(i + 1));
            b.AddTriangle(Vector3.Zero, a1 * radius * edges[0], a0 * radius * edges[0], Vector3.UnitY, Shade.WithAlpha(opacity[0]));
            for (int ring = 1; ring < edges.Length; ring++)
            {
                float inner = radius * edges[ring - 1], outer = radius * edges[ring];
                b.AddQuad(a0 * inner, a0 * outer, a1 * outer, a1 * inner, Vector3.UnitY, Shade.WithAlpha(opacity[ring]));
            }
        }
    }

    private static Vector3 Direction(int step)
    {
        float a = 2 * MathF.PI * step / Around;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }
}
