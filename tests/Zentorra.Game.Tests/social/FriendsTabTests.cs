/*
 * Plays the friends tab from log-in to ranked list. Open builds the page, the test logs in through
 * its button, and two other players post scores and link themselves by invite code. Pumping frames
 * then lets the page fetch the list and place it under parentListFriend, where FindList and Names
 * look for it. The tab buttons are pressed last, to check which list is shown.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The leaderboards page's friends tab over the real graph: log-in panel, own row, and the friends' list placed in the tab.</summary>
public sealed class FriendsTabTests : SocialServiceTest
{
    private PageAchievement Open()
    {
        // The blank placeholder avatar and the page root are set in Modules before the page is
        // opened.
        Modules.iconAvatarNull = new Sprite("Null", new Texture2D(1, 1));
        var root = PageAchievement.Build(World);
        Modules.containAchievement = root;
        var page = PageOpener.PageObject(root)!.GetComponent<PageAchievement>()!;
        PageOpener.Open(root, null);
        return page;
    }

    private static List<string> Names(PageAchievement page)
    {
        var names = new List<string>();
        // The rows' container may sit directly under the tab's parent or inside the placed copy,
        // so both are tried. With neither there, the loop is skipped and the result is empty.
        var list = page.parentListFriend!.Transform.Find(FacebookController.ContentName) ?? FindList(page)?.Find(FacebookController.ContentName);
        for (int i = 0; list != null && i < list.ChildCount; i++)
            names.Add(list.GetChild(i).Find("Name")!.SceneObject.GetComponent<Text>()!.Value);
        return names;
    }

    /// <summary>
    /// Recognises the placed list by the suffix of an instantiated copy, among direct children
    /// only. Null means it has not arrived yet, which the test uses as its wait condition.
    /// </summary>
    private static Transform? FindList(PageAchievement page)
    {
        var parent = page.parentListFriend!.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).SceneObject.Name.EndsWith("(Clone)", StringComparison.Ordinal)) return parent.GetChild(i);
        return null;
    }

    [Fact]
    public void Logging_in_from_the_tab_pays_the_bonus_and_the_tab_then_shows_the_player_and_two_friends_ranked()
    {
        Prompts.Login = new SocialLoginChoice("Me", 4);
        // 800 falls between the friends' 1500 and 600, so the player must land in the middle of
        // the list.
        Modules.totalScore = 800;
        var page = Open();
        Assert.True(page.panelFBLogin!.ActiveSelf);
        Assert.False(page.panelLoadingA!.ActiveSelf);

        page.ButtonLoginFacebook();
        Pump(() => Sdk.IsLoggedIn);
        // The coin label must show the bonus without the page being opened again.
        Assert.Equal("10000", page.textCoin!.Value);
        var code = "";
        Sdk.API("/me/invite", GraphMethod.GET, r => code = SocialJson.Text(r.ResultDictionary, "code"));
        Pump(() => code.Length > 0);
        foreach (var (name, score) in new[] { ("Ann", 1500), ("Bob", 600) })
        {
            var friend = OtherPlayer(name);
            LogInAs(friend);
            PostAs(friend, score);
            bool linked = false;
            friend.Sdk.API("/me/friends", GraphMethod.POST, _ => linked = true, [new("code", code)]);
            Pump(() => linked, friend.World);
        }

        // the page's retries post the score, fetch the friends and place their list in the tab
        Pump(() => FindList(page) != null);
        page.ButtonTopFriendClick();

        Assert.Equal(["Ann", "Me", "Bob"], Names(page));
        Assert.False(page.panelFBLogin.ActiveSelf);
        Assert.False(page.panelLoadingA.ActiveSelf);
        Assert.True(page.parentListFriend!.ActiveSelf);
        Assert.False(page.country.parentList!.ActiveSelf);
        Assert.Equal(("Me", "800", "1"), (page.fbName!.Value, page.fbScore!.Value, page.fbIndex!.Value));
        // the friends pass of the page gives no opponents: those are the run's business
        Assert.Empty(Modules.fbNameEnemy);

        // Switching to the country tab must hide the friends' list, the reverse of the check
        // above.
        page.ButtonTopCountryClick();
        Assert.False(page.parentListFriend.ActiveSelf);
    }
}
