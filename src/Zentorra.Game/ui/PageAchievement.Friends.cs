/*
 * Runs the friends tab of the leaderboard page as a chain of polls on the social controller's
 * flags. StartFriends resets those flags, drops the last list and starts three steps:
 * PostScoreFacebook waits for a log-in and posts the score, GetScoreFacebook waits for isPostDone
 * and asks for the scores, and GetBoardScoreFacebook waits for isGetDone and moves the finished
 * list into the tab. A log-in made while the page is open is therefore picked up by the next
 * retry. BuildFriendsTab creates the widgets beforehand and needs the other tabs and the list area
 * to exist already.
 */
using System.Globalization;
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The friends tab: the log-in panel with its bonus note until the player is logged in, then the
// friends' leaderboard the social controller builds, under the player's own row. The tab button
// comes first of four along the list area.
public sealed partial class PageAchievement
{
    public const string FriendTabName = "Friend";
    public const float FriendOwnRowHeight = 60;

    public SceneObject? parentListFriend, panelFBLogin, panelLoadingA, listTempFriend;
    public Image? tabFriend, fbAvatar;
    public Text? fbName, fbScore, fbIndex, textTopFriend, textLoginFB, textNoteBonus, textLoadingA;
    /// <summary>
    /// May be set from outside; otherwise StartFriends looks it up on Modules.facebookController
    /// when the page opens and keeps it for later openings.
    /// </summary>
    public FacebookController? fbController;

