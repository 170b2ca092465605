using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A seeded bot run with the magnet worn the whole time: coins fly to the hand several a second,
/// and still no steady frame allocates. As with the plain bot run, the measured run is the
/// session's second, so what happens once per process belongs to the first. The first pull of a
/// session's first run is measured too: it switches on what waited switched off since loading.
/// </summary>
public sealed class MagnetAllocationTests : GameStateTest
{
    private const float Frame60 = BotSession.Frame60;
    private const int SteadyFrames = 30 * 60; // within the shortest magnet of the top upgrade

    [Fact]
    public void Steady_frames_with_the_magnet_pulling_coins_allocate_nothing()
    {
        BotSession.WarmUp(3, SteadyFrames, WearMagnet);
        var world = BotSession.StartSecondRun(Store, 3, firstRunFrames: SteadyFrames, atRunStart: WearMagnet);

        var allocating = new List<string>(SteadyFrames);
        int coinsBefore = Modules.coinPlayer;
        for (int frame = 0; frame < SteadyFrames && Modules.statusGame == StatusGame.play; frame++)
        {
            int saves = Store.SaveCount;
            bool carrying = BalloonCarried();
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrame(Frame60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && Store.SaveCount == saves && Modules.statusGame == StatusGame.play && BalloonCarried() == carrying)
                allocating.Add($"frame {frame}: {bytes} bytes");
        }
        Assert.True(Modules.coinPlayer - coinsBefore >= 60, $"only {Modules.coinPlayer - coinsBefore} coins: the magnet met too few");
        Assert.Empty(allocating);
    }

    [Theory]
    [InlineData(TypeItems.magnet)]
    [InlineData(TypeItems.hoverboard)]
    public void The_first_pull_of_the_first_run_allocates_nothing(TypeItems source)
    {
        // A plain session first, so the process's other first-time work (whatever ran before this
        // test) is out of the way; what waited switched off since loading is still met first here.
        BotSession.WarmUp(3, 20 * 60);
        var world = new World(3) { Preferences = Store };
        world.Web = new FakeWebClient(world.MainThread);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        GameEntry.Start(world, new GameLaunchOptions(null, AutoPlay: true, AutoPlaySeed: 3));
        for (int i = 0; i < 3600 && world.Scenes.ActiveScene != MainGameScene.Name; i++) world.RunFrame(Frame60);
        Modules.gameGuide = "NO";
        BotSession.PlayUntil(world, StatusGame.play, 1200);
        for (int i = 0; i < 120; i++) world.RunFrame(Frame60);

        var allocating = new List<string>(SteadyFrames);
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        Modules.totalSkis = Math.Max(1, Modules.totalSkis);
        int saves = Store.SaveCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        if (source == TypeItems.hoverboard) hero.UseSkis();
        else hero.RunFunctionItem(source, hero.Transform.Position.X, false);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (bytes > 0 && Store.SaveCount == saves) allocating.Add($"pickup: {bytes} bytes");

        var flying = Modules.poolOthers!.GetComponent<HighItemsController>()!.containFlyingCoins!;
        bool pulled = false;
        for (int frame = 0; frame < 600 && Modules.statusGame == StatusGame.play; frame++)
        {
            saves = Store.SaveCount;
            bool carrying = BalloonCarried();
            before = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrame(Frame60);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && Store.SaveCount == saves && Modules.statusGame == StatusGame.play && BalloonCarried() == carrying)
                allocating.Add($"frame {frame}: {bytes} bytes");
            pulled |= flying.ChildCount > 0;
        }
        Assert.True(pulled, "no coin was pulled");
        Assert.Empty(allocating);
    }

    // A balloon the bot runs into is a pick-up of its own: the hero's first one makes his copy to carry.
    private static bool BalloonCarried() => Modules.mainCharacter?.GetComponent<HeroController>()?.myHotAirBalloon != null;

    /// <summary>The magnet picked up, at its longest upgrade so it lasts the whole measured stretch.</summary>
    private static void WearMagnet()
    {
        Modules.levelUpgradeMagnet = Modules.maxLevelItem;
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        hero.RunFunctionItem(TypeItems.magnet, hero.Transform.Position.X, false);
        Assert.NotNull(Modules.GetChildSceneObject(hero.SceneObject, Modules.ModelMagnet));
    }

}
