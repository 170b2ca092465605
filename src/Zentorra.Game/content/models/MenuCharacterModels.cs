using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The two figures of the menu scene behind the hero: the chaser (the animated warden of
/// <see cref="ChaserModelBuilder"/>) and his police car with its light bar, one mesh, one draw.
/// Both face the running direction (+z) and stand on y = 0.
/// </summary>
internal static class MenuCharacterModels
{
    public const string ChaserName = ChaserModelBuilder.Name;
    public const string PoliceCarName = "PoliceCar";

    private static readonly Color Badge = Color.FromBytes(255, 210, 64);
    private static readonly Color CarWhite = Color.FromBytes(244, 246, 250);
    private static readonly Color CarBlue = Color.FromBytes(30, 70, 170);
    private static readonly Color Glass = Color.FromBytes(70, 110, 150);
    private static readonly Color Tyre = Color.FromBytes(30, 30, 34);
    private static readonly Color LampRed = Color.FromBytes(255, 50, 50);
    private static readonly Color LampBlue = Color.FromBytes(60, 120, 255);

    /// <summary>A new chaser with his controller, clips and model.</summary>
    public static SceneObject CreateChaser(World world, Transform? parent = null) => ChaserModelBuilder.Build(world, parent);

    /// <summary>A new police car object with its model.</summary>
    public static SceneObject CreatePoliceCar(World world, Transform? parent = null) =>
        Create(world, PoliceCarName, parent, ModelCache.Get("menu", 1, Vector3.One, ModelCache.AnyLook, BuildPoliceCar));

    private static SceneObject Create(World world, string name, Transform? parent, Mesh mesh)
    {
        var obj = world.CreateObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = ModelCache.SolidOfAnyLook();
        return obj;
    }

    private static void BuildPoliceCar(MeshBuilder b)
    {
        // Body in two colours, cabin with windows all round, four wheels and a light bar.
        b.AddBox(new Vector3(0, 0.62f, 0), new Vector3(2.1f, 0.64f, 4.6f), CarWhite);
        b.AddBox(new Vector3(0, 0.42f, 0), new Vector3(2.14f, 0.24f, 4.64f), CarBlue);
        b.AddBox(new Vector3(0, 1.22f, -0.25f), new Vector3(1.86f, 0.58f, 2.3f), CarWhite);
        b.AddBox(new Vector3(0, 1.22f, 0.92f), new Vector3(1.7f, 0.46f, 0.06f), Glass);
        b.AddBox(new Vector3(0, 1.22f, -1.42f), new Vector3(1.7f, 0.46f, 0.06f), Glass);
        b.AddBox(new Vector3(-0.94f, 1.22f, -0.25f), new Vector3(0.04f, 0.44f, 2.0f), Glass);
        b.AddBox(new Vector3(0.94f, 1.22f, -0.25f), new Vector3(0.04f, 0.44f, 2.0f), Glass);
        b.AddBox(new Vector3(-0.45f, 1.6f, -0.25f), new Vector3(0.8f, 0.16f, 0.36f), LampRed);
        b.AddBox(new Vector3(0.45f, 1.6f, -0.25f), new Vector3(0.8f, 0.16f, 0.36f), LampBlue);
        b.AddBox(new Vector3(-0.7f, 0.7f, 2.31f), new Vector3(0.4f, 0.18f, 0.04f), Badge);
        b.AddBox(new Vector3(0.7f, 0.7f, 2.31f), new Vector3(0.4f, 0.18f, 0.04f), Badge);
        foreach (float x in new[] { -1.0f, 1.0f })
        {
            foreach (float z in new[] { -1.45f, 1.45f }) ModelShapes.LyingCylinder(b, new Vector3(x, 0.36f, z), 0.36f, 0.3f, 10, alongX: true, Tyre);
        }
    }
}
