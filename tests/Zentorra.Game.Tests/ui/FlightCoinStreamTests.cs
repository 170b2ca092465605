namespace Zentorra.Game.Tests;

/// <summary>The coins a flight hands out in the air are within reach of the flying hero.</summary>
public sealed class FlightCoinStreamTests : BootedRunTest
{
    [Theory]
    [InlineData(TypeItems.jetpack)]
    [InlineData(TypeItems.hoverbike)]
    public void AFlightCollectsTheAirborneCoinStream(TypeItems flight)
    {
        BootAndRun();
        Modules.levelUpgradeRocket = Modules.levelUpgradeCable = 3;
        Frames(30);
        int coins = Modules.coinPlayer;
        Hero.RunFunctionItem(flight, 0, true);
        Frames(8 * 60);
        Assert.True(Modules.useRocket || Modules.useCable);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(Modules.coinPlayer - coins >= 10, $"only {Modules.coinPlayer - coins} coins taken in flight");
    }
}
