using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Base of the mission and challenge tests: the main scene over a fake web client, with the
/// mission item kinds, reward icons, letter kinds and a hero as the loading scene publishes them,
/// and a counting sound player.
/// </summary>
public abstract class DailyTaskTest : MainPageTest
{
    public const string Mission = "M07;Collector;0;25;0;800";
    public const string OtherMission = "M08;Rail-rider;1;3;3;1";
    public const string Challenge = "C09;Magnet;MAGNET;0;500,900";
    public const string OtherChallenge = "C02;Dash;DASH;1;1,3";

    private static readonly AudioClip ButtonClip = new("button", new float[441], 44100);

    protected FakeWebClient Web { get; private set; } = null!;
    protected CountingAudioSource Player { get; private set; } = null!;

    protected static string MissionsUrl => ServiceClient.UrlOf(Modules.linkGetMissions);
    protected static string ChallengeUrl => ServiceClient.UrlOf(Modules.linkGetChallenge);

    protected MissionsController Missions => Page.missionsBox!.GetComponentInParent<MissionsController>()!;
    protected ChallengeController Challenges => Page.challengeBox!.GetComponentInParent<ChallengeController>()!;
    protected HeroController Hero => Modules.mainCharacter!.GetComponent<HeroController>()!;

    /// <summary>Publishes the resources and scripts the two replies; <see cref="Open"/> then builds the scene, which fetches.</summary>
    protected void Serve(FakeWebReply mission, FakeWebReply challenge)
    {
        Web = new FakeWebClient(World.MainThread);
        World.Web = Web;
        Web.Script(MissionsUrl, mission);
        Web.Script(ChallengeUrl, challenge);
        Modules.listMissions = GameIcons.Missions.Select(icon => new ListMissionsClass(icon, null)).ToList();
        Modules.listIconBonus = GameIcons.Rewards.ToList();
        Modules.listChallenge = Enumerable.Range('A', 26).Select(c => new ListChallengeClass(((char)c).ToString(), null)).ToList();
        var shelf = World.CreateObject("Shelf");
        shelf.SetActive(false);
        Modules.listHeroUse = HeroTemplates.Build(World, shelf.Transform);
        Player = World.CreateObject("Players").AddComponent<CountingAudioSource>();
        Modules.audioSource = [Player];
        Modules.audioButton = ButtonClip;
        Modules.gameGuide = "NO";
    }

    protected void Serve(string mission, string challenge) => Serve(FakeWebReply.Ok(mission), FakeWebReply.Ok(challenge));

    /// <summary>Builds the main scene (its reset fetches the day's records) and lets the replies arrive.</summary>
    protected void Open()
    {
        BuildScene();
        RunFrames(6, Tick);
    }

    protected static string Stored(string key) => SaveLoadData.LoadData(key, true);

    protected static Text TextOf(SceneObject? obj) => obj!.GetComponent<Text>()!;
}
