using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A seeded bot run with the magnet worn the whole time: coins fly to the hand several a second,
/// and still no steady frame allocates. As with the plain bot run, the measured run is the
/// session's second, so what happens once per process belongs to the first.
/// </summary>
public sealed class MagnetAllocationTests : GameStateTest
{
    private const float Frame60 = BotSession.Frame60;
    private const int SteadyFrames = 30 * 60; // within the shortest magnet of the top upgrade

    [Fact]
    public void Steady_frames_with_the_magnet_pulling_coins_allocate_nothing()
    {
        var world = BotSession.StartSecondRun(Store, 3, firstRunFrames: SteadyFrames, atRunStart: WearMagnet);

        var allocating = new List<string>(SteadyFrames);
        int coinsBefore = Modules.coinPlayer;
        for (int frame = 0; frame < SteadyFrames && Modules.statusGame == StatusGame.play; frame++)
        {
            int saves = Store.SaveCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrame(Frame60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && Store.SaveCount == saves && Modules.statusGame == StatusGame.play)
                allocating.Add($"frame {frame}: {bytes} bytes");
        }
        Assert.True(Modules.coinPlayer - coinsBefore >= 60, $"only {Modules.coinPlayer - coinsBefore} coins: the magnet met too few");
        Assert.Empty(allocating);
    }

    /// <summary>The magnet picked up, at its longest upgrade so it lasts the whole measured stretch.</summary>
    private static void WearMagnet()
    {
        Modules.levelUpgradeMagnet = Modules.maxLevelItem;
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        hero.RunFunctionItem(TypeItems.magnet, hero.Transform.Position.X, false);
        Assert.NotNull(Modules.GetChildSceneObject(hero.SceneObject, Modules.ModelMagnet));
    }

}
