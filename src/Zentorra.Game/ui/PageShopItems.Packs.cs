using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The shop's two packs, sold by the store for money: the coin pack and the key pack rows at the
// end of the items list. The BUY of a row buys its pack ("ProductCoinA" or "ProductKeyA"); the row
// opens with its "+" to say what the pack brings and to list every pack of its kind as cards.
public sealed partial class PageShopItems
{
    public const float PackRowOpenHeight = 392;
    public const string PackListName = "PackList";
    public const string PackCardName = "PackCard";
    public const float PackCardWidth = 134;
    public const float PackCardHeight = 214;

    public static readonly Color PackCardColor = Color.FromBytes(255, 252, 244);
    public static readonly Color MoneyPill = Color.FromBytes(30, 110, 60);

    /// <summary>The "Total" lines of the two pack rows.</summary>
    public List<BuyItemController> listPackTotals = new();

    /// <summary>Brings the pack rows' totals up to date after a pack is granted.</summary>
    public void UpdatePackTotals()
    {
        foreach (var row in listPackTotals) row.LoadDataNow();
    }

    private static void BuildPackRows(PageShopItems page, ScrollList list)
    {
        page.textBuyCoins = PackRow(page, list, Modules.ShopCoinPack, ModificationType.Coin, GameIcons.Rewards[0]);
        page.textBuyKeys = PackRow(page, list, Modules.ShopKeyPack, ModificationType.Key, GameIcons.Rewards[1]);
    }

    private static Text PackRow(PageShopItems page, ScrollList list, int code, ModificationType kind, Sprite icon)
    {
        var (row, all, title, total, controller) = RowStart(page, list, code, icon);
        page.listPackTotals.Add(controller);

        // The store's price, in the player's currency; "????" until the store has said it.
        var pill = Panel(all, "PanelCost", new Vector2(1, 1), new Vector2(124, 36), new Vector2(-72, -30), MoneyPill, 18);
        var cost = Label(pill, "TextCost", 22, Color.White);
        cost.Font = GameFonts.Bold;
        cost.BestFit = true;
        cost.Value = ProductButton.NoPrice;
        Rect(cost.SceneObject).Stretch(10, 0, 10, 0);

        RowButtons(page, list, all, code, cost, total, PackRowOpenHeight);
        var note = RowNote(all, 44, -140);

        // The row's own pack: its price and what it brings, kept up to date from the store.
        var pack = row.AddComponent<ProductButton>();
        pack.productID = code < Modules.listProductID.Count ? Modules.listProductID[code] : "";
        pack.price = cost;
        pack.description = note;

        PackList(all, kind);
        return title;
    }

    // Every pack of one kind, side by side: a card each, made from a hidden template when first shown.
    private static void PackList(SceneObject parent, ModificationType kind)
    {
        var world = parent.World;
        var listObject = world.CreateObject(PackListName, parent.Transform);
        Rect(listObject).Place(new Vector2(0, 1), new Vector2(RowWidth - 20, PackCardHeight), new Vector2(RowWidth / 2, -170 - PackCardHeight / 2));
        var cards = listObject.AddComponent<ScrollList>();
        cards.Axis = ScrollAxis.Horizontal;
        cards.Spacing = 9;
        cards.Draggable = false;
        var lister = listObject.AddComponent<InitializePurchaserButton>();
        lister.Type = kind;
        lister.itemButton = PackCard(listObject);
    }

    private static SceneObject PackCard(SceneObject list)
    {
        var card = Panel(list, PackCardName, new Vector2(0, 1), new Vector2(PackCardWidth, PackCardHeight), Vector2.Zero, PackCardColor, 16);
        var product = card.AddComponent<ProductButton>();
        product.title = Label(card, "TextTitle", 15, InkColor);
        product.title.BestFit = true;
        Rect(product.title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(PackCardWidth - 12, 28), new Vector2(0, -18));
        product.image = Icon(card, "Image", null, new Vector2(0.5f, 1), new Vector2(70, 70), new Vector2(0, -70));
        // The badge sits on the picture's corner, clear of the title.
        product.iconSale = Icon(card, "IconSale", null, new Vector2(1, 1), new Vector2(40, 40), new Vector2(-26, -50));
        product.modification = Label(card, "TextModification", 18, NoteColor);
        product.modification.BestFit = true;
        Rect(product.modification.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(PackCardWidth - 12, 26), new Vector2(0, -120));
        product.price = Label(card, "TextPrice", 20, InkColor);
        product.price.Font = GameFonts.Bold;
        product.price.BestFit = true;
        product.price.Value = ProductButton.NoPrice;
        Rect(product.price.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(PackCardWidth - 12, 26), new Vector2(0, -148));
        var buy = ShopButton(card, "ButtonBuy", new Vector2(0.5f, 0), new Vector2(110, 40), new Vector2(0, 28), BuyColor, 16, 22, null, out var caption);
        product.textButton = caption;
        buy.SceneObject.GetComponent<Button>()!.OnClick.AddListener(product.OnClick);
        return card;
    }
}
