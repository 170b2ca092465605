/*
 * Checks that repeated calls to Modules.CheckShowAds raise runTimeShowInterstitial no further than
 * one below timeShowInterstitial: with 3 it stops at 2 even after nine run ends, and with 1 it
 * stays at 0.
 */
namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class AdvertPacingTests : GameStateTest
{
    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(2, 5, 1)]  // due from the second end on; with no advertising it waits there
    [InlineData(3, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 9, 2)]
    [InlineData(1, 4, 0)]
    public void The_pacing_count_climbs_to_the_due_mark_and_waits_there_while_no_advert_can_show(int every, int runEnds, int expected)
    {
        Modules.timeShowInterstitial = every;
        for (int i = 0; i < runEnds; i++) Modules.CheckShowAds();
        Assert.Equal(expected, Modules.runTimeShowInterstitial);
    }
}
