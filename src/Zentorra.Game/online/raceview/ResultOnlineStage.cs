using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The stage the race's result is shown on (<see cref="Modules.parentResultOnline"/>): far below
/// the track, a backdrop and a glowing podium that <see cref="ColorBGWinLose"/> tints for a win or
/// a loss, the hero's result model on the podium, and a camera that covers the run's view while the
/// stage is shown. The model stands at the stage's origin.
/// </summary>
public static class ResultOnlineStage
{
    public const string RootName = "ParentResultOnline";
    public const string CameraName = "CameraResultOnline";

    public static readonly Vector3 StagePoint = new(0, -700, 0);
    public static readonly Vector3 CameraOffset = new(0, 1.25f, -9f);
    public static readonly Vector3 CameraAngle = new(2, 0, 0);

    public static readonly Color WinBackground = Color.FromBytes(64, 176, 96);
    public static readonly Color LoseBackground = Color.FromBytes(150, 60, 72);
    public static readonly Color WinGlow = Color.FromBytes(255, 222, 90);
    public static readonly Color LoseGlow = Color.FromBytes(120, 130, 170);

    /// <summary>Builds the stage, hidden; the main page publishes it.</summary>
    public static SceneObject Build(World world, Transform? parent = null)
    {
        var root = world.CreateObject(RootName, parent);
        root.SetActive(false);
        root.Transform.Position = StagePoint;

        var background = new Material("ResultBackground") { Unlit = true, Bent = false };
        var glow = new Material("ResultGlow") { Bent = false };
        var tint = root.AddComponent<ColorBGWinLose>();
        tint.matBackground = background;
        tint.matGlow = glow;
        tint.winBackground = WinBackground;
        tint.loseBackground = LoseBackground;
        tint.winGlow = WinGlow;
        tint.loseGlow = LoseGlow;

        // The backdrop: a wall with light rays fanning out behind the hero, all in the one tint.
        var wall = new MeshBuilder().AddBox(new Vector3(0, 2.5f, 6), new Vector3(24, 16, 0.2f), new Color(0.72f, 0.72f, 0.72f));
        for (int i = 0; i < 9; i++)
        {
            float angle = (i - 4) * 17f * MathUtil.Deg2Rad;
            var direction = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0);
            var side = new Vector3(direction.Y, -direction.X, 0) * (0.35f + 0.05f * MathF.Abs(i - 4));
            var foot = new Vector3(0, 1.2f, 5.85f);
            var tip = foot + direction * 11f;
            wall.AddTriangle(foot, tip + side, tip - side, -Vector3.UnitZ, Color.White);
        }
        Renderer(world, root, "Backdrop", wall.ToMesh("ResultBackdrop"), background);

        var podium = new MeshBuilder()
            .AddCylinder(new Vector3(0, -0.2f, 0), 1.6f, 0.4f, 28, Color.White)
            .AddCylinder(new Vector3(0, -0.55f, 0), 2.1f, 0.3f, 28, new Color(0.8f, 0.8f, 0.8f));
        Renderer(world, root, "Podium", podium.ToMesh("ResultPodium"), glow);

        var cameraObject = world.CreateObject(CameraName, root.Transform);
        cameraObject.Transform.LocalPosition = CameraOffset;
        cameraObject.Transform.LocalEulerAngles = CameraAngle;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 0.3f;
        camera.FarClip = 40f;
        camera.ClearColor = Color.FromBytes(30, 24, 48);
        // After the run's camera, over its whole picture; the UI comes last as always.
        camera.Depth = 1;
        return root;
    }

    private static void Renderer(World world, SceneObject root, string name, Mesh mesh, Material material)
    {
        var holder = world.CreateObject(name, root.Transform);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
