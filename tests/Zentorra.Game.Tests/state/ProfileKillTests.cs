using System.Diagnostics;
using Zentorra.Engine;
using Zentorra.StoreProbe;

namespace Zentorra.Game.Tests;

/// <summary>
/// A child process saves the profile's coins and best score in a loop on the file store and is
/// killed in the middle, again and again. Each time, the profile must load with values the child
/// really wrote: never a value without its matching shadow copy (which would read as the default),
/// never a file the store cannot read.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ProfileKillTests : GameStateTest
{
    private const string ProbeDevice = "9f3c0d2a7b";

    [Fact]
    public void AKillInTheMiddleOfTheSaveLoopLeavesAProfileOfWrittenValues()
    {
        using var folder = new TempFolder();
        var random = new Random(20240611);
        long lastReported = 0;

        for (int kill = 0; kill < 12; kill++)
        {
            int reportsBeforeKill = random.Next(1, 40);
            using var child = StartProbe(folder.Path);
            var reports = new ProbeReportReader(child.StandardOutput.BaseStream);
            using (new Timer(_ => TryKill(child), null, TimeSpan.FromSeconds(30), Timeout.InfiniteTimeSpan))
            {
                while (reports.Count < reportsBeforeKill && reports.ReadMore()) { }
                Thread.SpinWait(random.Next(0, 200_000)); // land somewhere inside the next round's saves
                TryKill(child);
                child.WaitForExit();
                while (reports.ReadMore()) { } // reports printed before the kill are still in the pipe
            }
            Assert.True(reports.Count >= reportsBeforeKill, $"kill {kill}: the probe stopped early: {child.StandardError.ReadToEnd()}");
            Assert.True(reports.Last.Round > lastReported, $"kill {kill}: the probe did not carry on from the saved coins");
            Assert.Equal((ProfileProbe.CoinsOf(reports.Last.Round), ProfileProbe.ScoreOf(reports.Last.Round)), (reports.Last.Coins, reports.Last.Score));
            lastReported = reports.Last.Round;

            var store = new FilePreferenceStore(folder.Path);
            Assert.Null(store.MovedAsidePath);
            Launch(deviceId: ProbeDevice, store: store);

            long coinRound = ProfileProbe.RoundOfCoins(Modules.totalCoin);
            long scoreRound = ProfileProbe.RoundOfScore(Modules.totalScore);
            // A report comes only after both saves of its round returned; the kill may have let the
            // next round's coins, or its coins and score, reach the disk as well.
            Assert.InRange(coinRound, lastReported, lastReported + 1);
            Assert.InRange(scoreRound, coinRound - 1, coinRound);
            lastReported = coinRound;
        }
        Assert.DoesNotContain(folder.Names(), n => n.Contains("corrupt", StringComparison.Ordinal));
    }

    private static Process StartProbe(string folder)
    {
        string probe = typeof(ProfileProbe).Assembly.Location;
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { probe, ProfileProbe.Mode, folder, ProbeDevice }) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the store probe");
    }

    private static void TryKill(Process child)
    {
        try { child.Kill(); }
        catch (InvalidOperationException) { } // already gone
    }
}
