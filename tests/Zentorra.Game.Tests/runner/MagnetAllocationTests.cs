using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A seeded bot run with the magnet worn the whole time: coins fly to the hand several a second,
/// and still no steady frame allocates. As with the plain bot run, the measured run is the
/// session's second, so what happens once per process belongs to the first.
/// </summary>
public sealed class MagnetAllocationTests : GameStateTest
{
    private const float Frame60 = 1 / 60f;
    private const int StartFrames = 30;
    private const int SteadyFrames = 40 * 60;

    [Fact]
    public void Steady_frames_with_the_magnet_pulling_coins_allocate_nothing()
    {
        var world = new World(3) { Preferences = Store };
        world.Web = new FakeWebClient(world.MainThread);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        GameEntry.Start(world, new GameLaunchOptions(null, AutoPlay: true, AutoPlaySeed: 3));
        for (int i = 0; i < 3600 && world.Scenes.ActiveScene != MainGameScene.Name; i++) world.RunFrame(Frame60);
        Modules.gameGuide = "NO";
        PlayUntil(world, StatusGame.play, 1200);
        WearMagnet(world);
        for (int i = 0; i < SteadyFrames && Modules.statusGame == StatusGame.play; i++) world.RunFrame(Frame60);
        if (Modules.statusGame == StatusGame.play)
            Modules.mainCharacter!.GetComponent<HeroController>()!.ColliderWithBarrier(TypeFalling.front);
        PlayUntil(world, StatusGame.over, 600);
        PlayUntil(world, StatusGame.play, 60 * 60);
        WearMagnet(world);
        for (int i = 0; i < StartFrames; i++) world.RunFrame(Frame60);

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

    /// <summary>The magnet in the hero's right hand, as its power-up puts it there.</summary>
    private static void WearMagnet(World world)
    {
        var hero = Modules.mainCharacter!;
        var template = Modules.itemMagnet!;
        var setup = template.GetComponent<ItemAddHero>()!.setupItem[0];
        var hand = Find(hero.Transform, setup.nameBoneAdd)!;
        var copy = world.Instantiate(template, hand);
        copy.Transform.LocalPosition = setup.localPoint;
        copy.Transform.LocalEulerAngles = setup.localAngle;
        copy.SetActive(true);
        Modules.useMagnet = true;
    }

    private static Transform? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    private static void PlayUntil(World world, StatusGame status, int maxFrames)
    {
        for (int i = 0; i < maxFrames && Modules.statusGame != status; i++) world.RunFrame(Frame60);
        Assert.Equal(status, Modules.statusGame);
    }
}
