using System.Numerics;

namespace Zentorra.Game.Tests.Runner;

/// <summary>
/// Until head-on contacts crash him, the hero passes through barriers: whatever comes at him in
/// his lane, running, rolling or diving, he stays on the track and keeps playing.
/// </summary>
public sealed class HeroPassThroughTests : HeroTest
{
    [Theory]
    [InlineData("barrier train lane=0 z=30..60")]
    [InlineData("barrier block lane=0 z=30..32")]
    [InlineData("barrier bar lane=0 z=30..31")]
    [InlineData("barrier wall lane=0 z=30..32")]
    [InlineData("barrier hurdle lane=0 z=30..31")]
    public void TheHeroStaysOnTheTrackWhateverHeMeets(string design)
    {
        Spawn(design: design);
        float lowest = 0;
        for (int i = 0; i < 130; i++) // 54 units: the segment still under him
        {
            Segment.Transform.Position -= new Vector3(0, 0, 25 * Frame60);
            Frames(1);
            if (i == 15 || i == 50) Hero.MoveDown(true); // a roll into its front, and one inside it
            if (i == 90) Hero.MoveRight(true);
            lowest = MathF.Min(lowest, Position.Y);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(lowest > -0.1f, $"sank to {lowest}");
        Assert.Equal(new Vector3(5, 0, 0), Position with { Y = 0 });
        Assert.Equal(0, Position.Y, 1);
    }

    [Fact]
    public void ARampLeadsUpOntoTheTrainAndOffItsEndBackToTheRoad()
    {
        Spawn(design: "barrier ramp lane=0 z=30..40\nbarrier train lane=0 z=40..60");
        float highest = 0;
        for (int i = 0; i < 130; i++) // 54 units: the segment still under him
        {
            Segment.Transform.Position -= new Vector3(0, 0, 25 * Frame60);
            Frames(1);
            highest = MathF.Max(highest, Position.Y);
        }
        Assert.Equal(5, highest, 1);
        Assert.Equal(0, Position.Y, 1);
        Assert.Equal(StatusHero.run, Hero.statusHero);
    }
}
