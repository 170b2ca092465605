/*
 * Follows a camera from its culling mask to what it draws, in which order and into which texture.
 * Worlds are filled by RenderFixture or UiScene, and the tests then make the calls a host makes
 * around a frame: sort, build the list, finish the draw. TargetTexture and Enabled are the state
 * that ties the tests together, since a camera with a target draws off the window and a disabled
 * one leaves the RenderRegistry. Thumbnail and LiveView both work by setting these two on a camera
 * they are given.
 */
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Engine.Tests.UI;

namespace Zentorra.Engine.Tests.Rendering;

public class CameraLayerTests
{
    private const int PreviewLayer = 9;

    private static Camera AddCamera(World world, string name, int mask, Vector3 position)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.CullingMask = mask;
        return camera;
    }

    /// <summary>
    /// Sorts by name so that a comparison checks which renderers are in the list, not their draw
    /// order. The span is copied to an array first because LINQ cannot run over a span.
    /// </summary>
    private static string[] Names(ReadOnlySpan<MeshRenderer> renderers) => renderers.ToArray().Select(r => r.Name).Order().ToArray();

    [Fact]
    public void A_preview_camera_draws_only_its_layer_and_the_main_camera_leaves_that_layer_out()
    {
        var world = new World();
        var shared = new Material();
        RenderFixture.AddRenderer(world, "Road", new Vector3(0, 0, 10), shared);
        RenderFixture.AddRenderer(world, "Train", new Vector3(1, 0, 12), shared);
        RenderFixture.AddRenderer(world, "Hero", new Vector3(0, 0, 10), shared, layer: PreviewLayer);
        RenderFixture.AddRenderer(world, "Board", new Vector3(0, 1, 10), new Material { Color = new Color(1, 1, 1, 0.5f) }, layer: PreviewLayer);
        // The mask has one bit per layer: 1 << 9 keeps only the preview layer, and its complement
        // keeps the others.
        var main = AddCamera(world, "MainCamera", ~(1 << PreviewLayer), Vector3.Zero);
        var preview = AddCamera(world, "Preview", 1 << PreviewLayer, Vector3.Zero);
        preview.TargetTexture = new RenderTexture(64, 64);

        var list = new CameraDrawList();
        list.Build(world, preview, 1f);
        Assert.Equal(["Board", "Hero"], Names(list.All));
        Assert.Equal(["Hero"], Names(list.Opaque));      // see-through parts come after the opaque ones
        Assert.Equal(["Board"], Names(list.SeeThrough));

        list.Build(world, main, 0.5625f);
        Assert.Equal(["Road", "Train"], Names(list.All));

        // -1 has all bits set, so both layers pass. A count of 4 also shows that Build starts
        // afresh: adding to the earlier results would give more.
        main.CullingMask = -1;
        list.Build(world, main, 0.5625f);
        Assert.Equal(4, list.Count);
    }

    [Fact]
    public void Cameras_with_targets_draw_before_the_window_then_by_depth()
    {
        var world = new World();
        var window = AddCamera(world, "MainCamera", -1, Vector3.Zero);
        window.Depth = -5;
        var overlay = AddCamera(world, "Overlay", -1, Vector3.Zero);
        overlay.Depth = 1;
        var late = AddCamera(world, "Late", -1, Vector3.Zero);
        late.Depth = 3;
        late.TargetTexture = new RenderTexture(4, 4);
        var early = AddCamera(world, "Early", -1, Vector3.Zero);
        early.TargetTexture = new RenderTexture(4, 4);

        // Deliberately too short for four cameras: Sort takes the array by ref so that it can put
        // a larger one in its place. Only the first n entries are meaningful, hence Take(n) below.
        var order = new Camera[1];
        int n = CameraOrder.Sort(world, ref order);
        // Having a target outranks depth: late, at depth 3, still precedes window at -5. Depth
        // decides only within the two groups.
        Assert.Equal([early, late, window, overlay], order.Take(n));
    }

    [Fact]
    public void A_thumbnail_camera_draws_once_and_stops_and_reads_back_only_when_asked()
    {
        var world = new World();
        var camera = AddCamera(world, "Thumb", 1 << PreviewLayer, Vector3.Zero);
        // Starts disabled to show that Render itself switches the camera on for its one draw.
        camera.Enabled = false;
        var picture = Thumbnail.Render(camera, 32, 48);
        Assert.Same(picture, camera.TargetTexture);
        Assert.Equal((32, 48), (picture.Width, picture.Height));
        Assert.True(camera.Enabled);
        Assert.Contains(camera, RenderRegistry.Of(world).Cameras.ToArray());

        // The result says whether a read-back is due. The same call ends the single draw by
        // disabling the camera, which takes it off the registry.
        Assert.False(camera.FinishDraw()); // what the host calls after drawing it: no read-back asked for
        Assert.False(camera.Enabled);
        Assert.Empty(RenderRegistry.Of(world).Cameras.ToArray());
        Assert.Equal(1, picture.TimesDrawn);

        var live = new RenderTexture(60, 80);
        Assert.False(live.FinishDraw());
        live.RequestReadBack();
        // A second request before the draw merges with the first, so only one FinishDraw returns
        // true.
        live.RequestReadBack();
        Assert.True(live.ReadBackPending);
        Assert.True(live.FinishDraw());
        Assert.False(live.ReadBackPending);
        Assert.False(live.FinishDraw()); // once per request, not every frame after
    }

    [Fact]
    public void A_live_view_draws_its_camera_into_a_texture_the_size_it_shows_and_owns_it()
    {
        var s = new UiScene(960, 1600); // twice the reference size: the texture follows the window pixels
        var holder = s.Add("Preview", s.Canvas, new Vector2(0.5f), new Vector2(200, 300));
        var view = holder.AddComponent<LiveView>();
        var camera = AddCamera(s.World, "PreviewCamera", 1 << PreviewLayer, new Vector3(0, 0, -5));
        view.Camera = camera;
        Assert.False(camera.Enabled); // no texture yet: it would draw into the window
        Assert.Null(camera.TargetTexture);

        s.Step();
        var command = s.Draw().Commands[0];
        var first = view.RenderTexture!;
        Assert.Equal(UiDrawKind.RenderTexture, command.Kind);
        Assert.Same(first, command.RenderTexture);
        Assert.Same(first, camera.TargetTexture);
        // 200 by 300 canvas units at two window pixels per unit.
        Assert.Equal((400, 600), (first.Width, first.Height));
        Assert.True(camera.Enabled);
        s.Draw();
        Assert.Same(first, view.RenderTexture); // same size: same texture
        // Scale and rotation must not affect the texture size, or an animated dialog would make
        // new textures as it grows.
        holder.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1); // a dialog growing in on its clip
        holder.GetComponent<RectTransform>()!.Rotation = 20;
        s.Step();
        s.Draw();
        Assert.Same(first, view.RenderTexture);
        holder.Transform.LocalScale = Vector3.One;
        holder.GetComponent<RectTransform>()!.Rotation = 0;

        // A changed SizeDelta does need a new texture: 100 units × 2 = 200 pixels. The view
        // releases the old one and points the camera at the new one.
        holder.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 100);
        s.Step();
        s.Draw();
        Assert.True(first.IsReleased);
        Assert.Equal((200, 200), (view.RenderTexture!.Width, view.RenderTexture.Height));
        Assert.Same(view.RenderTexture, camera.TargetTexture);

        holder.SetActive(false); // a hidden page costs no drawing
        Assert.False(camera.Enabled);
        holder.SetActive(true);
        Assert.True(camera.Enabled);

        var second = view.RenderTexture;
        // The camera sits on its own object and outlives the view. It has to be switched off, as
        // its target has just been released.
        s.World.Destroy(holder);
        s.Step();
        Assert.True(second.IsReleased);
        Assert.False(camera.Enabled);
    }
}
