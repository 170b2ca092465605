using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The stand-in store's confirm dialog, over everything the game shows: the product and its
/// price, the note that this build takes no money, and buy, cancel and fail. The back key cancels.
/// Its widgets are made in <c>DesktopStoreDialog.Layout.cs</c>.
/// </summary>
public sealed partial class DesktopStoreDialog : Component
{
    public DesktopStore? store;
    public SceneObject? root;
    public Text? textTitle, textProduct, textPrice, textNote, textBuy, textCancel, textFail;

    public bool IsOpen => root != null && root.ActiveSelf;

    public void Show(StoreProduct product)
    {
        int language = Modules.indexLanguage;
        SetText(textTitle, AllLanguages.storeTitle[language], GameFonts.FontA(language));
        SetText(textProduct, product.StoreId, GameFonts.FontB(language));
        SetText(textPrice, product.PriceText, GameFonts.FontA(language));
        SetText(textNote, AllLanguages.storeNoMoney[language], GameFonts.FontB(language));
        SetText(textBuy, AllLanguages.shopButtonBuy[language], GameFonts.FontA(language));
        SetText(textCancel, AllLanguages.storeCancel[language], GameFonts.FontA(language));
        SetText(textFail, AllLanguages.storeFail[language], GameFonts.FontA(language));
        root?.SetActive(true);
    }

    public void Hide() => root?.SetActive(false);

    public void ButtonBuyClick() => store?.Confirm();

    public void ButtonCancelClick() => store?.Cancel();

    public void ButtonFailClick() => store?.Decline();

    protected override void Update()
    {
        if (IsOpen && World.Input.TakeBack()) store?.Cancel();
    }

    private static void SetText(Text? label, string text, Font font)
    {
        if (label == null) return;
        label.Font = font;
        label.Value = text;
    }
}
