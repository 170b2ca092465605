/*
 * Pins down how long GPU copies of textures live, and who releases the texture itself.
 * GpuResourceTable works through FakeGpu, which hands out numbers as copies and tracks those still
 * alive. TryGet makes or refreshes a copy on demand, while BeginFrame frees copies whose texture
 * was released or has gone unused. The last test is about RawImage, where OwnsTexture decides
 * whether dropping or destroying the image releases its picture.
 */
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Engine.Tests.UI;

namespace Zentorra.Engine.Tests.Rendering;

public class GpuResourceTableTests
{
    /// <summary>
    /// Hands back the backend along with the table, so a test can compare what the table reports
    /// with what was really created and freed.
    /// </summary>
    private static (GpuResourceTable<Texture2D, int> Table, FakeGpu<Texture2D> Gpu) Textures()
    {
        var gpu = new FakeGpu<Texture2D>();
        return (new GpuResourceTable<Texture2D, int>(gpu), gpu);
    }

    [Fact]
    public void A_released_texture_is_freed_at_the_next_frame_and_never_uploaded_again()
    {
        var (table, gpu) = Textures();
        var kept = new Texture2D(4, 4);
        var dropped = new Texture2D(8, 2);
        Assert.True(table.TryGet(kept, out _));
        Assert.True(table.TryGet(dropped, out _));
        // Both sizes hold 16 pixels, and at four bytes each that makes 64 bytes per texture.
        Assert.Equal((2, 64L + 64L), (table.Count, table.Bytes));

        dropped.Release();
        table.BeginFrame();
        Assert.Equal((1, 64L), (table.Count, table.Bytes));
        Assert.Single(gpu.Live);
        Assert.False(table.TryGet(dropped, out _));
        Assert.Equal(2, gpu.Created);
        table.Dispose();
        Assert.Empty(gpu.Live);
    }

    [Fact]
    public void New_pixels_refresh_the_copy_and_a_new_size_makes_a_new_one()
    {
        var (table, gpu) = Textures();
        var picture = new Texture2D(2, 2);
        table.TryGet(picture, out int first);
        table.TryGet(picture, out _);
        Assert.Equal(0, gpu.Updated);

        // Same size, so the existing copy is updated and keeps its number. The 3 by 1 picture
        // below cannot fit that copy: a new one is made, the old one is freed, and 3 × 4 = 12
        // bytes remain.
        picture.SetPixels(2, 2, new byte[16]);
        table.TryGet(picture, out int same);
        Assert.Equal((first, 1), (same, gpu.Updated));

        picture.SetPixels(3, 1, new byte[12]);
        table.TryGet(picture, out int resized);
        Assert.NotEqual(first, resized);
        Assert.Equal((1, 12L), (table.Count, table.Bytes));
        Assert.Equal([resized], gpu.Live);
    }

    [Fact]
    public void Textures_not_drawn_for_a_while_go_but_render_targets_stay_until_released()
    {
        var (table, gpu) = Textures();
        var idle = new Texture2D(2, 2);
        var busy = new Texture2D(2, 2);
        var targetGpu = new FakeGpu<RenderTexture>();
        var targets = new GpuResourceTable<RenderTexture, int>(targetGpu);
        var thumbnail = new RenderTexture(16, 16);
        table.TryGet(idle, out _);
        targets.TryGet(thumbnail, out _);
        // Twice the eviction limit leaves no doubt that idle is overdue. Busy is asked for in each
        // frame, which keeps it in the table.
        for (long frame = 0; frame < 2 * GpuResourceTable<Texture2D, int>.EvictAfterFrames; frame++)
        {
            table.BeginFrame();
            targets.BeginFrame();
            table.TryGet(busy, out _);
        }
        Assert.Equal(1, table.Count);
        Assert.True(table.TryPeek(busy, out _));
        // Peek rather than get: TryGet would upload idle again and hide that it had been evicted.
        Assert.False(table.TryPeek(idle, out _));
        Assert.True(table.TryGet(idle, out _)); // its pixels are still there: uploaded again
        Assert.Equal(1, targets.Count);

        thumbnail.Release();
        targets.BeginFrame();
        Assert.Empty(targetGpu.Live);
        // Releasing a render texture also releases the texture that holds its read-back.
        Assert.True(thumbnail.ReadBack.IsReleased);
    }

    [Fact]
    public void An_image_that_owns_its_picture_releases_it_when_it_drops_it_or_is_destroyed()
    {
        var s = new UiScene();
        var image = s.Add("Avatar", s.Canvas, new Vector2(0.5f), new Vector2(64, 64)).AddComponent<RawImage>();
        image.OwnsTexture = true;
        var first = new Texture2D(2, 2);
        var second = new Texture2D(2, 2);
        image.Texture = first;
        // Setting the same texture again must not count as dropping it.
        image.Texture = first;
        Assert.False(first.IsReleased);
        image.Texture = second;
        Assert.True(first.IsReleased);

        var borrowed = s.Add("Other", s.Canvas, new Vector2(0.5f), new Vector2(64, 64)).AddComponent<RawImage>();
        borrowed.Texture = second;
        s.World.Destroy(borrowed.SceneObject);
        s.Step();
        Assert.False(second.IsReleased); // it did not own it

        // The clone shows the same picture. If it took ownership too, destroying it would release
        // a texture the template still shows.
        var copy = s.World.Instantiate(image.SceneObject).GetComponent<RawImage>()!;
        s.World.Destroy(copy.SceneObject);
        s.Step();
        Assert.False(second.IsReleased); // the template owns it, not the copy

        s.World.Destroy(image.SceneObject);
        s.Step();
        Assert.True(second.IsReleased);
    }
}
