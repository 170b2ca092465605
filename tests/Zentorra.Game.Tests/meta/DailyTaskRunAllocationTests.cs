using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A whole booted run with the bot at the keys and the day's mission and challenge active:
/// mission items and letters lie on the track, and every steady frame allocates nothing. A frame
/// where one is picked up writes its panel (and a completion saves and pays), so it is not steady.
/// As with the bot run without tasks, the measured run is the session's second.
/// </summary>
public sealed class DailyTaskRunAllocationTests : GameStateTest
{
    private const float Frame60 = BotSession.Frame60;
    private const int SteadyFrames = 45 * 60;

    [Fact]
    public void Every_steady_frame_of_a_run_with_both_tasks_active_allocates_nothing()
    {
        var world = BotSession.StartSecondRun(Store, 3, firstRunFrames: SteadyFrames, replies: web =>
        {
            web.ReplyText(ServiceClient.UrlOf(Modules.linkGetMissions), "M09;Many;0;200;0;1000");
            web.ReplyText(ServiceClient.UrlOf(Modules.linkGetChallenge), "C09;Long;ABCDEFGHIJKL;0;500,900");
        });
        Assert.NotEqual("", Modules.dataMissionsUse);
        Assert.NotEqual("", Modules.dataChallengeUse);

        var allocating = new List<string>(SteadyFrames);
        int steady = 0;
        bool settling = false;
        for (int frame = 0; frame < SteadyFrames && Modules.statusGame == StatusGame.play; frame++)
        {
            int saves = Store.SaveCount;
            int items = Modules.runItemMissions, letters = Modules.listTextColect.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrame(Frame60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool picked = Modules.runItemMissions != items || Modules.listTextColect.Count != letters;
            // A pickup's frame and the next (where its replaced letter copies go) are not steady.
            bool counted = !picked && !settling && Store.SaveCount == saves && Modules.statusGame == StatusGame.play;
            settling = picked;
            if (!counted) continue;
            steady++;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} bytes");
        }
        Assert.True(steady > 600, $"only {steady} steady frames");
        Assert.True(Modules.runItemMissions > 0 && Modules.listTextColect.Count > 0,
            $"the run met {Modules.runItemMissions} mission items and {Modules.listTextColect.Count} letters");
        Assert.Empty(allocating);
    }

}
