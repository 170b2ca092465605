using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The buy button of one upgrade row. A refusal ("Not enough coin", "Maximum level") stands in
/// place of the progress bar for one second; a purchase shows the new price and bar at once.
/// </summary>
public sealed class ButtonUpgradesItem : Component
{
    public const float NoteSeconds = 1f;

    public int codeItem;
    public SceneObject? progressBox;
    public Text? textCost;
    public Text? textNote;
    public Text? textCoin;
    public Color colorError = new(1, 0, 0, 1);
    public Color originColorNote = Color.White;
    /// <summary>The row's display; its price cap is the one paid.</summary>
    public UpgradesController? row;

    public void ButtonClick()
    {
        int language = Modules.indexLanguage;
        if (textNote != null) textNote.Font = GameFonts.FontB(language);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        switch (Modules.BuyUpgrade(codeItem, row?.maxCost ?? Modules.DefaultMaxCost))
        {
            case ShopAnswer.NotEnoughCoin: ShowError(AllLanguages.shopNotEnough[language]); break;
            case ShopAnswer.MaxLevel: ShowError(AllLanguages.shopMaxLevel[language]); break;
            case ShopAnswer.Bought:
                if (textCoin != null) textCoin.Value = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
                row?.LoadDataNow();
                break;
        }
    }

    public void ShowError(string errorData)
    {
        progressBox?.SetActive(false);
        if (textNote != null)
        {
            textNote.SceneObject.SetActive(true);
            textNote.Value = errorData;
            textNote.Color = colorError;
        }
        CancelInvoke(nameof(ReturnValueTotal));
        Invoke(nameof(ReturnValueTotal), NoteSeconds);
    }

    public void ReturnValueTotal()
    {
        progressBox?.SetActive(true);
        if (textNote == null) return;
        textNote.SceneObject.SetActive(false);
        textNote.Value = "";
        textNote.Color = originColorNote;
    }
}
