using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>A run with a mission and a challenge active, both panels on screen, feeds the garbage collector nothing per frame.</summary>
public sealed class DailyTaskAllocationTests : DailyTaskTest
{
    private const float Frame60 = 1 / 60f;
    private DrawnFrames? drawn;
    private DrawnFrames Drawn => drawn ??= new(World);

    [Fact]
    public void Steady_frames_of_a_run_with_both_tasks_active_allocate_nothing()
    {
        Serve(Mission, Challenge);
        Open();
        StartRun();
        Hero.RunFunctionItem(TypeItems.missions, 0, false);
        Hero.indexChallenge = 0;
        Hero.valueChallenge = "M";
        Hero.RunFunctionItem(TypeItems.challenge, 0, false);
        // The letter panel stays up for the measurement.
        Hero.CancelInvoke(nameof(HeroController.AudoHideChallenge));
        Page.CancelInvoke(nameof(PageMainGame.AudoHideChallenge));
        Drawn.Run(200);
        Assert.True(Modules.panelMissions!.ActiveInHierarchy);
        Assert.True(Modules.panelChallenge!.ActiveInHierarchy);

        Assert.Equal(0, Drawn.QuietestWindow(60));
    }

    [Fact]
    public void A_menu_waiting_for_a_reply_allocates_nothing_per_frame()
    {
        Serve(FakeWebReply.Never, FakeWebReply.Never);
        Open();
        Drawn.Run(60);
        Assert.True(Missions.IsFetching);

        Assert.Equal(0, Drawn.QuietestWindow(60));
    }
}
