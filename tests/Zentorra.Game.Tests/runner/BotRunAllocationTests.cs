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
    private const float Frame60 = BotSession.Frame60;
    private const int SteadyFrames = 60 * 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_steady_frame_of_a_bot_run_allocates_nothing(int seed)
    {
        BotSession.WarmUp(seed, SteadyFrames);
        var world = BotSession.StartSecondRun(Store, seed, firstRunFrames: SteadyFrames);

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

}
