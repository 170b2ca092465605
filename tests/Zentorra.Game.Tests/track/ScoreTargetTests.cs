/*
 * Tests the score target shown during a run, the player's own best or a friend's score, with its
 * pop-ups and pictures. RunningWithPanel builds the panel, a pop-up template and its container and
 * starts the track; the steps that follow push the score past the target. With friends listed, the
 * controller then moves on to the next one and asks World.Web, here a fake client, for the
 * picture.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class ScoreTargetTests : StreamingTest
{
    /// <summary>
    /// Both are created by RunningWithPanel, so a test has to call it before reading them.
    /// </summary>
    private SceneObject panel = null!;
    private SceneObject popUps = null!;

    private TerrainController RunningWithPanel(float target)
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        // At 50 units a second one step of 0.02 s is one unit, so the step counts in the tests
        // read as points.
        controller.numEditSpeed = 50;
        Modules.speedGame = 1;
        panel = World.CreateObject("PanelHighScoreNow");
        World.CreateObject(TerrainController.AvatarName, panel.Transform).AddComponent<Image>();
        World.CreateObject(TerrainController.TextName, panel.Transform).AddComponent<Text>().Value = "BEST";
        Modules.panelHighScoreNow = panel;
        Modules.textHighScore = World.CreateObject("Remaining").AddComponent<Text>();
        Modules.totalScoreNow = target;

        var template = World.CreateObject("EffectAvatar");
        World.CreateObject(TerrainController.AvatarName, template.Transform).AddComponent<Image>();
        World.CreateObject(TerrainController.TextName, template.Transform).AddComponent<Text>();
        template.SetActive(false);
        popUps = World.CreateObject("ContainEffectAvatar");
        controller.effectAvatar = template;
        controller.containEffectAvatar = popUps;
        controller.ResetTerrain();
        return controller;
    }

    private string PopUpText(int i) => popUps.Transform.GetChild(i).Find(TerrainController.TextName)!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void ThePanelCountsDownToTheOwnBestAndSaysSoWhenItIsPassed()
    {
        RunningWithPanel(target: 100);
        Modules.indexLanguage = 0;

        Steps(50); // 50 units
        Assert.Equal("50", Modules.textHighScore!.Value);

        // That makes 105 units, past the target of 100. With no friends listed there is no next
        // target, so the panel goes.
        Steps(55);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, popUps.Transform.ChildCount);
        Assert.Equal(AllLanguages.playHighScore[0], PopUpText(0));

        Steps(60); // gone after a second
        Assert.Equal(0, popUps.Transform.ChildCount);
    }

    [Fact]
    public void PassingAFriendMovesTheTargetToTheNextAndPassingTheLastHidesThePanel()
    {
        var web = new FakeWebClient(World.MainThread);
        World.Web = web;
        RunningWithPanel(target: 30);
        // The three lists run in parallel, best score first, so the target in play is the last
        // entry; passing it takes the last entry off each list.
        Modules.fbHighScore = [90f, 60f, 30f];
        Modules.fbNameEnemy = ["Cai", "Bea", "Ann"];
        Modules.fbAvatarEnemy = ["http://pic/c", "http://pic/b", "http://pic/a"];
        Modules.iconAvatarNull = new Sprite("Null", new Texture2D(1, 1));

        Steps(40); // past 30
        Assert.Equal(60f, Modules.totalScoreNow);
        Assert.Equal("BEA", panel.Transform.Find(TerrainController.TextName)!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Same(Modules.iconAvatarNull, panel.Transform.Find(TerrainController.AvatarName)!.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(["Cai", "Bea"], Modules.fbNameEnemy);
        // The pop-up carries the name the panel showed when the target was passed, here the
        // helper's BEST, since nothing had put Ann there.
        Assert.Equal("BEST", PopUpText(0));

        Steps(100); // past 60 and 90
        Assert.False(panel.ActiveSelf);
        Assert.Empty(Modules.fbHighScore);
        Assert.Empty(Modules.fbNameEnemy);
        Assert.Empty(Modules.fbAvatarEnemy);
        // Ann's picture is not asked for: a request goes out when a friend becomes the next
        // target, Bea first and then Cai.
        Assert.Equal(["http://pic/b", "http://pic/c"], web.Requests.Select(r => r.Url));
    }

    [Fact]
    public void ADownloadedPictureIsCutToAtMost128PixelsAndAFailedOneLeavesThePlaceholder()
    {
        var web = new FakeWebClient(World.MainThread);
        World.Web = web;
        var controller = RunningWithPanel(target: 1e9f);
        var avatar = panel.Transform.Find(TerrainController.AvatarName)!.SceneObject.GetComponent<Image>()!;
        web.ReplyTexture("http://pic/big", new Texture2D(300, 90));
        web.ReplyError("http://pic/bad", "refused");

        controller.StartCoroutine(controller.LoadImage("http://pic/big"));
        Steps(20);
        // Each side is capped by itself: 300 becomes 128 and 90 stays, so the picture is cropped
        // from the corner, not scaled.
        Assert.Equal(new RectF(0, 0, 128, 90), avatar.Sprite!.Region);

        var before = avatar.Sprite;
        controller.StartCoroutine(controller.LoadImage("http://pic/bad"));
        Steps(20);
        // What stays is the sprite of the first download, as a failure leaves whatever picture was
        // there.
        Assert.Same(before, avatar.Sprite);
    }

    [Theory]
    [InlineData("file:///home/player/secret.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("Null")]
    public void APictureAddressThatIsNoWebAddressIsNeverRequested(string url)
    {
        var web = new FakeWebClient(World.MainThread);
        World.Web = web;
        var controller = RunningWithPanel(target: 1e9f);
        var avatar = panel.Transform.Find(TerrainController.AvatarName)!.SceneObject.GetComponent<Image>()!;
        var before = avatar.Sprite;

        controller.StartCoroutine(controller.LoadImage(url));
        Steps(20);
        Assert.Empty(web.Requests);
        Assert.Same(before, avatar.Sprite);
    }

    [Fact]
    public void PopUpsComeAtMostOnceInAFifthOfASecond()
    {
        var controller = RunningWithPanel(target: 1e9f);
        Steps(20);

        controller.CreateEffectAvatar(null, "one");
        Steps(5); // 0.1 s
        controller.CreateEffectAvatar(null, "two");
        // Eleven steps, 0.22 s, now separate the third call from the first. The dropped second
        // call does not restart the wait, or these 0.12 s would still be too short.
        Steps(6);
        controller.CreateEffectAvatar(null, "three");

        Assert.Equal(["one", "three"], Enumerable.Range(0, popUps.Transform.ChildCount).Select(PopUpText));
    }
}
