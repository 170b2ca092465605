using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>A flight levels the camera while it climbs; when it is over the camera has its running view back.</summary>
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
        var runView = (follow.deltaAngle, follow.originTimeFollow);

        Hero.RunFunctionItem(flight, 0, false);
        Frames(40);
        Assert.True(follow.deltaAngle.X < runView.deltaAngle.X); // levelled on the way up
        Assert.NotEqual(runView.originTimeFollow, follow.timeFollow);

        bool Flying() => Modules.useRocket || Modules.useCable || Modules.useJumper;
        for (int i = 0; i < 60 * 20 && Flying(); i++) Frames(1);
        Assert.False(Flying());
        for (int i = 0; i < 300 && Hero.checkFalling; i++) Frames(1);
        Frames(2);
        Assert.Equal(runView, (follow.deltaAngle, follow.timeFollow));
    }
}
