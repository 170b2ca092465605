using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A wind turbine far beside the track: a tapering white tower with its housing (plain scenery,
/// merged with the rest), and a three-bladed rotor as a model of its own that turns about its
/// axis, facing the oncoming runner. The rotor's disc fits the box's width and its top.
/// </summary>
internal static class WindmillModels
{
    private static readonly Color White = Color.FromBytes(244, 246, 248);

    /// <summary>Radius the blades sweep in a box of this size.</summary>
    public static float RotorRadius(Vector3 s) => MathF.Min(s.X * 0.5f, s.Y * 0.4f);

    /// <summary>Where the hub sits, from the tower's foot.</summary>
    public static Vector3 Hub(Vector3 s) => new(0, s.Y - RotorRadius(s), -MathF.Min(0.4f, s.Z * 0.25f));

    public static void Tower(MeshBuilder b, Vector3 s, SceneLook look)
    {
        var hub = Hub(s);
        float foot = MathF.Min(0.45f, s.X * 0.12f);
        ModelShapes.Frustum(b, new Vector3(0, hub.Y * 0.5f, 0), foot, foot * 0.55f, hub.Y, 8, White);
        b.AddBox(new Vector3(0, 0.15f, 0), new Vector3(foot * 3, 0.3f, foot * 3), look.Metal);
        float housing = MathF.Min(0.5f, s.Z * 0.45f);
        b.AddBox(new Vector3(0, hub.Y, 0), new Vector3(foot * 1.6f, foot * 1.6f, housing * 2), White);
    }

    /// <summary>The rotor centred on its hub, blades in the xy plane: turning it about z spins it.</summary>
    public static void Rotor(MeshBuilder b, Vector3 s, SceneLook look)
    {
        float r = RotorRadius(s);
        float hub = MathF.Max(0.12f, r * 0.08f);
        b.AddBox(Vector3.Zero, new Vector3(hub * 2, hub * 2, hub * 2), look.Primary);
        for (int i = 0; i < 3; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 2 * MathF.PI / 3);
            var along = Vector3.Transform(Vector3.UnitY, turn);
            ModelShapes.TurnedBox(b, along * (hub + (r - hub) * 0.5f), new Vector3(MathF.Max(0.1f, r * 0.09f), r - hub, 0.06f), turn, White);
            ModelShapes.TurnedBox(b, along * (r - r * 0.08f), new Vector3(MathF.Max(0.1f, r * 0.07f), r * 0.14f, 0.07f), turn, look.Primary);
        }
    }
}
