/*
 * Adds four stacked buttons to the menu and creates the dialog behind each one, keeping captions
 * and boxes in the page's fields. A tap plays the click sound, then opens its dialog or, for
 * sharing and inviting, may act at once without one. BuildSocial fills those fields and sets the
 * captions last, since the labels must exist by then.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The menu's way outward: share the game (once rewarded with a hero), invite friends (coins up to
// the day's allowance) and rate it; three buttons at the bottom right, above the rooms button, and their dialogs;
// above them the player's own screen on the network.
public sealed partial class PageMainGame
{
    public const string ShareButtonName = "ButtonShareFacebook";
    public const string InviteButtonName = "ButtonInviteFacebook";
    public const string RateButtonName = "ButtonRate";
    public const string ProfileButtonName = "ButtonSocialProfile";

    public Text? textButShare, textButInvite, textButRate;
    public SceneObject? profileBox;

    /// <summary>The player's own screen on the social network: log-in, feed post, invite by code, screenshot.</summary>
    public void ButtonProfileClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        profileBox?.GetComponent<SocialProfile>()?.Open();
    }

    public void ButtonRateClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        OpenSocialMessage(rateBox);
    }

    public void ButtonShareFacebook()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // The dialog comes up only while CheckReceivedFB is false; once it is true, a tap shares
        // directly.
        if (Modules.CheckReceivedFB()) Modules.ClickShareFB();
        else OpenSocialMessage(shareFBBox);
    }

    public void ButtonInviteFacebook()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // With coinMaxInvite at zero or below, the invite goes out without the dialog.
        if (Modules.coinMaxInvite > 0) OpenSocialMessage(inviteFBBox);
        else MessageInviteFB.SendInvite(null);
    }

    /// <summary>
    /// Shared by the share, invite and rate boxes. The message is started before its box is
    /// activated, and the open trigger is set once the box is active.
    /// </summary>
    private static void OpenSocialMessage(SceneObject? box)
    {
        if (box == null) return;
        box.GetComponent<SocialMessage>()?.StartShowMessage();
        box.SetActive(true);
        box.GetComponent<StateMachine>()?.SetTrigger(DialogLayout.OpenTrigger);
    }

    /// <summary>
    /// Rewrites three captions from indexLanguage; the profile caption is left out because
    /// SocialProfileButton holds it.
    /// </summary>
    private void ChangeSocialLanguage()
    {
        int l = Modules.indexLanguage;
        SetLabel(textButShare, AllLanguages.menuShare, l, second: false);
        SetLabel(textButInvite, AllLanguages.menuInvite, l, second: false);
        SetLabel(textButRate, AllLanguages.menuRate, l, second: false);
    }

    private static void BuildSocial(PageMainGame page, SceneObject canvas, SceneObject menu)
    {
        // Bottom right, stacked above the rooms button.
        page.textButShare = SocialButton(menu, ShareButtonName, "S", 492, page.ButtonShareFacebook);
        page.textButInvite = SocialButton(menu, InviteButtonName, "+", 440, page.ButtonInviteFacebook);
        page.textButRate = SocialButton(menu, RateButtonName, "R", 388, page.ButtonRateClick);
        var profileCaption = SocialButton(menu, ProfileButtonName, "P", 544, page.ButtonProfileClick);
        profileCaption.SceneObject.AddComponent<SocialProfileButton>().caption = profileCaption;
        page.profileBox = SocialProfile.Create(canvas.Transform).SceneObject;
        page.shareFBBox = SocialMessageLayout.Create<MessageShareFB>(canvas.Transform, "ShareFBBox", DialogLayout.ButtonGreen).SceneObject;
        page.inviteFBBox = SocialMessageLayout.Create<MessageInviteFB>(canvas.Transform, "InviteFBBox", DialogLayout.ButtonGreen).SceneObject;
        page.rateBox = SocialMessageLayout.Create<MessageRate>(canvas.Transform, "RateBox", DialogLayout.ButtonColor).SceneObject;
        page.ChangeSocialLanguage();
    }

    /// <summary>
    /// MenuButton anchors to the top right, so the panel is anchored again to the bottom right,
    /// with fromBottom as the height of its lower edge. Panels are 46 high and callers step by 52,
    /// which leaves a gap of 6: rate spans 388 to 434 and invite starts at 440.
    /// </summary>
    private static Text SocialButton(SceneObject menu, string name, string letter, float fromBottom, Action click)
    {
        var label = MenuButton(menu, name, null, letter, Vector2.Zero, click);
        // MenuButton returns the caption, so the panel to move is its parent.
        var place = Rect(label.SceneObject.Transform.Parent!.SceneObject);
        place.AnchorMin = place.AnchorMax = place.Pivot = new Vector2(1, 0);
        place.AnchoredPosition = new Vector2(-16, fromBottom);
        return label;
    }
}
