using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The "total" line of one shop row: how many the player holds, or for the chest that it opens at once.</summary>
public sealed class BuyItemController : Component
{
    public int codeItem;
    public Text? textTotal;

    protected override void OnEnable() => LoadDataNow();

    public void LoadDataNow()
    {
        if (textTotal == null) return;
        int language = Modules.indexLanguage;
        textTotal.Font = GameFonts.FontB(language);
        if (codeItem is >= 0 and <= 5) textTotal.Value = TotalLine(codeItem, language);
    }

    /// <summary>"Total: n" for a counted item, the chest's note for the chest.</summary>
    public static string TotalLine(int codeItem, int language)
    {
        if (codeItem == Modules.ShopChestBox) return AllLanguages.shopUseRight[language];
        return AllLanguages.shopTotal[language] + " " + Modules.ShopCount(codeItem).ToString(CultureInfo.InvariantCulture);
    }
}
