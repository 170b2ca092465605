using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The player's own screen on the stand-in network, opened from the menu: log in, or with an
/// account the name, picture and invite code, and the controller's own operations: a post to the
/// feed, an invite of friends by code (no coins: the menu's invite is the rewarded one) and a
/// screenshot posted to the player's photos. Its captions are the network's, in plain English
/// as its other screens.
/// </summary>
public sealed partial class SocialProfile : Component
{
    public const string Shared = "Shared: the link is on your clipboard.";
    public const string NotShared = "Nothing was shared.";
    public const string Posted = "Screenshot posted to your photos.";
    public const string NotPosted = "The screenshot was not posted.";
    public const string NotLoggedIn = "Not logged in.";

    public Text? textTitle, textCode, textStatus;
    public Image? avatar;
    public SceneObject? loggedInPart, loggedOutPart;

    private bool shownLoggedIn;
    private string shownName = "";

    private static FacebookController? Controller => Modules.facebookController?.GetComponent<FacebookController>();

    private static bool LoggedIn => Controller?.IsLoggedIn == true;

    public void Open()
    {
        SetStatus("");
        Refresh();
        SceneObject.SetActive(true);
        GetComponent<StateMachine>()?.SetTrigger(DialogLayout.OpenTrigger);
    }

    public void ButtonCloseClick()
    {
        GetComponent<StateMachine>()?.SetTrigger(DialogLayout.CloseTrigger);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    // Each operation puts the network's own screen (or the game's picture) in front: this one steps
    // aside at once and comes back with how it went.

    public void ButtonLoginClick()
    {
        if (Controller is not { } controller) return;
        StepAside();
        controller.FBlogin(() => ComeBack(LoggedIn ? "" : NotLoggedIn));
    }

    public void ButtonFeedClick()
    {
        if (Controller is not { } controller) return;
        StepAside();
        controller.FeedShare(result => ComeBack(result.Error == null && !result.Cancelled ? Shared : NotShared));
    }

    public void ButtonInviteClick()
    {
        if (Controller is not { } controller) return;
        StepAside();
        controller.AppRequestFriends(result =>
        {
            var to = SocialJson.Text(SocialJson.Deserialize(result.RawResult) as Dictionary<string, object?>, "to");
            int friends = to.Length == 0 ? 0 : to.Split(',').Length;
            ComeBack(friends == 0 ? "No friend was added." : friends == 1 ? "1 friend added." : friends + " friends added.");
        });
    }

    /// <summary>Gone before the frame is drawn, so the picture is of the game.</summary>
    public void ButtonScreenshotClick()
    {
        if (Controller is not { } controller) return;
        StepAside();
        controller.TakeScreenshot(ok => ComeBack(ok ? Posted : NotPosted));
    }

    private void StepAside()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        SceneObject.SetActive(false);
    }

    // Only to the menu: a slow answer must not pop up over a run started meanwhile.
    private void ComeBack(string status)
    {
        if (IsDestroyed || Modules.statusGame != StatusGame.menu) return;
        Open();
        SetStatus(status);
    }

    protected override void Update()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (World.Input.TakeBack()) ButtonCloseClick();
        // a log-in finishing, or the name arriving, while the screen is up
        if (LoggedIn != shownLoggedIn || (shownLoggedIn && Modules.fbName != shownName)) Refresh();
    }

    private void Refresh()
    {
        shownLoggedIn = LoggedIn;
        shownName = Modules.fbName;
        loggedInPart?.SetActive(shownLoggedIn);
        loggedOutPart?.SetActive(!shownLoggedIn);
        int l = Modules.indexLanguage;
        if (textTitle != null)
        {
            textTitle.Font = shownLoggedIn ? GameFonts.Bold : GameFonts.FontA(l);
            textTitle.Value = shownLoggedIn ? Modules.fbName : AllLanguages.topLoginFacebook[l];
        }
        if (avatar != null) avatar.Sprite = shownLoggedIn && Modules.fbMyAvatar != null ? Modules.fbMyAvatar : Modules.iconAvatarNull;
        if (textCode != null) textCode.Value = "";
        if (shownLoggedIn) SocialSdk.Current?.API("/me/invite", GraphMethod.GET, reply =>
        {
            var code = SocialJson.Text(reply.ResultDictionary, "code");
            if (textCode != null && !textCode.IsDestroyed && code.Length == 8) textCode.Value = "Your code: " + code[..4] + "-" + code[4..];
        });
    }

    private void SetStatus(string text)
    {
        if (textStatus != null && !textStatus.IsDestroyed) textStatus.Value = text;
    }
}
