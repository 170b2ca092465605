using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The settings dialog: shows the eight settings and changes them. Every change takes effect and
/// is stored (all eight together) before its handler returns, and the button click that follows
/// obeys the new setting, so turning sounds off is silent and turning them on clicks. It also opens
/// the language picker, the privacy page and quits. Widgets in <c>MessageSetting.Layout.cs</c>.
/// </summary>
public sealed partial class MessageSetting : Component
{
    public Text? valueLanguage, valueVolumeBG, valueVolumeAT, valueReducedEffect, valueSkyEffect, valueCountryEnemy, valueCurvedWorld;
    /// <summary>The current language's icon.</summary>
    public Image? iconFlag;
    /// <summary>Sensitivity from 0 to 1.</summary>
    public Slider? sliderSensitivity;
    /// <summary>The language picker dialog.</summary>
    public SceneObject? listLanguages;
    /// <summary>The object carrying the world bend, active exactly while bending is on; without one, the registry's.</summary>
    public SceneObject? curvedWorld;
    public Text? textTitle, textLanguage, textBGMusic, textAGMusic, textLevelEffect, textSkyEffect, textSensitivity;
    public Text? textCompetitor, textCurvedWorld, textButtonPrivacyPolicy, textButtonQuitGame;

    private DialogCloser? closer;

    private bool Closing => (closer ??= GetComponent<DialogCloser>())?.IsClosing ?? false;

    /// <summary>True while the dialog is up and not on its way out.</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy && !Closing;

    /// <summary>Shows the dialog filled with the current settings and slides it in.</summary>
    public static void Open(SceneObject dialog)
    {
        dialog.SetActive(true);
        dialog.GetComponent<StateMachine>()?.SetTrigger(DialogLayout.OpenTrigger);
        dialog.GetComponent<MessageSetting>()?.StartShowMessage();
    }

    /// <summary>Fills every label and value; the language picker sends it by name after a choice.</summary>
    public void StartShowMessage()
    {
        int l = Modules.indexLanguage;
        if (iconFlag != null && l < AllLanguages.listIconLang.Count) iconFlag.Sprite = AllLanguages.listIconLang[l];
        SetText(textTitle, AllLanguages.menuSetting, l);
        SetText(textLanguage, AllLanguages.menuLanguage, l);
        SetText(textBGMusic, AllLanguages.menuBGMusic, l);
        SetText(textAGMusic, AllLanguages.menuActionSound, l);
        SetText(textLevelEffect, AllLanguages.menuLevelEffect, l);
        SetText(textSkyEffect, AllLanguages.menuSkyEffect, l);
        SetText(textSensitivity, AllLanguages.menuSensitivity, l);
        SetText(textCompetitor, AllLanguages.menuCompititor, l);
        SetText(textCurvedWorld, AllLanguages.menuCurvedWorld, l);
        SetText(textButtonPrivacyPolicy, AllLanguages.menuPrivacyPolicy, l);
        SetText(textButtonQuitGame, AllLanguages.menuQuitGame, l);

        if (valueLanguage != null)
        {
            valueLanguage.Font = GameFonts.FontA(l);
            valueLanguage.Value = AllLanguages.listLangShort[l];
        }
        SetText(valueVolumeBG, OnOff(Modules.volumeBackground), l);
        SetText(valueVolumeAT, OnOff(Modules.volumeAction), l);
        SetText(valueReducedEffect, EffectLevel(Modules.reducedEffect), l);
        SetText(valueSkyEffect, OnOff(Modules.skyEffect), l);
        SetText(valueCountryEnemy, Competitor(Modules.countryEnemy), l);
        SetText(valueCurvedWorld, OnOff(Modules.curvedWorld), l);
        // Showing the stored value is not a change: nothing is saved for it.
        sliderSensitivity?.SetValueWithoutNotify(Modules.valueSensitivity / 100f);
    }

    // ---------------------------------------------------------------- the settings

