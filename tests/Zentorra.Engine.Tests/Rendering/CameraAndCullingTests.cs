/*
 * Checks camera and render-setting maths as plain numbers, with nothing drawn. MakeCamera puts a
 * camera into a world, and the tests pass its matrices to projection and culling code or query a
 * RenderSettings directly. Bend and culling depend on each other: bending moves what is seen, so
 * the visibility test must take the same settings into account. The aspect 0.5625 used throughout
 * is 540 / 960, the portrait screen of the first test.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Rendering;

public class CameraAndCullingTests
{
    /// <summary>
    /// Names the object MainCamera but sets no tag. MainOf goes by the tag, so a test that needs a
    /// main camera must tag it itself.
    /// </summary>
    private static Camera MakeCamera(World world, Vector3 position, Vector3 eulerDegrees)
    {
        var obj = world.CreateObject("MainCamera");
        obj.Transform.Position = position;
        obj.Transform.LocalRotation = MathUtil.Euler(eulerDegrees);
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void The_camera_looks_along_z_with_x_to_the_right_and_y_up()
    {
        // The target is 10 - (-10) = 20 ahead on the view axis, so it lands at half of 540 by 960
        // and its Z is the distance 20. Screen Y grows downwards, which is why the higher point
        // has the smaller Y.
        var camera = MakeCamera(new World(), new Vector3(0, 2, -10), Vector3.Zero);
        var center = camera.WorldToScreenPoint(new Vector3(0, 2, 10), 540, 960);
        var right = camera.WorldToScreenPoint(new Vector3(3, 2, 10), 540, 960);
        var up = camera.WorldToScreenPoint(new Vector3(0, 5, 10), 540, 960);
        Assert.Equal(270, center.X, 2);
        Assert.Equal(480, center.Y, 2);
        Assert.Equal(20, center.Z, 3);
        Assert.True(right.X > 270);
        Assert.True(up.Y < 480);

        var turned = MakeCamera(new World(), Vector3.Zero, new Vector3(0, 90, 0)); // now facing +x
        Assert.Equal(270, turned.WorldToScreenPoint(new Vector3(10, 0, 0), 540, 960).X, 2);
        Assert.True(turned.WorldToScreenPoint(new Vector3(10, 0, -3), 540, 960).X > 270); // its right is -z
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var camera = MakeCamera(new World(), Vector3.Zero, Vector3.Zero);
        camera.NearClip = 0.5f;
        camera.FarClip = 300;
        var projection = camera.ProjectionMatrix(0.5625f);
        // These points skip the view matrix and so are already in view space, with +z ahead. Depth
        // is known only after dividing by W.
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), projection);
        var far = Vector4.Transform(new Vector4(0, 0, 300, 1), projection);
        Assert.Equal(-1, near.Z / near.W, 4);
        Assert.Equal(1, far.Z / far.W, 4);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_window_camera()
    {
        var world = new World();
        var picture = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        // A camera with a target texture cannot be the main one even when tagged, so the untagged
        // window camera is returned. Once a tagged window camera exists, it wins over the untagged
        // one created earlier.
        picture.TargetTexture = new RenderTexture(32, 32);
        picture.SceneObject.Tag = Camera.MainCameraTag;
        var other = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        Assert.Same(other, Camera.MainOf(world));
        var main = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        main.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.MainOf(world));
    }

    // where the box is, whether it can be seen from a camera at the origin looking along +z
    public static TheoryData<Vector3, bool> Places => new()
    {
        { new Vector3(0, 0, 20), true },
        { new Vector3(0, 0, -5), false },     // behind
        { new Vector3(0, 0, 0.1f), true },    // around the near plane
        { new Vector3(0, 0, 600), false },    // past the far plane
        { new Vector3(60, 0, 20), false },    // off to the right
        { new Vector3(-60, 0, 20), false },   // off to the left
        { new Vector3(0, 80, 20), false },    // above
        { new Vector3(7, 0, 20), true },      // partly inside the edge
        { new Vector3(9, 0, 20), false },     // just past it
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Boxes_outside_the_view_are_skipped(Vector3 at, bool visible)
    {
        var camera = MakeCamera(new World(), Vector3.Zero, Vector3.Zero);
        // The box reaches 1 each way from its place. At x 7 it starts at 6 and is seen, at x 9 it
        // starts at 8 and is not, so the edge of the view at that depth lies between. At z 0.1 it
        // runs from -0.9 to 1.1, and the part behind the camera must not get it dropped.
        var box = new MeshBounds(at - Vector3.One, at + Vector3.One);
        Assert.Equal(visible, ViewCulling.IsVisible(camera.ViewMatrix, camera, 0.5625f, box, new RenderSettings()));
    }

    [Fact]
    public void A_box_the_bend_pulls_into_view_is_kept()
    {
        var camera = MakeCamera(new World(), Vector3.Zero, Vector3.Zero);
        var box = new MeshBounds(new Vector3(-1, 130, 199), new Vector3(1, 132, 201)); // above the view
        // The two settings differ only in BendEnabled. With the bend on, 0.003 × 200² = 120 comes
        // off the height, so a box at 130 to 132 is seen at about 10 to 12.
        var flat = new RenderSettings { BendEnabled = false, BendY = -0.003f };
        var bent = new RenderSettings { BendY = -0.003f };                          // 200 ahead drops it 120
        Assert.False(ViewCulling.IsVisible(camera.ViewMatrix, camera, 0.5625f, box, flat));
        Assert.True(ViewCulling.IsVisible(camera.ViewMatrix, camera, 0.5625f, box, bent));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 10f)]         // no bias: grows from the camera
    [InlineData(0f, 0f, 1f, 20f)]
    [InlineData(5f, 0f, 1f, 5f)]          // within the bias nothing moves
    [InlineData(5f, 5f, 1f, 15f)]         // the shared and the axis bias add up
    [InlineData(0f, 0f, 10f, 30f)]        // a longer scale flattens the curve
    public void Bend_offset_grows_with_the_square_of_the_distance_past_the_bias(float bias, float biasY, float scale, float distance)
    {
        var settings = new RenderSettings { BendY = -0.01f, BendX = 0.02f, BendBias = bias, BendBiasY = biasY, BendScale = scale };
        // X uses the shared bias alone, Y uses both. For bias 5, biasY 5 and distance 15, tx is 10
        // and ty is 5, giving offsets 0.02 × 100 = 2 and -0.01 × 25 = -0.25. Without the Max,
        // squaring would turn a negative distance into a bend close to the camera.
        float tx = MathF.Max(0, distance - bias) / scale, ty = MathF.Max(0, distance - bias - biasY) / scale;
        var offset = settings.BendOffset(distance);
        Assert.Equal(0.02f * tx * tx, offset.X, 5);
        Assert.Equal(-0.01f * ty * ty, offset.Y, 5);
        settings.BendEnabled = false;
        Assert.Equal(Vector2.Zero, settings.BendOffset(distance));
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(120f, 0.5f)]
    [InlineData(500f, 1f)]
    public void Fog_thickens_linearly_between_start_and_end(float distance, float amount)
    {
        // At 120 the fog is (120 - 60) / (180 - 60) = 0.5. Distances 30 and 500 would give -0.25
        // and about 3.67, so they show the clamp to 0 and 1.
        var settings = new RenderSettings { FogStart = 60, FogEnd = 180 };
        Assert.Equal(amount, settings.FogAmount(distance), 4);
        settings.FogEnabled = false;
        Assert.Equal(0, settings.FogAmount(distance));
    }
}
