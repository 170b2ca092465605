using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The main scene's steady frames, drawn as the host draws them, feed the garbage collector nothing.</summary>
public sealed class MainPageAllocationTests : MainPageTest
{
    private const float Frame60 = 1 / 60f;
    private readonly UiDrawList drawList = new();

    private void DrawFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.RunFrame(Frame60);
            World.Ui.BuildDrawList(drawList);
        }
    }

    // The quietest of three windows: a per-frame allocation shows in each, a runtime one-off in one at most.
    private long QuietestWindow(int frames)
    {
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            DrawFrames(frames);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }

    [Fact]
    public void The_menu_and_a_run_in_play_allocate_nothing_per_frame()
    {
        BuildScene(540, 960);
        DrawFrames(200);
        Assert.Equal(0, QuietestWindow(120));

        StartRun();
        DrawFrames(200);
        Assert.Equal(0, QuietestWindow(120));
    }

    [Fact]
    public void An_open_save_me_offer_and_a_paused_run_allocate_nothing_per_frame()
    {
        Modules.gameGuide = "NO";
        BuildScene(540, 960);
        StartRun();
        Page.ButtonPauseGameClick();
        DrawFrames(60);
        Assert.Equal(0, QuietestWindow(60));

        Page.mesPauseGame!.GetComponent<MessagePauseGame>()!.ButtonCloseClick();
        DrawFrames(4 * 60);
        Modules.statusGame = StatusGame.over;
        Modules.OpenSaveMe();
        DrawFrames(60);
        Assert.Equal(0, QuietestWindow(60));
    }
}
