using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class BalloonCleanupTests : BootedRunTest
{
    [Theory]
    [InlineData(true)]  // paid continue: the hero's restart cancels his delayed removal of the balloon
    [InlineData(false)] // back to the menu: the hero is replaced, and his delayed calls with him
    public void The_balloon_a_crash_leaves_on_a_segment_is_removed(bool continueRun)
    {
        BootAndRun();
        Frames(30);
        var segment = Camera.MainOf(World)!.GetComponent<TerrainController>()!.listShowTerrain[0];
        var balloon = World.CreateObject("Balloon(Clone)", segment.Transform);
        Hero.myHotAirBalloon = balloon;
        Modules.statusGame = StatusGame.over;

        if (continueRun) Modules.RebornNow();
        else PageOpener.ReturnToMenu(null);
        Frames(2);

        Assert.True(balloon.IsDestroyed);
        Assert.Null(Hero.myHotAirBalloon);
    }
}
