using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A place that shows other players' pictures: one download at a time, and a late reply for a
/// picture no longer wanted is dropped, on its own and as the in-run opponent panel uses it.
/// </summary>
public sealed class AvatarPictureSlotTests : StreamingTest
{
    private const string Old = "http://pics/old.png", New = "http://pics/new.png";

    private sealed class Runner : Component;

    private readonly FakeWebClient web;
    private readonly Texture2D oldPicture = new(200, 200), newPicture = new(100, 100);

    public AvatarPictureSlotTests()
    {
        web = new FakeWebClient(World.MainThread);
        World.Web = web;
        web.Script(Old, FakeWebReply.Picture(oldPicture) with { DelayFrames = 12 });
        web.ReplyTexture(New, newPicture);
    }

    public static TheoryData<string> NewerAddresses => new() { New, "Null", "file:///etc/passwd" };

    [Theory]
    [MemberData(nameof(NewerAddresses))]
    public void A_newer_address_drops_the_late_reply_of_the_old_one_and_waits_for_it_before_asking(string newer)
    {
        var runner = World.CreateObject("Runner").AddComponent<Runner>();
        var slot = new AvatarPictureSlot();
        var shown = new List<Texture2D>();
        runner.StartCoroutine(slot.Load(World, Old, shown.Add));
        RunFrames(3, Step);
        runner.StartCoroutine(slot.Load(World, newer, shown.Add));
        RunFrames(6, Step);
        Assert.True(slot.IsDownloading);
        Assert.DoesNotContain(web.Requests, r => r.Url == New);

        RunFrames(30, Step);
        Assert.False(slot.IsDownloading);
        Assert.Equal(newer == New ? [newPicture] : [], shown);
        Assert.Equal(newer == New ? [Old, New] : [Old], web.Requests.Select(r => r.Url));
    }

    [Fact]
    public void The_opponent_panel_shows_the_picture_of_the_opponent_now_ahead_not_a_late_one_of_the_one_passed()
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        var panel = World.CreateObject("PanelHighScoreNow");
        var avatar = World.CreateObject(TerrainController.AvatarName, panel.Transform).AddComponent<Image>();
        Modules.panelHighScoreNow = panel;

        controller.StartCoroutine(controller.LoadImage(Old));
        RunFrames(15, Step); // past the pop-up throttle, the first picture still on its way
        controller.StartCoroutine(controller.LoadImage(New));
        RunFrames(40, Step);

        Assert.Same(newPicture, avatar.Sprite!.Texture);
        Assert.Equal([Old, New], web.Requests.Select(r => r.Url));
    }
}
