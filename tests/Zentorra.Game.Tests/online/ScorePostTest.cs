using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>Base of the score post tests: a world over a fake web client, and the opponent loader on an object of its own.</summary>
public abstract class ScorePostTest : GameStateTest
{
    protected ScorePostTest()
    {
        Web = new FakeWebClient(World.MainThread);
        World.Web = Web;
        World.MakeCurrent();
        Loader = World.CreateObject("Opponents").AddComponent<LoadListEnemy>();
    }

    protected FakeWebClient Web { get; }
    protected LoadListEnemy Loader { get; }

    protected static string PostUrl => ServiceClient.UrlOf(Modules.linkPost);
    protected static string CountryUrl => ServiceClient.UrlOf(Modules.linkGetCountry);

    protected static (int, int, int) Counters => (Modules.winNow, Modules.loseNow, Modules.failNow);

    protected static void SetCounters(int win, int lose, int fail) => (Modules.winNow, Modules.loseNow, Modules.failNow) = (win, lose, fail);

    protected static string Field(RecordedWebRequest request, string name) => request.Fields.Single(f => f.Key == name).Value;
}
