using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The booted game's steady frames with power-ups running (their timers, the flight with its coin
/// stream), drawn as the host draws them, feed the garbage collector nothing.
/// </summary>
public sealed class PowerUpAllocationTests : BootedRunTest
{
    private DrawnFrames? drawn;
    private DrawnFrames Drawn => drawn ??= new(World);

    [Fact]
    public void Ground_power_ups_with_their_timers_and_a_jetpack_flight_allocate_nothing_per_frame()
    {
        BootAndRun();
        // After the profile's load, which sets the levels it holds.
        Modules.levelUpgradeRocket = Modules.levelUpgradePower = Modules.levelUpgradeMagnet = Modules.levelUpgradeXPoint = 5;
        Modules.levelUpgradeSkis = 5;
        Drawn.Run(30);
        var hero = Hero;

        Modules.totalSkis = 1;
        hero.UseSkis();
        hero.RunFunctionItem(TypeItems.sneaker, 0, false);
        hero.RunFunctionItem(TypeItems.magnet, 0, false);
        hero.RunFunctionItem(TypeItems.xpoint, 0, false);
        Drawn.Run(30);
        Assert.Equal(0, Drawn.QuietestWindow(30));
        Assert.True(Modules.useSkis && Modules.usePower && Modules.useMagnet && Modules.useXPoint);

        hero.RunFunctionItem(TypeItems.jetpack, 0, false);
        Drawn.Run(200);
        Assert.Equal(0, Drawn.QuietestWindow(60));
        Assert.True(Modules.useRocket, $"{Modules.statusGame} {Hero.Transform.Position} {Hero.typeAniRun} jumper {Modules.useJumper} cable {Modules.useCable} bonus {Modules.useBonus}");
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }
}
