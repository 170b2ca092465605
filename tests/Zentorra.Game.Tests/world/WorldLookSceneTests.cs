using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The main scene's world look: the curved-world object, the turning sky with its clouds, and how far the bend may go.</summary>
public sealed class WorldLookSceneTests : GameStateTest
{
    [Fact]
    public void The_scene_publishes_its_curved_world_object_and_hangs_the_clouds_on_the_turning_sky()
    {
        MainGameScene.Build(World);
        RunFrames(2, 0.05f);

        var curved = Modules.curvedWorldObject!;
        Assert.NotNull(curved.GetComponent<CurvedController>());
        Assert.True(curved.ActiveSelf && World.RenderSettings.BendEnabled);
        var sky = Camera.MainOf(World)!.Transform.Find(MainGameScene.SkyName)!;
        Assert.NotNull(sky.SceneObject.GetComponent<RotateSkyBox>());
        Assert.False(sky.SceneObject.GetComponent<MeshRenderer>()!.Material!.Bent);
        var shownClouds = Enumerable.Range(0, sky.ChildCount).Select(sky.GetChild).Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Single(shownClouds);
        Assert.NotNull(shownClouds[0].SceneObject.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void With_the_curved_world_off_the_scene_starts_flat()
    {
        Modules.curvedWorld = 0;
        MainGameScene.Build(World);
        RunFrames(2, 0.05f);
        Assert.False(Modules.curvedWorldObject!.ActiveSelf);
        Assert.False(World.RenderSettings.BendEnabled);
    }

    // The deepest dip with either sideways extreme and no bias: the crest of the bent track must
    // lie beyond the reach of a reaction at top speed, and the track must stay on screen.
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_strongest_bend_keeps_the_track_ahead_in_sight_yet_swings_it_by_more_than_a_lane(int side)
    {
        MainGameScene.Build(World);
        var camera = Camera.MainOf(World)!;
        camera.Transform.LocalPosition = CameraController.RunPoint;
        camera.Transform.LocalEulerAngles = CameraController.RunAngle;
        var curved = Modules.curvedWorldObject!.GetComponent<CurvedController>()!;
        var bend = World.RenderSettings;
        (bend.BendX, bend.BendY, bend.BendBiasX, bend.BendBiasY) = (side > 0 ? curved.maxXBend : curved.minXBend, curved.minYBend, curved.minXBias, curved.minYBias);

        var view = camera.ViewMatrix;
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f), tanX = tanY * 540f / 960f;
        float lastHeight = float.NegativeInfinity;
        const float reach = 100f; // two seconds at the top speed of 49.5 units a second
        for (float z = 0; z <= reach; z += 2)
        {
            foreach (float lane in new[] { -5f, 0f, 5f })
            {
                var p = Vector3.Transform(new Vector3(lane, 0, z), view);
                var shift = bend.BendOffset(p.Z);
                float across = (p.X + shift.X) / p.Z, up = (p.Y + shift.Y) / p.Z;
                Assert.InRange(across, -tanX, tanX);
                Assert.InRange(up, -tanY, tanY);
                if (lane == 0)
                {
                    Assert.True(up > lastHeight, $"the track {z} units ahead lies behind the crest");
                    lastHeight = up;
                }
            }
        }
        float far = Vector3.Transform(new Vector3(0, 0, 150), view).Z;
        Assert.True(MathF.Abs(bend.BendOffset(far).X) > SegmentTemplateBuilder.LaneWidth);
    }
}
