using System.Globalization;

namespace Zentorra.Game;

/// <summary>What a shop or upgrade purchase came to; anything but <see cref="ShopAnswer.Bought"/> changed nothing.</summary>
public enum ShopAnswer { Bought, NotEnoughCoin, MaxNumber, MaxLevel, Unknown }

// The shop's rules: item codes and their prices, the upgrade price curve and the purchases
// themselves. Prices are numbers from this table; labels only ever show them.
public static partial class Modules
{
    public const int ShopCoinPack = 0;
    public const int ShopKeyPack = 1;
    public const int ShopHoverboard = 2;
    public const int ShopChestBox = 3;
    public const int ShopHeadStart = 4;
    public const int ShopScoreBooster = 5;
    /// <summary>The page the mystery-box page returns to after a chest bought in the shop.</summary>
    public const string PageShopItemsName = "ShopItems";

    public const int UpgradeCount = 6;
    /// <summary>The upgrade price never goes above this.</summary>
    public const float DefaultMaxCost = 256000;

    /// <summary>Coin price of each coin-priced item, by shop code (packs are sold by the store, not for coins).</summary>
    public static int ShopPrice(int codeItem) => codeItem switch
    {
        ShopHoverboard => 300,
        ShopChestBox => 2500,
        ShopHeadStart => 2000,
        ShopScoreBooster => 1500,
        _ => 0,
    };

    /// <summary>Prices as every label shows them: plain digits, whatever the player's culture.</summary>
    public static string FormatPrice(float price) => price.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The stock of a counted shop item; -1 for codes without a counter.</summary>
    public static int ShopCount(int codeItem) => codeItem switch
    {
        ShopCoinPack => totalCoin,
        ShopKeyPack => totalKey,
        ShopHoverboard => totalSkis,
        ShopHeadStart => totalHeadStart,
        ShopScoreBooster => totalScoreBooster,
        _ => -1,
    };

    /// <summary>How many of a counted item the shop still sells up to.</summary>
    public static int ShopLimit(int codeItem) => codeItem switch
    {
        ShopHoverboard => maxHoverboard,
        ShopHeadStart => maxHeadstart,
        ShopScoreBooster => maxScorebooster,
        _ => int.MaxValue,
    };

    /// <summary>
    /// Buys one hoverboard, head start or score booster for coins: short of coins first, then the
    /// stock limit; a purchase is saved at once.
    /// </summary>
    public static ShopAnswer BuyShopItem(int codeItem)
    {
        if (codeItem is not (ShopHoverboard or ShopHeadStart or ShopScoreBooster)) return ShopAnswer.Unknown;
        int price = ShopPrice(codeItem);
        if (totalCoin < price) return ShopAnswer.NotEnoughCoin;
        if (ShopCount(codeItem) >= ShopLimit(codeItem)) return ShopAnswer.MaxNumber;
        totalCoin -= price;
        SaveCoin();
        switch (codeItem)
        {
            case ShopHoverboard: totalSkis++; SaveSkis(); break;
            case ShopHeadStart: totalHeadStart++; SaveHeadStart(); break;
            default: totalScoreBooster++; SaveScoreBooster(); break;
        }
        return ShopAnswer.Bought;
    }

    /// <summary>
    /// Pays for a chest; the box page then opens it. The box is kept as a paid, unopened one with the
    /// payment (and saved before the coins, so no moment holds the coins gone without the box), so
    /// quitting on the box page does not lose it.
    /// </summary>
    public static ShopAnswer PayChestBox()
    {
        int price = ShopPrice(ShopChestBox);
        if (totalCoin < price) return ShopAnswer.NotEnoughCoin;
        pendingMysteryBox++;
        SavePendingMysteryBox();
        totalCoin -= price;
        SaveCoin();
        return ShopAnswer.Bought;
    }

    /// <summary>Coins for the next level from <paramref name="level"/>: 250 × 2^(level+1), never above <paramref name="maxCost"/>.</summary>
    public static float UpgradePrice(int level, float maxCost = DefaultMaxCost)
    {
        // Doubles are exact for every power of two up to far past the cap, so the table is exact.
        double price = 250 * Math.Pow(2, Math.Max(0, level) + 1);
        return (float)Math.Min(price, maxCost);
    }

    /// <summary>The upgrade level of a row: 0 jetpack, 1 sneaker, 2 magnet, 3 multiplier, 4 hoverbike, 5 hoverboard.</summary>
    public static int UpgradeLevel(int codeItem) => codeItem switch
    {
        0 => levelUpgradeRocket,
        1 => levelUpgradePower,
        2 => levelUpgradeMagnet,
        3 => levelUpgradeXPoint,
        4 => levelUpgradeCable,
        5 => levelUpgradeSkis,
        _ => -1,
    };

    /// <summary>
    /// Buys the next level of a row for <see cref="UpgradePrice"/> coins. A row at the top level
    /// answers "maximum level" however many coins there are; a purchase is saved at once.
    /// </summary>
    public static ShopAnswer BuyUpgrade(int codeItem, float maxCost = DefaultMaxCost)
    {
        int level = UpgradeLevel(codeItem);
        if (level < 0) return ShopAnswer.Unknown;
        if (level >= maxLevelItem) return ShopAnswer.MaxLevel;
        int price = (int)UpgradePrice(level, maxCost);
        if (totalCoin < price) return ShopAnswer.NotEnoughCoin;
        totalCoin -= price;
        SaveCoin();
        switch (codeItem)
        {
            case 0: levelUpgradeRocket++; SaveLevelRocket(); break;
            case 1: levelUpgradePower++; SaveLevelPower(); break;
            case 2: levelUpgradeMagnet++; SaveLevelMagnet(); break;
            case 3: levelUpgradeXPoint++; SaveLevelXPoint(); break;
            case 4: levelUpgradeCable++; SaveLevelCable(); break;
            default: levelUpgradeSkis++; SaveLevelSkis(); break;
        }
        return ShopAnswer.Bought;
    }
}