    public void ButtonVolumeBGClick()
    {
        Modules.volumeBackground = Modules.volumeBackground == 1 ? 0 : 1;
        ShowValue(valueVolumeBG, OnOff(Modules.volumeBackground));
        // The music starts again from its beginning, silent while music is off.
        Modules.PlayAudioClipLoop(Modules.audioBackgrond, Camera.MainOf(World)?.Transform);
        Changed();
    }

    public void ButtonVolumeATClick()
    {
        Modules.volumeAction = Modules.volumeAction == 1 ? 0 : 1;
        ShowValue(valueVolumeAT, OnOff(Modules.volumeAction));
        Changed();
    }

    /// <summary>Steps the level of effects: the player sees High, Low, Medium and High again.</summary>
    public void ButtonReducedEffects()
    {
        Modules.reducedEffect = Modules.reducedEffect switch { 2 => 1, 1 => 0, _ => 2 };
        ShowValue(valueReducedEffect, EffectLevel(Modules.reducedEffect));
        Changed();
    }

    public void ButtonCountryEnemy()
    {
        Modules.countryEnemy = Modules.countryEnemy == 0 ? 1 : 0;
        ShowValue(valueCountryEnemy, Competitor(Modules.countryEnemy));
        Changed();
    }

    public void ButtonCurvedWorld()
    {
        Modules.curvedWorld = Modules.curvedWorld == 1 ? 0 : 1;
        ShowValue(valueCurvedWorld, OnOff(Modules.curvedWorld));
        (curvedWorld ?? Modules.curvedWorldObject)?.SetActive(Modules.curvedWorld == 1);
        Changed();
    }

    /// <summary>Bound to the slider's change: the swipe thresholds follow at once. No click.</summary>
    public void SliderSensitivity()
    {
        if (sliderSensitivity == null) return;
        Modules.valueSensitivity = MathUtil.RoundToInt(sliderSensitivity.Value * 100f);
        Modules.UpdateValueSensitivity();
        Modules.SaveSettingValue();
    }

    // Every toggle ends the same way: stored, then the click, which obeys the new setting.
    private static void Changed()
    {
        Modules.SaveSettingValue();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    // ---------------------------------------------------------------- the other buttons

    /// <summary>Opens the language picker over the dialog, which stays open beneath it.</summary>
    public void ButtonLanguageClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (listLanguages == null) return;
        listLanguages.SetActive(true);
        listLanguages.GetComponent<StateMachine>()?.SetTrigger(DialogLayout.OpenTrigger);
        listLanguages.GetComponent<MessageListLanguage>()?.StartShowMessage();
    }

    public void ButtonCloseMessage()
    {
        if (Closing) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        GetComponent<StateMachine>()?.SetTrigger(DialogLayout.CloseTrigger);
    }

    /// <summary>The publisher's privacy page in the system's browser, which gets the address as it stands. No click.</summary>
    public void ButtonPrivacyPolicy() => World.OpenUrl(Modules.PrivacyPolicyAddress());

    public void ButtonQuitGame()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        World.RequestQuit();
    }

    protected override void Update()
    {
        // The back key closes the top dialog only: while the picker is up, it is the picker's.
        if (SceneObject.ActiveInHierarchy && listLanguages is not { ActiveInHierarchy: true } && World.Input.TakeBack()) ButtonCloseMessage();
    }

    // ---------------------------------------------------------------- texts

    private static string[] OnOff(int value) => value == 1 ? AllLanguages.menuOn : AllLanguages.menuOff;

    private static string[] EffectLevel(int value) => value switch
    {
        2 => AllLanguages.menuLow,
        1 => AllLanguages.menuMedium,
        _ => AllLanguages.menuHigh,
    };

    private static string[] Competitor(int value) => value == 1 ? AllLanguages.menuCountry : AllLanguages.menuFriend;

    private static void SetText(Text? label, string[] texts, int language)
    {
        if (label == null) return;
        label.Font = GameFonts.FontA(language);
        label.Value = texts[language];
    }

    // A changed value keeps its font and takes the new word in the current language.
    private static void ShowValue(Text? label, string[] texts)
    {
        if (label != null) label.Value = texts[Modules.indexLanguage];
    }
}
