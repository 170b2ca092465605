namespace Zentorra.Game;

/// <summary>Asks for a rating and opens the game's page in the browser.</summary>
public sealed class MessageRate : SocialMessage
{
    protected override string[] TitleTexts => AllLanguages.menuRate;
    protected override string[] NoteTexts => AllLanguages.menuNoteRate;
    protected override string[] ButtonTexts => AllLanguages.menuButtonRate;

    public void ButtonRateClick()
    {
        World.OpenUrl(Modules.LinkAddress(Modules.linkStoreGame));
        Modules.clickRate = 1;
        Modules.SaveRateGame();
        ButtonCloseClick();
    }

    public override void ButtonActionClick() => ButtonRateClick();
}
