/*
 * Tests where the host meets the outside: a game's request to quit, and web addresses handed to a
 * browser. Quitting sets a flag on the World that the RunLoop reads, so the current frame is
 * always finished first. OpenUrl filters the address, passes it to the world's browser if there is
 * one, and returns whether a page was opened.
 */
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Hosting;

public class HostEdgeTests
{
    private sealed class QuitAt : Component
    {
        public int Frame;
        public int FramesSeen, LateSeen;
        protected override void Update()
        {
            // Equality with the growing count makes the request exactly once, in the chosen frame.
            if (++FramesSeen == Frame) World.RequestQuit();
        }
        protected override void LateUpdate() => LateSeen++;
    }

    [Fact]
    public void A_quit_request_ends_the_run_loop_at_the_end_of_that_frame()
    {
        var world = new World(1);
        var quitter = world.CreateObject("Quitter").AddComponent<QuitAt>();
        quitter.Frame = 42;
        var loop = new RunLoop(world, RunLimits.Unlimited);

        var summary = HeadlessHost.Run(loop);

        Assert.Equal(42, summary.Frames);
        // LateUpdate comes after the Update that asked, so 42 late calls show that the frame
        // wasn't cut short.
        Assert.Equal(42, quitter.LateSeen); // the frame that asked still ran to its end
        Assert.True(loop.Finished);
        Assert.True(world.QuitRequested);
    }

    [Fact]
    public void A_quit_asked_for_during_a_frame_makes_it_the_last_one_drawn()
    {
        var world = new World(1);
        var loop = new RunLoop(world, RunLimits.Frames(100));
        // No frame has run yet and the limit is 100, so only the quit request can turn the answer
        // to true.
        Assert.False(loop.IsLastFrame);
        world.RequestQuit();
        Assert.True(loop.IsLastFrame);
    }

    /// <summary>
    /// Rejected are other schemes, an address with no scheme, an empty one, and http addresses
    /// holding a raw space or line break.
    /// </summary>
    [Theory]
    [InlineData("https://zentorra.example/privacy", true)]
    [InlineData("http://zentorra.example/store?id=1&x=2", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://zentorra.example/file", false)]
    [InlineData("zentorra.example/privacy", false)]
    [InlineData("https://zentorra.example/a b", false)]
    [InlineData("https://zentorra.example/\n--new-window", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_reach_the_browser_and_others_are_logged(string url, bool opened)
    {
        var world = new World(1);
        var browser = new FakeWebBrowser();
        world.Browser = browser;
        using var log = Log.Capture();

        bool result = world.OpenUrl(url);

        Assert.Equal(opened, result);
        if (opened)
        {
            // Compared as a Uri, so the test doesn't depend on how the address is spelled out as
            // text.
            Assert.Equal(new Uri(url), Assert.Single(browser.Opened));
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Empty(browser.Opened);
            Assert.NotEmpty(log.Mentioning("Not opening"));
        }
    }

    [Fact]
    public void Without_a_browser_a_page_is_logged_and_not_shown()
    {
        var world = new World(1);
        using var log = Log.Capture();
        // A valid address returns false too when no browser is set, so callers can't take false to
        // mean a bad address.
        Assert.False(world.OpenUrl("https://zentorra.example/"));
        Assert.NotEmpty(log.Mentioning("no browser"));
    }

    [Fact]
    public void The_system_browser_passes_the_address_as_one_argument_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return; // there the shell's URL handler is the opener
        // The semicolon and the escaped space would be tempting places to split or decode; the
        // address must arrive as one untouched argument.
        var start = SystemBrowser.StartInfo("https://zentorra.example/a?b=1;rm%20-rf");
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal(new[] { "https://zentorra.example/a?b=1;rm%20-rf" }, start.ArgumentList);
        // .NET refuses to start a process with both Arguments and ArgumentList filled, so this one
        // must stay empty.
        Assert.Equal("", start.Arguments);
    }
}
