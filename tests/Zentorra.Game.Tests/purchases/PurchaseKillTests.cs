using System.Diagnostics;
using System.Globalization;
using Zentorra.Engine;
using Zentorra.StoreProbe;

namespace Zentorra.Game.Tests;

/// <summary>
/// A child process buys the coin pack in the stand-in store and is killed on the way: once the
/// store has it as paid but before the game granted it, and once the grant is saved but before
/// the store heard so. At the next start the coins are there exactly once either way.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PurchaseKillTests : GameStateTest
{
    private const string ProbeDevice = "7c1e5b90aa";

    [Theory]
    [InlineData(PurchaseProbe.BeforeGrant, 0)]
    [InlineData(PurchaseProbe.AfterGrant, 5000)]
    public void A_purchase_killed_between_payment_and_the_stores_answer_is_granted_once_at_the_next_start(string moment, int coinsOnDisk)
    {
        using var folder = new TempFolder();
        string said = RunProbe(folder.Path, moment);
        Assert.Equal(moment, said);

        Start(folder.Path);
        Assert.Equal(coinsOnDisk, Modules.totalCoin); // what the killed game left in the profile
        for (int i = 0; i < 10; i++) World.RunFrame(0.1f);
        Assert.True(Purchaser.IsInitialized());
        Assert.Equal(5000, Modules.totalCoin);

        Start(folder.Path);
        for (int i = 0; i < 10; i++) World.RunFrame(0.1f);
        Assert.Equal(5000, Modules.totalCoin);
        Assert.DoesNotContain(PurchaseProbe.ProductId, File.ReadAllText(Path.Combine(folder.Path, PendingPurchases.FileName)));
    }

    private void Start(string folder)
    {
        Launch(deviceId: ProbeDevice, store: new FilePreferenceStore(folder));
        PurchasingService.Current = new DesktopStore(DesktopStoreMode.Normal, folder, CultureInfo.InvariantCulture);
        Purchaser.Create(World, ProductCatalogue.Load());
    }

    private static string RunProbe(string folder, string moment)
    {
        string probe = typeof(PurchaseProbe).Assembly.Location;
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { probe, PurchaseProbe.Mode, folder, ProbeDevice, moment }) info.ArgumentList.Add(arg);
        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the store probe");
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(60_000)) child.Kill();
        Assert.True(child.ExitCode != 0, "the probe was meant to be killed: " + errors.Result);
        return output.Trim();
    }
}
