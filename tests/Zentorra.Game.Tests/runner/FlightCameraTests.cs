/*
 * Plays whole flights in the booted game and checks the camera during and after them. Both tests
 * start a run, trigger the power-up directly on the hero and step frames until no flight flag is
 * set, under a frame cap so that a flight that never ends fails an assert instead of hanging.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A flight levels the camera while it climbs, over the coin trail and with the hero in frame;
/// when it is over the camera has its running view back.
/// </summary>
public sealed class FlightCameraTests : BootedRunTest
{
    [Theory]
    [InlineData(TypeItems.jetpack)]
    [InlineData(TypeItems.hoverbike)]
    [InlineData(TypeItems.trampoline)]
    public void After_a_flight_the_camera_has_its_running_pitch_and_follow_time_again(TypeItems flight)
    {
        BootAndRun();
        Frames(20);
        var follow = Camera.MainOf(World)!.GetComponent<CameraController>()!;
        // Taken before the flight as the reference; the smoothing time in use, timeFollow, must
        // differ from originTimeFollow during the flight and equal it afterwards.
        var runView = (follow.deltaAngle, follow.originTimeFollow);

        Hero.RunFunctionItem(flight, 0, false);
        Frames(40);
        Assert.True(follow.deltaAngle.X < runView.deltaAngle.X); // levelled on the way up
        Assert.NotEqual(runView.originTimeFollow, follow.timeFollow);

        bool Flying() => Modules.useRocket || Modules.useCable || Modules.useJumper;
        for (int i = 0; i < 60 * 20 && Flying(); i++) Frames(1);
        Assert.False(Flying());
        // The flight flags clear while the hero may still be falling, so the view is compared only
        // after the fall and two more frames.
        for (int i = 0; i < 300 && Hero.checkFalling; i++) Frames(1);
        Frames(2);
        Assert.Equal(runView, (follow.deltaAngle, follow.timeFollow));
    }

    [Theory]
    [InlineData(TypeItems.jetpack)]
    [InlineData(TypeItems.hoverbike)]
    [InlineData(TypeItems.trampoline)]
    public void The_coin_trail_passes_under_the_camera_and_the_hero_stays_in_frame(TypeItems flight)
    {
        BootAndRun();
        Frames(20);
        var camera = Camera.MainOf(World)!;
        var trail = Modules.poolOthers!.GetComponent<HighItemsController>()!;

        Hero.RunFunctionItem(flight, 0, false);
        int coinsBy = 0;
        bool Flying() => Modules.useRocket || Modules.useCable || Modules.useJumper;
        for (int i = 0; i < 60 * 20 && Flying(); i++)
        {
            Frames(1);
            var eye = camera.Transform.Position;
            foreach (var coin in trail.listCoins)
            {
                if (!coin.ActiveInHierarchy) continue;
                var at = coin.Transform.Position;
                // Only coins within 3 units of the camera both along and across the track count as
                // passing it. The height difference below is signed, so a coin above the camera
                // fails too.
                if (MathF.Abs(at.Z - eye.Z) > 3 || MathF.Abs(at.X - eye.X) > 3) continue;
                coinsBy++;
                Assert.True(eye.Y - at.Y >= CameraController.StreamClearance - 0.5f,
                    $"frame {i}: a coin at {at} passes the camera at {eye}");
            }
            // Aims 1.2 above the hero's position; a positive Z means in front of the camera, and
            // only the vertical screen position is checked.
            var hero = camera.WorldToScreenPoint(Hero.Transform.Position + new Vector3(0, 1.2f, 0), World.Screen.Width, World.Screen.Height);
            Assert.True(hero.Z > 0 && hero.Y > 0 && hero.Y < World.Screen.Height, $"frame {i}: the hero is out of frame at {hero}");
        }
        Assert.False(Flying());
        // Guards against an empty pass, where no coin came near and the clearance was never
        // tested.
        Assert.True(coinsBy > 0);
    }
}
