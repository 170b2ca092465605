using Zentorra.Engine;
using Zentorra.Server;

namespace Zentorra.Game.Tests;

/// <summary>
/// The day's tasks against the real score service on loopback, serving one mission and one
/// challenge from data files of the test's own. The replies come over real sockets, so the frames
/// are pumped with a short real pause until they arrive, a bounded number of times.
/// </summary>
public sealed class DailyTaskServiceTests : DailyTaskTest, IAsyncLifetime
{
    private const string ServedMission = "T01;Two-gems;0;2;0;1350";
    private const string ServedChallenge = "T02;Gold;GOLD;4;3,4";
    private const int MaxPumps = 1000;

    private readonly TempFolder folder = new();
    private ServerHost? server;
    private HttpWebClient? http;

    public async Task InitializeAsync()
    {
        var missions = Path.Combine(folder.Path, "missions.txt");
        var challenges = Path.Combine(folder.Path, "challenges.txt");
        await File.WriteAllTextAsync(missions, ServedMission + "\n");
        await File.WriteAllTextAsync(challenges, ServedChallenge + "\n");
        server = await ServerHost.StartAsync("http://127.0.0.1:0", Path.Combine(folder.Path, "data"), new Dictionary<string, string?>
        {
            ["Score:MissionsFile"] = missions,
            ["Score:ChallengesFile"] = challenges,
        });
        ServiceClient.BaseAddress = server.Urls[0];
    }

    public async Task DisposeAsync()
    {
        ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
        http?.Dispose();
        if (server != null) await server.DisposeAsync();
        folder.Dispose();
    }

    private void UseService()
    {
        Serve(FakeWebReply.Failure("unused"), FakeWebReply.Failure("unused"));
        http = new HttpWebClient(World.MainThread);
        World.Web = http;
    }

    // The main scene alone lays no track: a floor under the hero, so that however many frames the
    // replies take to arrive, he still stands where the run starts.
    private void LayFloor()
    {
        var floor = World.CreateObject("Floor");
        floor.LayerName = TrackTags.Terrain;
        floor.Transform.Position = new System.Numerics.Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(40, 1, 400);
    }

    // Frames until neither panel waits for a reply.
    private void PumpReplies()
    {
        for (int i = 0; i < MaxPumps && (Missions.IsFetching || Challenges.IsFetching); i++)
        {
            RunFrames(1, Tick);
            Thread.Sleep(5);
        }
        Assert.False(Missions.IsFetching || Challenges.IsFetching, "The service did not answer.");
    }

    // A launch on the day the clock shows: the profile load sees the day change.
    private void NextDayLaunch()
    {
        Clock.Now = Clock.Now.AddDays(1);
        Modules.LoadDataSave();
    }

    [Fact]
    public void The_game_fetches_accepts_completes_and_is_paid_and_the_same_record_waits_for_the_next_day()
    {
        UseService();
        BuildScene();
        LayFloor();
        PumpReplies();
        Assert.Equal(ServedMission, Stored(ProfileKeys.SaveDataMissions));
        Assert.Equal(ServedChallenge, Stored(ProfileKeys.SaveDataChallenge));
        StartRun();
        int coins = Modules.totalCoin;
        int boosters = Modules.totalScoreBooster;
        Hero.RunFunctionItem(TypeItems.missions, 0, false);
        Hero.RunFunctionItem(TypeItems.missions, 0, false);
        for (int i = 0; i < 4; i++)
        {
            Hero.indexChallenge = i;
            Hero.valueChallenge = "GOLD"[i].ToString();
            Hero.RunFunctionItem(TypeItems.challenge, 0, false);
        }
        Assert.Equal(coins + 1400, Modules.totalCoin);
        Assert.Equal(boosters + 3, Modules.totalScoreBooster);
        Assert.Equal((ServedMission, ServedChallenge), (Stored(ProfileKeys.SaveDataMissionsOld), Stored(ProfileKeys.SaveDataChallengeOld)));

        // Back in the menu the same day: the service offers the same records, which are refused.
        Page.ResetGame();
        PumpReplies();
        Assert.Equal(DailyTaskState.NoContent, Missions.State);
        Assert.Equal(DailyTaskState.NoContent, Challenges.State);
        Assert.Equal(("", ""), (Stored(ProfileKeys.SaveDataMissions), Stored(ProfileKeys.SaveDataChallenge)));

        // The next day they are offered again, and wait for Apply now that one was taken.
        NextDayLaunch();
        Page.ResetGame();
        PumpReplies();
        Assert.Equal(DailyTaskState.Offered, Missions.State);
        Assert.Equal(DailyTaskState.Offered, Challenges.State);
        Missions.ButtonApplyCancelClick();
        Challenges.ButtonApplyCancelClick();
        Assert.Equal(ServedMission, Stored(ProfileKeys.SaveDataMissions));
        Assert.Equal(ServedChallenge, Stored(ProfileKeys.SaveDataChallenge));
    }

    [Fact]
    public void Cancelling_fetches_a_new_record_that_waits_for_Apply()
    {
        UseService();
        BuildScene();
        PumpReplies();
        Assert.Equal(DailyTaskState.Active, Missions.State);

        Missions.ButtonApplyCancelClick();
        Challenges.ButtonApplyCancelClick();
        Assert.Equal("", Stored(ProfileKeys.SaveDataMissions));
        PumpReplies();

        Assert.Equal(DailyTaskState.Offered, Missions.State);
        Assert.Equal(DailyTaskState.Offered, Challenges.State);
        Assert.Equal(("", ""), (Modules.dataMissionsUse, Modules.dataChallengeUse));
        Assert.Equal(ServedMission, Modules.dataMissionsNew);
        Assert.Equal("GOLD", Challenges.textValueText!.Value);
    }
}
