using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>Close behind at the start of a run, the chaser still leaves the board on the hero's back in sight.</summary>
public sealed class ChaserSightTests : BootedRunTest
{
    [Fact]
    public void From_the_opening_to_his_step_back_the_chaser_never_hides_the_board_on_the_heros_back()
    {
        // Booted into the menu and the run asked for: watched from the opening on, when the camera has swung behind.
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        PageMainGame.ResetRunCounts();
        GameEntry.Start(World, new GameLaunchOptions(null));
        for (int i = 0; i < 3600 && World.Scenes.ActiveScene != MainGameScene.Name; i++) Frames(1);
        Modules.gameGuide = "NO";
        Frames(30);
        Modules.totalSkis = Math.Max(1, Modules.totalSkis);
        PressKey(Key.Enter);
        for (int i = 0; i < 600 && Modules.statusGame == StatusGame.menu; i++) Frames(1);
        Assert.Equal(StatusGame.start, Modules.statusGame);
        var camera = Camera.MainOf(World)!;
        var page = camera.GetComponent<PageMainGame>()!;
        var chaser = page.createEnemyLeft!;
        var board = Find(Hero.Transform, PowerUpModels.CarriedBoardName)!.SceneObject;
        var parts = new List<MeshRenderer>();
        chaser.GetComponentsInChildren(parts);

        int looks = 0;
        for (int frame = 0; frame < 60 * 6 && Modules.distanceEnemy == 1; frame++)
        {
            Frames(1);
            if (!board.ActiveInHierarchy) continue;
            looks++;
            var eye = camera.Transform.Position;
            var bounds = board.GetComponent<MeshRenderer>()!.WorldBounds;
            foreach (var point in Samples(bounds))
            {
                foreach (var part in parts)
                {
                    if (!part.SceneObject.ActiveInHierarchy || part.Mesh == null) continue;
                    Assert.False(SegmentHits(eye, point, part.WorldBounds),
                        $"frame {frame}: '{part.SceneObject.Name}' of the chaser at {part.WorldBounds} hides {point} of the board from {eye}");
                }
            }
        }
        Assert.True(looks > 100, $"the board showed in only {looks} frames");
    }

    // The board's centre and its box's corners pulled a little inwards.
    private static IEnumerable<Vector3> Samples(MeshBounds box)
    {
        var c = box.Center;
        yield return c;
        var e = box.Extents * 0.8f;
        for (int i = 0; i < 8; i++)
            yield return c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
    }

    // Whether the straight line from a to b passes through the box (slabs).
    private static bool SegmentHits(Vector3 a, Vector3 b, MeshBounds box)
    {
        float enter = 0, leave = 1;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], min = box.Min[axis], max = box.Max[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < min || start > max) return false;
                continue;
            }
            float t0 = (min - start) / step, t1 = (max - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
