using System.Diagnostics;
using Xunit.Abstractions;
using Zentorra.Desktop.Tests.Support;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests;

/// <summary>
/// Two copies of the game on one machine, each with its own profile, on the one service the first
/// hosts: the bot plays a run in each, and each one's run is on the other's leaderboards. The
/// registry is shared by everything in this process, so the copies take turns: the first plays a
/// run and stays up (its service with it), the second plays one, and then the first is started
/// again from its profile, as a player coming back to it would.
/// </summary>
[Collection(DesktopGameCollection.Name)]
public sealed class TwoCopiesBoardsTests(ITestOutputHelper output) : IDisposable
{
    private const int RunBudget = 60 * 60 * 20;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "zentorra-two-copies-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
        PageMainGame.ResetRunCounts();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private sealed record Boards(string Device, int Best, List<(string Name, string Score)> Country, List<(string Name, string Score)> World, int OwnCountryRow);

    // One copy from its profile: the bot plays until a run ends on the leaderboards, then leaves
    // the keys, and the page shows its lists (the world tab asked for too).
    private Boards PlayARun(HeadlessGame game)
    {
        Assert.True(game.RunUntil(() => Modules.containAchievement is { ActiveSelf: true }, RunBudget), "no run ended on the leaderboards");
        var bots = new List<AutoPlayer>();
        Modules.containMainGame!.GetComponentsInChildren(bots, includeInactive: true);
        Assert.NotEmpty(bots);
        foreach (var bot in bots) game.World.Destroy(bot);
        var page = PageOpener.PageObject(Modules.containAchievement)!.GetComponent<PageAchievement>()!;
        RunUntil(game, () => page.statusPost && !page.IsBusy && page.country.panelTop != null, "the country list never came");
        page.ButtonTopWorldClick();
        game.Frame();
        RunUntil(game, () => !page.IsBusy && page.world.panelTop != null, "the world list never came");
        return new Boards(game.World.Device.UniqueIdentifier, MathUtil.RoundToInt(Modules.totalScore), Rows(page.country), Rows(page.world), page.country.OwnRow);
    }

    private static void RunUntil(HeadlessGame game, Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            game.Frame();
            Thread.Sleep(1);
        }
        Assert.True(done(), what);
    }

    private static List<(string, string)> Rows(ScoreBoardTab tab)
    {
        var content = tab.panelTop!.Transform.Find(ScoreBoardTab.ContentName)!;
        var rows = new List<(string, string)>();
        for (int i = 0; i < content.ChildCount; i++)
        {
            var row = content.GetChild(i);
            rows.Add((row.Find(ScoreBoardTab.NameName)!.SceneObject.GetComponent<Text>()!.Value, row.Find(ScoreBoardTab.ScoreName)!.SceneObject.GetComponent<Text>()!.Value));
        }
        return rows;
    }

    // The desktop as started on this machine, but in English, so both copies guess the same country.
    private static HeadlessGame Start(string profile, ServiceSettings settings, int seed)
    {
        var game = HeadlessGame.Start(new CommandLineOptions(), profile, settings, seed);
        game.World.Device = new DeviceInfo(game.World.Device.UniqueIdentifier, "English");
        return game;
    }

    private static string Score(int best) => best.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Each_copys_run_is_on_the_other_copys_boards()
    {
        var settings = new ServiceSettings { EmbeddedAddress = Loopback.FreeAddress() };
        string first = Path.Combine(folder, "first"), second = Path.Combine(folder, "second");

        using var firstCopy = Start(first, settings, seed: 11);
        var a = PlayARun(firstCopy);
        Assert.Equal(EmbeddedServiceRole.Hosted, firstCopy.Service.Embedded!.Role);

        Boards b;
        using (var secondCopy = Start(second, settings, seed: 23))
        {
            b = PlayARun(secondCopy);
            Assert.Equal(EmbeddedServiceRole.Shared, secondCopy.Service.Embedded!.Role);
        }
        Assert.NotEqual(a.Device, b.Device);
        Assert.NotEqual(a.Best, b.Best); // else the second copy's own row would pass for the first's
        Assert.Contains(b.Country, r => r.Score == Score(a.Best));
        Assert.Contains(b.World, r => r.Score == Score(a.Best));
        Assert.Equal(Score(b.Best), b.Country[b.OwnCountryRow].Score);

        Boards again;
        using (var firstAgain = Start(first, settings, seed: 37))
        {
            again = PlayARun(firstAgain);
            Assert.Equal(a.Device, again.Device);
        }
        Assert.Contains(again.Country, r => r.Score == Score(b.Best));
        Assert.Contains(again.World, r => r.Score == Score(b.Best));
        // One row a device: the first copy's second run replaced its row rather than adding one.
        Assert.Equal(2, again.World.Count);
        output.WriteLine($"first copy best {a.Best} then {again.Best}, second copy best {b.Best}; the first copy's boards after both: " +
            string.Join(", ", again.World.Select(r => $"{r.Name} {r.Score}")));
    }
}
