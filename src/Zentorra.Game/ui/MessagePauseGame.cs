using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The pause dialog: opening it stops the game clock (time scale 0); resuming closes it and hands
/// over to the 3-2-1 countdown, which starts the clock again; going home banks the run and returns
/// to the menu with no result page. The back key resumes. Widgets in <c>MessagePauseGame.Layout.cs</c>.
/// </summary>
public sealed partial class MessagePauseGame : Component
{
    /// <summary>The resume countdown (<see cref="MessageTimeCount"/>), shown when the dialog closes.</summary>
    public SceneObject? countTimeResume;
    /// <summary>Template of the countdown's number display.</summary>
    public SceneObject? effectCount;
    public Text? textResume, textGoHome, textSetting;
    /// <summary>The settings dialog, opened over the pause.</summary>
    public SceneObject? settingBox;

    private DialogCloser? closer;

    private bool Closing => (closer ??= GetComponent<DialogCloser>())?.IsClosing ?? false;

    /// <summary>Sets the texts and stops the game clock; the main page calls it after showing the dialog and firing "TriOpen".</summary>
    public void ShowMessageBox()
    {
        UpdateLanguages();
        World.Time.TimeScale = 0;
    }

    /// <summary>The dialog's texts in the current language; the language picker sends it by name.</summary>
    public void UpdateLanguages()
    {
        int language = Modules.indexLanguage;
        var font = GameFonts.FontA(language);
        if (textResume != null) { textResume.Font = font; textResume.Value = AllLanguages.otherTapContinue[language]; }
        if (textGoHome != null) { textGoHome.Font = font; textGoHome.Value = AllLanguages.playGoHome[language]; }
        if (textSetting != null) { textSetting.Font = font; textSetting.Value = AllLanguages.playSetting[language]; }
    }

    protected override void Update()
    {
        // With the settings open over the pause, the back key closes the settings only.
        if (settingBox?.GetComponent<MessageSetting>() is not { IsOpen: true } && World.Input.TakeBack()) ButtonCloseClick();
    }

    /// <summary>The settings over the pause; the game clock stays stopped beneath them.</summary>
    public void ButtonSettingClick()
    {
        if (Closing || settingBox == null) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        MessageSetting.Open(settingBox);
    }

    /// <summary>Resume: the dialog leaves and the countdown starts; the clock stays stopped until it ends.</summary>
    public void ButtonCloseClick()
    {
        if (Closing) return;
        GetComponent<StateMachine>()?.SetTrigger(DialogLayout.CloseTrigger);
        if (countTimeResume != null)
        {
            countTimeResume.SetActive(true);
            if (countTimeResume.GetComponent<MessageTimeCount>() is { } count)
            {
                count.effectTimeShow = effectCount;
                count.StartCount();
            }
        }
        else
        {
            World.Time.TimeScale = 1;
        }
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>Gives the run up: coins and a better score are kept, and the menu comes back at once.</summary>
    public void ButtonHomeClick()
    {
        if (Closing) return;
        Modules.CheckShowAds();
        World.Time.TimeScale = 1;
        Modules.KeepRun();
        SceneObject.SetActive(false);
        Modules.autoTapPlay = false;
        PageOpener.ReturnToMenu(null);
    }
}
