using System.Diagnostics;
using Zentorra.Desktop.Tests.Support;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests;

/// <summary>
/// Two copies of the game race on the embedded service: this one in the test, the other a child
/// process of the desktop game with the racing bot, on this one's service. They meet by quick
/// match in one room, start together and get one result each; a copy killed mid-race leaves the
/// other the win within the service's time-out; a copy whose own connection drops mid-race counts
/// a broken-off race and is shown the loss.
/// </summary>
[Collection(DesktopGameCollection.Name)]
public sealed class TwoCopiesRaceTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    /// <summary>The service drops a client it has not heard from for 10 s; a killed process's socket closes sooner.</summary>
    private static readonly TimeSpan WinWithin = TimeSpan.FromSeconds(11);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "zentorra-race-copies-" + Guid.NewGuid().ToString("N"));
    private readonly List<Process> children = new();

    public void Dispose()
    {
        foreach (var child in children)
        {
            try { child.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { } // already gone
            child.Dispose();
        }
        ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
        PageMainGame.ResetRunCounts();
        MultiplayerService.UseOffline();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Two_copies_race_and_whoever_stays_longest_is_shown_the_win()
    {
        string address = Loopback.FreeAddress();
        using var game = HeadlessGame.Start(new CommandLineOptions(), Path.Combine(folder, "here"),
            new ServiceSettings { EmbeddedAddress = address, ProbeTimeout = TimeSpan.FromSeconds(3) }, race: true);
        Assert.Equal(address, await game.Service.Embedded!.Address);
        Run(game, () => Modules.networkManager != null && Modules.panelViewEnemy != null);
        var manager = Modules.networkManager!.GetComponent<NetworkMagnager>()!;
        var view = Modules.panelViewEnemy!.GetComponent<RunEffectViewEnemy>()!;

        // A race: one room of two names, both streams made, and one result for this copy.
        var other = StartOther(address, "there");
        Run(game, () => Modules.startViewOnline);
        Assert.Equal(2, Modules.listNamePlayer.Count);
        Assert.NotNull(manager.syncWrite);
        Assert.NotNull(manager.syncRead);
        Assert.False(MultiplayerService.Current.CurrentRoom!.IsOpen);
        int counted = Modules.winNow + Modules.loseNow;
        Run(game, () => view.statusRun);
        Assert.Equal(counted + 1, Modules.winNow + Modules.loseNow);

        // The next race: the other copy is killed in the middle of it, and this one wins.
        Run(game, () => Modules.startViewOnline && !view.statusRun);
        int wins = Modules.winNow;
        other.Kill(entireProcessTree: true);
        var killed = Stopwatch.StartNew();
        Run(game, () => view.statusRun, WinWithin);
        output.WriteLine($"the win was shown {killed.Elapsed.TotalMilliseconds:F0} ms after the other copy was killed");
        Assert.True(view.mesWin, "the survivor was shown a loss");
        Assert.Equal(wins + 1, Modules.winNow);
        Assert.Equal(0, Modules.failNow);

        // A third copy: this one's connection drops mid-race, a broken-off race and a loss.
        StartOther(address, "third");
        Run(game, () => Modules.startViewOnline && !view.statusRun);
        int losses = Modules.loseNow;
        manager.DisconectNetwork();
        Run(game, () => view.statusRun, WinWithin);
        Assert.False(view.mesWin);
        Assert.Equal(1, Modules.failNow);
        Assert.Equal(losses + 1, Modules.loseNow);
    }

    private Process StartOther(string address, string name)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "ZentorraDash.dll");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { dll, "--headless", "--autoplay", "--race", "--server", address, "--profile", Path.Combine(folder, name), "--seconds", "100000", "--seed", "5" })
            info.ArgumentList.Add(arg);
        var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the other copy");
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        children.Add(child);
        return child;
    }

    // Frames until the condition holds, giving the network and the other copy real time between them.
    private static void Run(HeadlessGame game, Func<bool> done, TimeSpan? within = null)
    {
        var limit = within ?? Patience;
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < limit, $"the race did not get there within {limit.TotalSeconds:0} s");
            game.Frame();
            Thread.Sleep(1);
        }
    }
}
