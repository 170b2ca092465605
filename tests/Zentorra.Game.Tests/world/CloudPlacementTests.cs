/*
 * Turns the sky of a booted run through a full circle and checks that the clouds stay within a
 * band of the screen. CloudsOnScreen projects the cloud vertices at one rotation; the test widens
 * the band over the rotations, then compares it with the lower edges of the counters and the
 * title. Heights are pixels from the top, so a larger number is lower.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The clouds float low over the skyline, clear of the menu's title and of the run's counters.</summary>
public sealed class CloudPlacementTests : BootedRunTest
{
    // The lowest and highest point on screen (pixels from the top) of every cloud drawn now.
    private (float Top, float Bottom) CloudsOnScreen()
    {
        var camera = Camera.MainOf(World)!;
        var sky = camera.Transform.Find(MainGameScene.SkyName)!;
        // Reversed extremes let the first vertex set both ends; with no vertex in view they come
        // back unchanged.
        float top = float.MaxValue, bottom = float.MinValue;
        for (int i = 0; i < sky.ChildCount; i++)
        {
            var clouds = sky.GetChild(i).SceneObject;
            if (!clouds.ActiveInHierarchy) continue;
            var placement = clouds.Transform.LocalToWorld;
            foreach (var vertex in clouds.GetComponent<MeshRenderer>()!.Mesh!.Positions)
            {
                var at = camera.WorldToScreenPoint(Vector3.Transform(vertex, placement), World.Screen.Width, World.Screen.Height);
                // Skips points behind the camera and beyond the left or right edge, which do not
                // appear on screen.
                if (at.Z <= 0 || at.X < 0 || at.X > World.Screen.Width) continue;
                top = MathF.Min(top, at.Y);
                bottom = MathF.Max(bottom, at.Y);
            }
        }
        return (top, bottom);
    }

    private float BottomOf(string widget) => Child(Page.containMainGame!, widget).GetComponent<RectTransform>()!.ScreenRect.YMax;

    [Fact]
    public void Wherever_the_sky_has_turned_the_clouds_float_under_the_title_and_the_counters()
    {
        BootAndRun();
        float counters = BottomOf("PanelCoin");
        float title = BottomOf("Title");
        var sky = Camera.MainOf(World)!.Transform.Find(MainGameScene.SkyName)!;

        float top = float.MaxValue, bottom = float.MinValue;
        for (int degrees = 0; degrees < 360; degrees += 3)
        {
            sky.LocalRotation = MathUtil.Euler(0, degrees, 0);
            var (t, b) = CloudsOnScreen();
            top = MathF.Min(top, t);
            bottom = MathF.Max(bottom, b);
        }
        // Without this the two checks below would pass when no vertex ever came into view, as
        // MaxValue and MinValue satisfy them.
        Assert.True(top < float.MaxValue, "no cloud came into view");
        Assert.True(top > MathF.Max(counters, title), $"a cloud reaches up to {top}: the counters end at {counters}, the title at {title}");
        // On a screen 800 high the limit is 320 pixels from the top.
        Assert.True(bottom < World.Screen.Height * 0.4f, $"a cloud reaches down to {bottom}");
    }
}
