/*
 * Guards a steady frame against managed allocations. The scene is built first: a model seen
 * through a live view, and a masked list of twelve thumbnails. The measured closure then repeats
 * one frame, which moves things, steps the world, builds the UI and camera lists and finishes the
 * camera's draw. Both lists are created outside the closure, so their storage can be reused.
 */
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Engine.Tests.UI;

namespace Zentorra.Engine.Tests.Rendering;

public class LiveViewAllocationTests
{
    [Fact]
    public void A_steady_frame_with_a_live_view_and_a_scrolling_list_of_thumbnails_allocates_nothing()
    {
        var s = new UiScene(540, 960);
        var model = RenderFixture.AddRenderer(s.World, "Hero", new Vector3(0, 0, 5), new Material(), layer: 9);
        var cameraObj = s.World.CreateObject("PreviewCamera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.CullingMask = 1 << 9;
        var view = s.Add("Preview", s.Canvas, new Vector2(0.5f), new Vector2(300, 300)).AddComponent<LiveView>();
        view.Camera = camera;
        var list = s.Add("List", s.Canvas, new Vector2(0.5f, 0), new Vector2(460, 160), new Vector2(0, 100));
        list.AddComponent<Mask>();
        var scroll = list.AddComponent<ScrollList>();
        scroll.Axis = ScrollAxis.Horizontal;
        for (int i = 0; i < 12; i++)
        {
            var thumb = s.Add($"Thumb{i}", list, Vector2.Zero, new Vector2(110, 150)).AddComponent<RawImage>();
            thumb.OwnsTexture = true;
            thumb.RenderTexture = new RenderTexture(110, 150);
        }
        var uiList = new UiDrawList();
        var drawList = new CameraDrawList();
        float t = 0;

        long bytes = Allocations.Measure(() =>
        {
            t += 0.02f;
            model.Transform.LocalRotation = MathUtil.Euler(new Vector3(0, t * 60, 0));
            // The sine maps to 0 to 1, so the list keeps moving but stays within its scroll range.
            scroll.ScrollPosition = scroll.MaxScroll * (0.5f + 0.5f * MathF.Sin(t));
            s.Step();
            uiList.Clear();
            s.World.Ui.BuildDrawList(uiList);
            drawList.Build(s.World, camera, 1f);
            camera.FinishDraw();
        }, repeats: 200);

        Assert.Equal(0, bytes);
        // Shows that the model was really in the list, so zero bytes does not come from an empty
        // frame.
        Assert.Equal(1, drawList.Count);
    }
}
