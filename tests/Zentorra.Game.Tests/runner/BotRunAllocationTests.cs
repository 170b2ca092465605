using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A whole seeded run with the bot at the keys, headless: long enough to meet every pooled effect's
/// first play, more contacts at once than at the start, the coin count gaining digits and the
/// power-ups, and still allocating nothing in any steady frame. The measured run is the session's
/// second: what a process does once (a method cache's first entry, a shared list's first growth)
/// belongs to the first, whichever test happened to run before this one.
/// </summary>
public sealed class BotRunAllocationTests : GameStateTest
{
    private const float Frame60 = 1 / 60f;
    /// <summary>The first frames of a run belong to its start, which may allocate.</summary>
    private const int StartFrames = 30;
    private const int SteadyFrames = 60 * 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_steady_frame_of_a_bot_run_allocates_nothing(int seed)
    {
        var world = new World(seed) { Preferences = Store };
        world.Web = new FakeWebClient(world.MainThread);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        GameEntry.Start(world, new GameLaunchOptions(null, AutoPlay: true, AutoPlaySeed: seed));
        for (int i = 0; i < 3600 && world.Scenes.ActiveScene != MainGameScene.Name; i++) world.RunFrame(Frame60);
        Modules.gameGuide = "NO";
        PlayUntil(world, StatusGame.play, 1200);
        // The first run ends in a crash after as long as the measured one, unless the bot crashes first.
        for (int i = 0; i < SteadyFrames && Modules.statusGame == StatusGame.play; i++) world.RunFrame(Frame60);
        if (Modules.statusGame == StatusGame.play)
            Modules.mainCharacter!.GetComponent<HeroController>()!.ColliderWithBarrier(TypeFalling.front);
        PlayUntil(world, StatusGame.over, 600);
        PlayUntil(world, StatusGame.play, 60 * 60);
        for (int i = 0; i < StartFrames; i++) world.RunFrame(Frame60);

        var allocating = new List<string>(SteadyFrames); // sized up front: its growth is not the game's
        int coinsBefore = Modules.coinPlayer;
        for (int frame = 0; frame < SteadyFrames && Modules.statusGame == StatusGame.play; frame++)
        {
            int saves = Store.SaveCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrame(Frame60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Keys and stock are written to the store the moment they change: that write is not steady running.
            if (bytes > 0 && Store.SaveCount == saves && Modules.statusGame == StatusGame.play)
                allocating.Add($"frame {frame}: {bytes} bytes");
        }
        Assert.True(Modules.coinPlayer - coinsBefore >= 100, $"only {Modules.coinPlayer - coinsBefore} coins: the run met too little");
        Assert.Empty(allocating);
    }

    private static void PlayUntil(World world, StatusGame status, int maxFrames)
    {
        for (int i = 0; i < maxFrames && Modules.statusGame != status; i++) world.RunFrame(Frame60);
        Assert.Equal(status, Modules.statusGame);
    }
}
