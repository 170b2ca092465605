using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// A racing frame of the main scene while the other player floods the room manager with calls a
/// joiner may send mid-race (answers to a start that is over, names, empty pictures), in-memory
/// service, against the same frame with none. What the flood costs a frame is the difference.
/// </summary>
[MemoryDiagnoser]
public class RaceFloodBenchmarks
{
    private const float Frame = 1f / 60f;

    private World world = null!;
    private FakeMultiplayerService me = null!, peer = null!;

    /// <summary>Calls the other player sends each frame.</summary>
    [Params(0, 10, 100)]
    public int Calls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        world = BenchWorld.Create(7);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        var server = new FakeRoomServer();
        me = new FakeMultiplayerService(world.MainThread, server);
        peer = new FakeMultiplayerService(world.MainThread, server);
        MultiplayerService.Current = me;
        Modules.namePlayOnline = "Ann";
        MainGameScene.Build(world);
        Steps(2);

        peer.ConnectUsingSettings(MultiplayerService.GameVersion);
        Steps(1);
        Camera.MainOf(world)!.GetComponent<PageMainGame>()!.ButtonOnlineClick();
        Steps(90); // the random join fails and the room is made
        peer.JoinRandomRoom();
        Steps(2);
        Send("AskJoinRoom", RpcTarget.Master, "Bo");
        Steps(300); // 3-2-1 and the master's start
        peer.Instantiate(NetworkMagnager.ClientTemplateName, default, System.Numerics.Quaternion.Identity);
        Send("SendSyncClient", RpcTarget.Master);
        Steps(30);
        if (!Modules.startViewOnline) throw new InvalidOperationException("the race did not start");
        for (int i = 0; i < 600; i++) Flooded();
    }

    [GlobalCleanup]
    public void Cleanup() => MultiplayerService.UseOffline();

    [Benchmark]
    public void Flooded()
    {
        for (int i = 0; i < Calls; i++)
        {
            switch (i % 3)
            {
                case 0: Send("SendSyncClient", RpcTarget.Master); break;
                case 1: Send("AskJoinRoom", RpcTarget.Master, "Mallory"); break;
                default: Send("SendNullAvatar", RpcTarget.Others); break;
            }
        }
        world.RunFrame(Frame);
        // The in-memory service keeps what was sent for tests; here that is only memory.
        if (peer.SentCalls.Count > 4096) peer.SentCalls.Clear();
        if (me.SentCalls.Count > 4096) me.SentCalls.Clear();
    }

    private void Send(string method, RpcTarget target, params object?[] arguments) =>
        peer.SendRemoteCall(NetworkMagnager.ManagerViewId, method, target, arguments);

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) world.RunFrame(Frame);
    }
}
