namespace Zentorra.Engine.Tests.Web;

/// <summary>
/// Waits (real time, bounded) until a reply has been posted to the world's queue, checks the
/// request is still not done, then runs one frame and checks it is done now: replies reach
/// the game only through the main-thread queue.
/// </summary>
public static class MainThreadPump
{
    public static void RunUntilDone(World world, WebRequest request, double maxSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (world.MainThread.Count == 0)
        {
            Assert.False(request.IsDone, "completed outside the frame loop");
            if (DateTime.UtcNow > deadline) Assert.Fail($"no reply for {request.Url} within {maxSeconds} s");
            Thread.Sleep(2);
        }
        Assert.False(request.IsDone, "completed before the main-thread queue ran");
        world.RunFrame(1f / 60f);
        Assert.True(request.IsDone, "not done after the frame that drained its reply");
    }
}
