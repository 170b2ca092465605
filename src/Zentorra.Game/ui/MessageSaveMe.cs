using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The save-me dialog after a crash: a continue for 2^n keys (n continues used this run), offered
/// for <see cref="timeCooldown"/> seconds counted in physics steps, with a ring running down.
/// Tapping outside, the back key, or the offer running out, declines: the first-play bonus once, else the game
/// over. Every action holds only while the run is over and the dialog is open and not closing, so
/// the dialog can end or continue a run once. Its widgets are made in <c>MessageSaveMe.Layout.cs</c>.
/// </summary>
public sealed partial class MessageSaveMe : Component
{
    public const string OpenTrigger = DialogLayout.OpenTrigger;
    public const string CloseTrigger = DialogLayout.CloseTrigger;
    public const string SecondChanceText = "Seconde chance";
    public const string PleaseWaitText = "Please wait!";
    /// <summary>Seconds between a completed video and its continue.</summary>
    public const float VideoRebornDelay = 0.5f;

    public Image? iconCooldown;
    public Text? textKey;
    public Text? totalTextKey;
    public int timeCooldown = 20;
    public bool mesShow;
    public int totalTime;
    public int tunTime;
    public Text? textSaveMe;
    /// <summary>The label of the watch-a-video button.</summary>
    public Text? textClickAds;
    /// <summary>The price button; greyed out when the keys do not reach and there is no not-enough-keys dialog.</summary>
    public Button? butSaveMe;

    private DialogCloser? closer;

    /// <summary>True while the offer may still be taken or declined.</summary>
    public bool IsOffering =>
        Modules.statusGame == StatusGame.over && SceneObject.ActiveInHierarchy && !(Closer?.IsClosing ?? false);

    private DialogCloser? Closer => closer ??= GetComponent<DialogCloser>();

    /// <summary>Fills the dialog and starts the offer; called right after the dialog is shown and "TriOpen" fired.</summary>
    public void StartShowMessage()
    {
        int language = Modules.indexLanguage;
        if (textSaveMe != null)
        {
            textSaveMe.Font = GameFonts.FontA(language);
            textSaveMe.Value = AllLanguages.playSaveMe[language];
        }
        if (textClickAds != null) textClickAds.Value = SecondChanceText;
        if (totalTextKey != null) totalTextKey.Value = Modules.totalKey.ToString();
        int price = Modules.PriceSaveMe();
        if (textKey != null) textKey.Value = price.ToString();
        if (butSaveMe != null) butSaveMe.Interactable = Modules.totalKey >= price || Modules.mesNotEnoughKey != null;
        if (iconCooldown != null) iconCooldown.FillAmount = 1;
        CancelInvoke(nameof(HandleReborn));
        totalTime = Modules.SecondsToTimePerFrame(timeCooldown);
        tunTime = 0;
        mesShow = true;
    }

    protected override void FixedUpdate()
    {
        if (!mesShow) return;
        if (!IsOffering)
        {
            // The run went on (or ended) some other way: an offer left running must not end it later.
            mesShow = false;
            return;
        }
        if (tunTime < totalTime)
        {
            tunTime++;
            if (iconCooldown != null) iconCooldown.FillAmount = Math.Clamp(1f - (float)tunTime / totalTime, 0f, 1f);
            return;
        }
        mesShow = false;
        Decline();
    }

    /// <summary>Pays for the continue; short of keys it hands over to the not-enough-keys dialog.</summary>
    public void ButtonSaveMeClick()
    {
        if (!IsOffering || tunTime >= totalTime) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (!Modules.HandleReborn())
        {
            if (Modules.mesNotEnoughKey is not { IsDestroyed: false } notEnough) return;
            notEnough.SetActive(true);
            notEnough.GetComponent<StateMachine>()?.SetTrigger(OpenTrigger);
            notEnough.SendMessage("StartShowMessage");
        }
        Close();
    }

    /// <summary>
    /// Asks for a rewarded video to continue the run: the offer's countdown stops, and the dialog
    /// waits, open, for the video's end (or for the player to pay or decline after all).
    /// </summary>
    public void ButtonClickViewAds()
    {
        if (!IsOffering || !mesShow || tunTime >= totalTime) return;
        tunTime = 0;
        mesShow = false;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (textClickAds != null) textClickAds.Value = PleaseWaitText;
        ADSController.Instance?.RequestRewardBasedVideo(true, CallReborn);
    }

    // The back key closes a dialog, as everywhere in the game: here that declines the offer.
    protected override void Update()
    {
        if (IsOffering && World.Input.TakeBack()) PanelOutsideClick();
    }

    /// <summary>The dim area around the panel: declines the offer.</summary>
    public void PanelOutsideClick()
    {
        if (!IsOffering) return;
        mesShow = false;
        Decline();
    }

    /// <summary>A rewarded video's end: a completed one continues the run half a second later.</summary>
    public void CallReborn(bool completed)
    {
        if (!completed || !IsOffering) return;
        CancelInvoke(nameof(HandleReborn));
        Invoke(nameof(HandleReborn), VideoRebornDelay);
        tunTime = 0;
        mesShow = false;
    }

    /// <summary>The delayed continue of a completed video; nothing once the run was declined or went on.</summary>
    public void HandleReborn()
    {
        if (!IsOffering) return;
        Modules.RebornNow();
        Close();
    }

    private void Decline()
    {
        CancelInvoke(nameof(HandleReborn));
        // Hidden first, so that the page the game over opens finds no dialog over it.
        SceneObject.SetActive(false);
        if (Modules.bonusFirst < 1) Modules.ShowBonusFirst();
        else Modules.HandleGameOver();
    }

    private void Close()
    {
        GetComponent<StateMachine>()?.SetTrigger(CloseTrigger);
        tunTime = 0;
        mesShow = false;
    }
}
