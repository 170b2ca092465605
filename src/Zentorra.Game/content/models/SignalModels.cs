using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A colour-light signal beside the track: a mast with a dark head facing the oncoming runner,
/// and in the head one lamp drawn as its own model so its colour can change. The mast and head
/// are plain scenery (merged with the rest of the segment); the lamp is white and takes its
/// colour from one of three shared glowing materials.
/// </summary>
internal static class SignalModels
{
    public static readonly Material Red = Lamp("Signal red", Color.FromBytes(255, 40, 30));
    public static readonly Material Green = Lamp("Signal green", Color.FromBytes(40, 255, 90));
    public static readonly Material Yellow = Lamp("Signal yellow", Color.FromBytes(255, 196, 20));

    private const float HeadWidth = 0.8f, HeadHeight = 1.3f, HeadDepth = 0.5f;
    private const float LampSize = 0.5f;

    /// <summary>Mast and head standing on the ground at the origin; the box's height is the mast's top.</summary>
    public static void Post(MeshBuilder b, Vector3 s, SceneLook look)
    {
        b.AddBox(new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.4f, 0.6f), look.Dark);
        b.AddCylinder(new Vector3(0, s.Y * 0.5f, 0), 0.1f, s.Y, 6, look.Metal);
        var head = HeadCentre(s);
        b.AddBox(head, new Vector3(HeadWidth, HeadHeight, HeadDepth), look.Dark);
        // A hood over the lamp and a striped back plate make it read as a signal from afar.
        b.AddBox(head + new Vector3(0, LampSize * 0.5f + 0.08f, -HeadDepth * 0.5f - 0.15f), new Vector3(LampSize + 0.2f, 0.06f, 0.3f), look.Dark);
        b.AddBox(head + new Vector3(0, 0, HeadDepth * 0.5f + 0.02f), new Vector3(HeadWidth + 0.3f, HeadHeight + 0.3f, 0.04f), Color.FromBytes(246, 246, 240));
        b.AddBox(head + new Vector3(0, -LampSize * 0.6f, -HeadDepth * 0.5f - 0.01f), new Vector3(LampSize * 0.8f, LampSize * 0.8f, 0.02f), ModelShapes.Shade(look.Dark, 1.4f));
    }

    /// <summary>The lamp, centred where it sits in the head of a signal of this box.</summary>
    public static void Lamp(MeshBuilder b, Vector3 s)
    {
        var at = HeadCentre(s) + new Vector3(0, LampSize * 0.25f, -HeadDepth * 0.5f - 0.03f);
        b.AddBox(at, new Vector3(LampSize, LampSize, 0.06f), Color.White);
    }

    // The back plate reaches 0.15 above the head: the top of the box.
    private static Vector3 HeadCentre(Vector3 s) => new(0, s.Y - HeadHeight * 0.5f - 0.15f, 0);

    private static Material Lamp(string name, Color color) => new(name) { Color = color, Unlit = true };
}
