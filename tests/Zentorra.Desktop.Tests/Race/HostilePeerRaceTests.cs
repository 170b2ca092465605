using System.Diagnostics;
using Zentorra.Desktop.Tests.Support;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests;

/// <summary>
/// The whole game, racing on its embedded service, against a hand-played client of the hub that
/// breaks the rules: the master's calls sent as the joiner, an oversized name and picture, and
/// floods of calls before and during the race. The game ignores what it must, and the race
/// starts once and goes on.
/// </summary>
[Collection(DesktopGameCollection.Name)]
public sealed class HostilePeerRaceTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "zentorra-race-hostile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
        PageMainGame.ResetRunCounts();
        MultiplayerService.UseOffline();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_joiner_that_breaks_the_rules_is_ignored_and_the_race_goes_on()
    {
        string address = Loopback.FreeAddress();
        using var game = HeadlessGame.Start(new CommandLineOptions(), folder,
            new ServiceSettings { EmbeddedAddress = address, ProbeTimeout = TimeSpan.FromSeconds(3) }, race: true);
        var rooms = MultiplayerService.Current;

        // The bot presses the online button; finding no room, it makes one and waits in it.
        Run(game, () => rooms.IsMasterClient);
        await using var peer = await HostilePeer.ConnectAsync(address);
        await peer.JoinRandomAsync();
        Assert.True(await peer.CallAsync("AskJoinRoom", "Master", new string('x', 256)));
        Run(game, () => Modules.listNamePlayer.Count == 2);
        Assert.Equal(new string('x', NetworkName.MaxLength), Modules.listNamePlayer[1]);

        // The master's calls from the joiner: the hub refuses each, and the room goes on.
        (string Method, string Target, object?[] Arguments)[] mastersOnly =
        [
            ("SendJoinRoom", "Others", ["x;y"]), ("SendKickPlayer", "Others", [Modules.namePlayOnline]),
            ("SendSyncServer", "Others", []), ("SendStartGame", "All", []),
        ];
        foreach (var (method, target, arguments) in mastersOnly) Assert.False(await peer.CallAsync(method, target, arguments), method);
        Assert.Equal(mastersOnly.Length, peer.Refused);

        // A picture the hub lets through but an avatar may not be, and floods of what a joiner may send.
        Assert.True(await peer.CallAsync("SendSyncAvatar", "Others", JpegEncoder.Encode(new Texture2D(300, 300))));
        await peer.FloodAsync("SendNullAvatar", "Others", [], 300);
        await peer.FloodAsync("AskJoinRoom", "Master", ["Eve"], 200);

        // The count ends in the master's start: the peer answers as a joiner does.
        Run(game, () => peer.Heard.Any(c => c.MethodName == "SendSyncServer"));
        await peer.InstantiateAsync(NetworkMagnager.ClientTemplateName);
        Assert.True(await peer.CallAsync("SendSyncClient", "Master"));
        Run(game, () => Modules.startViewOnline);
        Assert.True(rooms.InRoom);
        Assert.Null(Modules.fbEnemyAvatar);
        Assert.Equal(2, Modules.listNamePlayer.Count);

        // Mid-race: more answers to a start that is over, more names, more pictures.
        int runs = PageMainGame.RunsStarted;
        await peer.FloodAsync("SendSyncClient", "Master", [], 100);
        await peer.FloodAsync("AskJoinRoom", "Master", ["Mallory"], 100);
        await peer.FloodAsync("SendNullAvatar", "Others", [], 200);
        var until = Stopwatch.StartNew();
        while (until.Elapsed < TimeSpan.FromSeconds(2) && Modules.statusGame != StatusGame.over) Frame(game);

        Assert.Single(peer.Heard, c => c.MethodName == "SendStartGame");
        Assert.True(PageMainGame.RunsStarted <= runs + 1);
        // Still racing, unless the bot crashed on its own meanwhile: the joiner's name replaced, never piled up.
        if (Modules.startViewOnline) Assert.Equal(["Mallory"], Modules.listNamePlayer.Skip(1));
        else Assert.Equal(StatusGame.over, Modules.statusGame);
    }

    // Frames until the condition holds, giving the network real time between them.
    private static void Run(HeadlessGame game, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Patience, "the race did not get there in time");
            Frame(game);
        }
    }

    private static void Frame(HeadlessGame game)
    {
        game.Frame();
        Thread.Sleep(1);
    }
}
