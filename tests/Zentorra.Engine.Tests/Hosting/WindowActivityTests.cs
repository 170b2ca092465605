using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Hosting;

public class WindowActivityTests
{
    // Each frame's state as "F" focused, "f" unfocused, "M" minimised (focus kept), "m" minimised without focus.
    [Theory]
    [InlineData("F F F", "")]
    [InlineData("F f F", "2")]
    [InlineData("F M F", "2")]
    [InlineData("F m f F", "3")]
    [InlineData("f f F", "")]          // opened behind another window: the first focus is no return
    [InlineData("f F f F f f F", "3 6")]
    [InlineData("F m M F", "3")]        // restored and focused once, one return
    public void A_return_is_the_frame_an_active_window_becomes_active_again(string frames, string returns)
    {
        var activity = new WindowActivity();
        var seen = frames.Split(' ')
            .Select((state, i) => (i, back: activity.Observe(focused: state is "F" or "M", minimized: state is "M" or "m")))
            .Where(f => f.back).Select(f => f.i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(returns, string.Join(" ", seen));
    }

    [Fact]
    public void The_resume_event_runs_once_on_the_main_thread_point_of_the_next_frame()
    {
        var world = new World(1);
        int resumed = 0;
        world.AppResumed += () => resumed++;

        world.NotifyAppResumed();
        Assert.Equal(0, resumed);
        world.RunFrame(1f / 60f);
        world.RunFrame(1f / 60f);

        Assert.Equal(1, resumed);
    }
}
