using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// One catalogue product on screen — title, what the purchase brings, the amount, the store's
/// price and its pictures — bought when tapped. Every widget is optional.
/// </summary>
public sealed class ProductButton : Component
{
    public const string NoPrice = "????";

    /// <summary>The product shown when first enabled, by its catalogue name; empty: set by <see cref="UpdateData(ProductIAP)"/>.</summary>
    public new string Name = "";
    public string productID = "";
    public Text? title, description, price, modification, textButton;
    public Image? image, iconSale;

    private ProductIAP? shown;
    // Set while the price still waits for the store, which may start after the button shows.
    private bool priceWaiting;

    protected override void OnEnable()
    {
        int language = Modules.indexLanguage;
        SetFont(title, GameFonts.FontA(language));
        SetFont(textButton, GameFonts.FontA(language));
        SetFont(description, GameFonts.FontB(language));
        if (Name.Length > 0) UpdateData(Name);
        else if (shown != null) UpdateData(shown);
        else if (productID.Length > 0) UpdateDataOfId(productID);
    }

    /// <summary>Shows the first catalogue entry with this identifier, for buttons placed by what they buy.</summary>
    public void UpdateDataOfId(string id)
    {
        var catalogue = Purchaser.Instance?.productIAP;
        if (catalogue == null) return;
        foreach (var product in catalogue)
        {
            if (!string.Equals(product.ID, id, StringComparison.Ordinal)) continue;
            UpdateData(product);
            return;
        }
    }

    protected override void Update()
    {
        if (priceWaiting && Purchaser.IsInitialized() && shown != null) UpdateData(shown);
    }

    public void UpdateData(string productName)
    {
        var catalogue = Purchaser.Instance?.productIAP;
        if (catalogue == null) return;
        foreach (var product in catalogue)
        {
            if (product.Name != productName) continue;
            UpdateData(product);
            return;
        }
    }

    public void UpdateData(ProductIAP data)
    {
        int language = Modules.indexLanguage;
        SetText(textButton, AllLanguages.shopButtonBuy[language]);
        var titles = AllLanguages.shopPackage;
        if (data.indexTitle >= 0 && data.indexTitle < titles.Length) SetText(title, titles[data.indexTitle][language]);
        string count = data.Count.ToString(CultureInfo.InvariantCulture);
        SetText(description, AllLanguages.shopStartPurchase[language] + " " + count + " "
            + (data.Type == ModificationType.Coin ? AllLanguages.shopEndCoinPurchase[language] : AllLanguages.shopEndKeysPurchase[language]));
        SetText(modification, ModificationText(data));
        priceWaiting = !Purchaser.IsInitialized();
        if (!priceWaiting)
        {
            string? text = Purchaser.PriceOf(data.ID);
            SetText(price, string.IsNullOrEmpty(text) ? NoPrice : text);
        }
        if (image != null && data.Image != null) image.Sprite = data.Image;
        if (iconSale != null)
        {
            iconSale.Sprite = data.iconSale;
            var color = iconSale.Color;
            iconSale.Color = new Color(color.R, color.G, color.B, data.iconSale != null ? 1 : 0);
        }
        productID = data.ID;
        Name = data.Name;
        shown = data;
    }

    /// <summary>"5000 Coins", "1 Key", "20 Keys": the count, a space and the kind, plural from two on.</summary>
    public static string ModificationText(ProductIAP data) =>
        data.Count.ToString(CultureInfo.InvariantCulture) + " " + data.Type + (data.Count >= 2 ? "s" : "");

    public void OnClick()
    {
        if (productID.Length > 0) Purchaser.Instance?.BuyProductID(productID);
    }

    private static void SetFont(Text? label, Font font)
    {
        if (label != null) label.Font = font;
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.Value = text;
    }
}
