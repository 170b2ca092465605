/*
 * Supplies the share dialog's text tables and its action: a click calls Modules.ClickShareFB and
 * then closes the dialog at once, without waiting for a result.
 */
namespace Zentorra.Game;

/// <summary>Offers the reward hero for sharing the game.</summary>
public sealed class MessageShareFB : SocialMessage
{
    protected override string[] TitleTexts => AllLanguages.menuShare;
    protected override string[] NoteTexts => AllLanguages.menuNoteShare;
    protected override string[] ButtonTexts => AllLanguages.menuButtonShare;

    public void ButtonShareClick()
    {
        Modules.ClickShareFB();
        ButtonCloseClick();
    }

    public override void ButtonActionClick() => ButtonShareClick();
}
