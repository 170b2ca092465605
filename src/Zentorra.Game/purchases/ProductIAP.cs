using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>One product of the catalogue: what the stores call it, what it grants and how it looks.</summary>
public sealed class ProductIAP
{
    /// <summary>Internal name, for buttons that look a product up by name.</summary>
    public string Name = "";
    /// <summary>The identifier every store knows the product by ("ProductCoinA").</summary>
    public string ID = "";
    public string IdAndroid = "";
    public string IdIOS = "";
    public ProductType productType = ProductType.Consumable;
    /// <summary>Row of the package names table.</summary>
    public int indexTitle;
    public ModificationType Type;
    public int Count;
    public Sprite? Image;
    public Sprite? iconSale;

    /// <summary>
    /// Only coins and keys are sold: the other kinds grant nothing yet, and a player must never
    /// pay for nothing.
    /// </summary>
    public bool IsForSale => Type is ModificationType.Coin or ModificationType.Key;
}