    /// <summary>
    /// Switches visibility and tab colours only. The requests were started by StartFriends, so the
    /// list can arrive while another tab is showing.
    /// </summary>
    public void ButtonTopFriendClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        foreach (var tab in Tabs) tab.parentList?.SetActive(false);
        parentListFriend?.SetActive(true);
        SetTabColor(tabFriend, true);
        SetTabColor(tabCountry, false);
        SetTabColor(tabMultiplayer, false);
        SetTabColor(tabWorld, false);
    }

    /// <summary>
    /// Only starts the log-in. The pending PostScoreFacebook retry notices when IsLoggedIn turns
    /// true and carries on from there.
    /// </summary>
    public void ButtonLoginFacebook()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        fbController?.FBlogin();
    }

    public void PostScoreFacebook()
    {
        if (fbController == null) return;
        if (!fbController.IsLoggedIn)
        {
            // Calls itself again until the player is logged in, so this wait lasts as long as the
            // log-in panel goes unused.
            Invoke(nameof(PostScoreFacebook), RetrySeconds);
            return;
        }
        FillOwnRow();
        fbController.PostScore(true);
    }

    private void FillOwnRow()
    {
        if (fbAvatar != null) fbAvatar.Sprite = Modules.fbMyAvatar ?? Modules.iconAvatarNull;
        if (fbName != null) fbName.Value = Modules.fbName;
        if (fbScore != null) fbScore.Value = MathUtil.RoundToInt(Modules.totalScore).ToString(CultureInfo.InvariantCulture);
        if (fbIndex != null) fbIndex.Value = "1";
    }

    public void GetScoreFacebook()
    {
        if (fbController == null) return;
        if (fbController.isPostDone)
        {
            fbController.GetScores();
            // Clearing the flag uses up this post, and returning without another Invoke ends the
            // retry chain, so the scores are asked for once per post.
            fbController.isPostDone = false;
            return;
        }
        Invoke(nameof(GetScoreFacebook), RetrySeconds);
    }

    public void GetBoardScoreFacebook()
    {
        // Runs on a repeating timer, so most calls may find nothing to do and must leave without
        // side effects.
        if (fbController?.panelGetInfo is not { } list || !fbController.isGetDone || parentListFriend == null) return;
        // its rect keeps the template's place in the tab, under the own row
        list.Transform.SetParent(parentListFriend.Transform, false);
        list.SetActive(true);
        // Both panels go, because a player who logged in after the page opened may still have the
        // log-in panel up rather than the loading one.
        panelFBLogin?.SetActive(false);
        panelLoadingA?.SetActive(false);
        // right after a log-in the name and picture arrive after the post was asked for
        FillOwnRow();
        // Without this the repeating poll would attach the same list and refill the own row at
        // each tick.
        fbController.isGetDone = false;
    }

    /// <summary>The friends tab's part of opening the page.</summary>
    private void StartFriends()
    {
        SetLabel(textTopFriend, AllLanguages.topTopFriend, Modules.indexLanguage);
        SetLabel(textLoginFB, AllLanguages.topLoginFacebook, Modules.indexLanguage);
        SetLabel(textLoadingA, AllLanguages.topLoading, Modules.indexLanguage);
        int l = Modules.indexLanguage;
        if (textNoteBonus != null && l < AllLanguages.topNoteGetStart.Length)
            textNoteBonus.Value = AllLanguages.topNoteGetStart[l] + " " + FacebookController.LoginBonusCoins.ToString(CultureInfo.InvariantCulture) + " " + AllLanguages.topNoteGetEnd[l];

        fbController ??= Modules.facebookController?.GetComponent<FacebookController>();
        // Without a controller, or with the page hidden, no polling starts and the panels stay as
        // they were.
        if (fbController == null || !SceneObject.ActiveInHierarchy) return;
        fbController.panelListFriend ??= listTempFriend;
        // The flags must be cleared before the polls below start, or a result left from the last
        // opening would pass for a new one.
        fbController.isPostDone = false;
        fbController.isGetDone = false;
        fbController.getEnemy = false;
        if (fbController.panelGetInfo != null) World.Destroy(fbController.panelGetInfo);
        fbController.panelGetInfo = null;
        bool loggedIn = fbController.IsLoggedIn;
        panelFBLogin?.SetActive(!loggedIn);
        panelLoadingA?.SetActive(loggedIn);
        // Reopening the page would otherwise leave the earlier timers running beside the new ones,
        // and scores could be posted or requested twice.
        CancelInvoke(nameof(PostScoreFacebook));
        CancelInvoke(nameof(GetScoreFacebook));
        CancelInvoke(nameof(GetBoardScoreFacebook));
        PostScoreFacebook();
        GetScoreFacebook();
        InvokeRepeating(nameof(GetBoardScoreFacebook), RetrySeconds, RetrySeconds);
    }

    // Four tabs along the list area: friends first, then the three lists, made narrower to fit.
    private static void BuildFriendsTab(PageAchievement page, SceneObject canvas)
    {
        var tabs = new[] { page.tabCountry, page.tabMultiplayer, page.tabWorld };
        // The three tabs land at x = -58, 58 and 174, with friends at -174. At 112 wide and 116
        // apart they leave gaps of 4 and span 460 of the 464-wide list area.
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i] != null) Rect(tabs[i]!.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(112, 54), new Vector2(-58 + 116 * i, -312));
        page.tabFriend = PageButton(canvas, "ButtonTopFriend", new Vector2(0.5f, 1), new Vector2(112, 54), new Vector2(-174, -312), TabColor, page.ButtonTopFriendClick, out page.textTopFriend);

        var area = canvas.Transform.Find(ListAreaName)!.SceneObject;
        var world = area.World;
        var parent = world.CreateObject("ParentList" + FriendTabName, area.Transform);
        Rect(parent).Stretch();
        page.parentListFriend = parent;

        // The player's own row along the top of the tab.
        var own = Panel(parent, "PanelOwnRow", new Vector2(0.5f, 1), new Vector2(452, FriendOwnRowHeight), new Vector2(0, -6 - FriendOwnRowHeight / 2), OwnRowColor, 10);
        // Sizes and offsets in this row repeat those in ListTemplate, so its columns line up with
        // the friends' rows below; change both together.
        page.fbIndex = Label(own, "Index", 26, RankColor);
        Rect(page.fbIndex.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(48, 44), new Vector2(28, 0));
        page.fbAvatar = Icon(own, "Avatar", Modules.iconAvatarNull, new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(82, 0));
        page.fbName = Label(own, "Name", 24, RowTextColor);
        page.fbName.Alignment = TextAnchor.MiddleLeft;
        page.fbName.BestFit = true;
        Rect(page.fbName.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(200, 44), new Vector2(216, 0));
        page.fbScore = Label(own, "Score", 26, RowTextColor);
        page.fbScore.Font = GameFonts.Bold;
        page.fbScore.Alignment = TextAnchor.MiddleRight;
        Rect(page.fbScore.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(116, 44), new Vector2(-68, 0));

        // The friends' list goes under the own row; its rows carry their background themselves.
        page.listTempFriend = ListTemplate(parent, "ListTop" + FriendTabName);
        // The inset of 72 (12 + 60) clears the own row, which ends 66 below the top, and leaves a
        // gap of 6.
        Rect(page.listTempFriend).Stretch(6, 6, 6, 12 + FriendOwnRowHeight);
        var item = page.listTempFriend.Transform.Find(ScoreBoardTab.ContentName + "/" + ScoreBoardTab.ItemName)!.SceneObject;
        if (item.Transform.Find(ScoreBoardTab.BackgroundName) is { } painted) world.DestroyImmediate(painted.SceneObject);
        var background = item.AddComponent<Image>();
        background.Color = RowColor;
        background.CornerRadius = 10;

        page.panelLoadingA = Panel(parent, "PanelLoading" + FriendTabName, new Vector2(0.5f, 0.5f), new Vector2(300, 70), new Vector2(0, -30), HeaderColor, 20);
        page.textLoadingA = Label(page.panelLoadingA, "TextLoading", 30, Color.White, OutlineColor, 2);
        Rect(page.textLoadingA.SceneObject).Stretch(8, 4, 8, 4);
        page.textLoadingA.SceneObject.AddComponent<TextLoading>().textLoading = page.textLoadingA;

        // Shares its centre with the loading panel, so the two would overlap if both were shown;
        // StartFriends picks one by the log-in state.
        page.panelFBLogin = Panel(parent, "PanelFBLogin", new Vector2(0.5f, 0.5f), new Vector2(420, 220), new Vector2(0, -30), HeaderColor, 20);
        page.textNoteBonus = Label(page.panelFBLogin, "TextNoteBonus", 26, CoinColor, OutlineColor, 2);
        page.textNoteBonus.WordWrap = true;
        page.textNoteBonus.BestFit = true;
        Rect(page.textNoteBonus.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 90), new Vector2(0, -58));
        PageButton(page.panelFBLogin, "ButtonLoginFacebook", new Vector2(0.5f, 0), new Vector2(280, 70), new Vector2(0, 54), PlayColor, page.ButtonLoginFacebook, out page.textLoginFB);
        page.panelLoadingA.SetActive(false);
        // Hidden at first because the country tab is the one built visible.
        parent.SetActive(false);
    }
}
