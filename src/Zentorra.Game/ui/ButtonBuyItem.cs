using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The BUY button of one shop row. Hoverboards, head starts and score boosters go into stock;
/// a chest is paid and opened at once on the mystery-box page, which comes back to the shop.
/// A refusal shows in the row's note line, in red, for one second.
/// </summary>
public sealed class ButtonBuyItem : Component
{
    public const float NoteSeconds = 1f;

    public int codeItem;
    /// <summary>Shows the price; never read back.</summary>
    public Text? textCost;
    public Text? textNote;
    public Text? textCoin;
    public Color colorNotCoin = new(1, 0, 0, 1);
    public Color originColorNote = Color.White;

    public void ButtonClick()
    {
        int language = Modules.indexLanguage;
        if (textNote != null) textNote.Font = GameFonts.FontB(language);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // The packs are sold by the store: coins or keys arrive when it reports the purchase paid.
        if (codeItem is Modules.ShopCoinPack or Modules.ShopKeyPack)
        {
            if (codeItem < Modules.listProductID.Count) Purchaser.Instance?.BuyProductID(Modules.listProductID[codeItem]);
            return;
        }
        if (codeItem == Modules.ShopChestBox)
        {
            BuyChest();
            return;
        }
        var answer = Modules.BuyShopItem(codeItem);
        switch (answer)
        {
            case ShopAnswer.NotEnoughCoin: Refuse(AllLanguages.shopNotEnough[language]); break;
            case ShopAnswer.MaxNumber: Refuse(AllLanguages.shopMaxNumber[language]); break;
            case ShopAnswer.Bought:
                ShowCoins();
                if (textNote != null) textNote.Value = BuyItemController.TotalLine(codeItem, language);
                break;
        }
    }

    private void BuyChest()
    {
        // Without the box page the chest could not be opened: nothing is sold then.
        if (!PageOpener.CanStart(Modules.containOpenBox)) return;
        if (Modules.PayChestBox() != ShopAnswer.Bought)
        {
            Refuse(AllLanguages.shopNotEnough[Modules.indexLanguage]);
            return;
        }
        ShowCoins();
        Modules.nextPageOpenBox = Modules.PageShopItemsName;
        PageOpener.Open(Modules.containOpenBox!, Modules.containShopItem);
    }

    private void ShowCoins()
    {
        if (textCoin != null) textCoin.Value = Modules.totalCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Refuse(string note)
    {
        if (textNote != null)
        {
            textNote.Value = note;
            textNote.Color = colorNotCoin;
        }
        CancelInvoke(nameof(ReturnValueTotal));
        Invoke(nameof(ReturnValueTotal), NoteSeconds);
    }

    /// <summary>The row's own note line again, in its own colour.</summary>
    public void ReturnValueTotal()
    {
        if (textNote == null) return;
        if (codeItem is >= 0 and <= 5) textNote.Value = BuyItemController.TotalLine(codeItem, Modules.indexLanguage);
        textNote.Color = originColorNote;
    }
}
