using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// What the share, invite and rate dialogs share: a title, a note and the action button's
/// caption from the language tables in the current language, and closing with "TriClose".
/// Built by <see cref="SocialMessageLayout"/>.
/// </summary>
public abstract class SocialMessage : Component
{
    public Text? textTitle, textNote, textButton;

    protected abstract string[] TitleTexts { get; }
    protected abstract string[] NoteTexts { get; }
    protected abstract string[] ButtonTexts { get; }

    public void StartShowMessage()
    {
        int l = Modules.indexLanguage;
        Show(textTitle, TitleTexts, AllLanguages.listFontLangA, l);
        Show(textNote, NoteTexts, AllLanguages.listFontLangB, l);
        Show(textButton, ButtonTexts, AllLanguages.listFontLangA, l);
    }

    public void ButtonCloseClick()
    {
        GetComponent<StateMachine>()?.SetTrigger(DialogLayout.CloseTrigger);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>The dialog's action button.</summary>
    public abstract void ButtonActionClick();

    protected override void Update()
    {
        if (SceneObject.ActiveInHierarchy && World.Input.TakeBack()) ButtonCloseClick();
    }

    private static void Show(Text? label, string[] texts, List<Font> fonts, int l)
    {
        if (label == null || l < 0 || l >= texts.Length) return;
        if (l < fonts.Count) label.Font = fonts[l];
        label.Value = texts[l];
    }
}
