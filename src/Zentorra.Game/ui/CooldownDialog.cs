using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A free reward for a watched video, at most once per cooldown: the bar fills as the cooldown
/// runs out, and once it is full the watch button asks for a rewarded video, restarting the
/// cooldown at the tap whether or not the video is then watched. The claim's moment is stored in
/// UTC (see <see cref="Modules.SaveNewDateTime"/>), so the cooldown runs on while the game is
/// closed. A claim that lies in the future (the device clock was set back) restarts the cooldown
/// now and closes the dialog; it never pays. The free keys and the free hoverboards are this
/// dialog twice, each with its own row: <see cref="CooldownKey"/> and <see cref="CooldownSkis"/>.
/// Its widgets are made in <c>CooldownDialog.Layout.cs</c>.
/// </summary>
public abstract partial class CooldownDialog : Component
{
    public int secondsCooldown = 15;
    public Image? runProgress;
    /// <summary>The counter beside the main page's button that opens the dialog.</summary>
    public Text? textNumMenu;
    public SceneObject? messageBox;
    public bool allowClick;
    public Text? textTitle, textInfo, textStatus;
    /// <summary>The watch button's face: green when it works, grey while the cooldown runs.</summary>
    public Image? imageViewAds;

    /// <summary>The title's table entry.</summary>
    protected abstract string[] TitleTable { get; }

    /// <summary>The explanation's table entry.</summary>
    protected abstract string[] NoteTable { get; }

    /// <summary>The prefix of the stored claim moment.</summary>
    public abstract string ClaimPrefix { get; }

    /// <summary>What the video is for, in <see cref="Modules.itemBonusViewAds"/>.</summary>
    public abstract string RewardKind { get; }

    /// <summary>How many of this reward the player owns.</summary>
    protected abstract int Owned { get; }

    public bool IsOpen => messageBox is { ActiveSelf: true } && !(messageBox.GetComponent<DialogCloser>()?.IsClosing ?? false);

    /// <summary>Fills the dialog and starts its once-a-second look at the cooldown; the main page then shows it.</summary>
    public void ShowMessageBox()
    {
        int language = Modules.indexLanguage;
        SetText(textTitle, TitleTable, language, GameFonts.FontA(language));
        SetText(textInfo, NoteTable, language, GameFonts.FontB(language));
        bool full = runProgress != null && runProgress.FillAmount >= 1;
        SetText(textStatus, full ? AllLanguages.menuClickView : AllLanguages.menuPleaseWait, language, GameFonts.FontA(language));
        CancelInvoke(nameof(UpdateTime));
        UpdateTime();
        InvokeRepeating(nameof(UpdateTime), 1f, 1f);
    }

    /// <summary>Seconds since the last claim, by the stored moment; negative when that lies in the future.</summary>
    public double SecondsSinceClaim() => (GameClock.UtcNow - Modules.LoadOldDateTime(ClaimPrefix)).TotalSeconds;

    public void UpdateTime()
    {
        double elapsed = SecondsSinceClaim();
        if (elapsed < 0)
        {
            // The device clock went back past the last claim: the cooldown starts again from now.
            // What the player owns stays his; it was earned or bought, not claimed by this clock.
            if (textNumMenu != null) textNumMenu.Value = Owned.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Modules.SaveNewDateTime(ClaimPrefix);
            ButtonCloseClick();
            return;
        }
        int language = Modules.indexLanguage;
        double ratio = secondsCooldown > 0 ? elapsed / secondsCooldown : 1;
        if (ratio >= 1)
        {
            allowClick = true;
            if (imageViewAds != null) imageViewAds.Color = DialogLayout.ButtonGreen;
            SetText(textStatus, AllLanguages.menuClickView, language, null);
            if (runProgress != null) runProgress.FillAmount = 1;
        }
        else
        {
            allowClick = false;
            if (imageViewAds != null) imageViewAds.Color = WaitColor;
            SetText(textStatus, AllLanguages.menuPleaseWait, language, null);
            if (runProgress != null) runProgress.FillAmount = (float)ratio;
        }
    }

    public void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        CancelInvoke(nameof(UpdateTime));
        messageBox?.GetComponent<StateMachine>()?.SetTrigger(DialogLayout.CloseTrigger);
    }

    public void ButtonViewAdsClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (!allowClick) return;
        Modules.SaveNewDateTime(ClaimPrefix);
        // The bar starts again at once, so a second tap cannot ask twice.
        UpdateTime();
        Modules.itemBonusViewAds = RewardKind;
        ADSController.Instance?.RequestRewardBasedVideo(true, CallReward);
    }

    /// <summary>The video's answer: only one watched to the end pays.</summary>
    public void CallReward(bool obj)
    {
        if (obj) Modules.RewardKeysSkis();
    }

    // The back key closes the open dialog, as everywhere in the game.
    protected override void Update()
    {
        if (IsOpen && World.Input.TakeBack()) ButtonCloseClick();
    }

    private static void SetText(Text? label, string[] table, int language, Font? font)
    {
        if (label == null || language < 0 || language >= table.Length) return;
        if (font != null) label.Font = font;
        label.Value = table[language];
    }
}
