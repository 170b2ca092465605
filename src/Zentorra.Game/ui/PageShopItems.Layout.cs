/*
 * Creates the shop's object tree in code and wires it to the page component that runs it. Build
 * makes a hidden root, a camera carrying the page, and a canvas, then calls the header, tab and
 * panel builders in turn. Each builder stores the labels, panels and row controllers it makes in
 * the page's fields, and CallStart, ChangeAllLanguage and ShowTab later work through those. The
 * header has to come before the rows, because each BUY button copies the coin counter's reference
 * while it is being built. Most captions have no text until ChangeAllLanguage runs, so CallStart
 * belongs before the shop is seen.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The shop's widgets on the 480×800 reference screen: the way home and the coin and key counters
// at the top, the best score under the title, the two tabs, the scrolling list of the open tab,
// and the play button at the bottom. Item rows open with their "+" to show what the item does.
public sealed partial class PageShopItems
{
    public const string RootName = "ContainShopItem";
    public const string CanvasName = "ShopCanvas";
    public const string ItemsListName = "ListItems";
    public const string UpgradesListName = "ListUpgrades";
    public const float RowWidth = 440;
    public const float ItemRowHeight = 112;
    /// <summary>
    /// Leaves room for the note made in ItemRow, which spans 113 to 187 below the row's top: past
    /// the closed height of 112, inside the open 196.
    /// </summary>
    public const float ItemRowOpenHeight = 196;
    public const float UpgradeRowHeight = 124;

    public static readonly Color BackColor = Color.FromBytes(34, 58, 128);
    public static readonly Color HeaderColor = Color.FromBytes(20, 34, 84);
    public static readonly Color RowColor = Color.FromBytes(250, 244, 228);
    public static readonly Color InkColor = Color.FromBytes(70, 44, 26);
    public static readonly Color NoteColor = Color.FromBytes(40, 110, 60);
    public static readonly Color OutlineColor = Color.FromBytes(24, 20, 60);
    public static readonly Color TabOnColor = Color.FromBytes(255, 176, 40);
    /// <summary>
    /// Also the background of the home button, the two counters and the "+" buttons, so a change
    /// here reaches beyond the tabs.
    /// </summary>
    public static readonly Color TabOffColor = Color.FromBytes(70, 96, 170);
    public static readonly Color BuyColor = Color.FromBytes(72, 184, 72);
    public static readonly Color PlayColor = Color.FromBytes(46, 170, 80);
    public static readonly Color PricePill = Color.FromBytes(60, 48, 40);
    public static readonly Color CoinColor = Color.FromBytes(255, 214, 64);
    public static readonly Color BarBack = Color.FromBytes(200, 190, 170);
    public static readonly Color BarFill = Color.FromBytes(255, 150, 30);

    /// <summary>Builds the shop, hidden, and returns its root, which the main page publishes as <see cref="Modules.containShopItem"/>.</summary>
    public static SceneObject Build(World world, Transform? parent = null)
    {
        var root = world.CreateObject(RootName, parent);
        // Switched off before anything is added, so no child is active in the hierarchy while its
        // fields are still unset.
        root.SetActive(false);
        // Only fills a gap: a default font that is already set is kept.
        world.Ui.DefaultFont ??= GameFonts.Bold;

        // A page of widgets only: its camera just clears the screen behind them.
        var cameraObject = world.CreateObject(PageOpener.CameraName, root.Transform);
        cameraObject.Transform.Position = new Vector3(0, -800, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = BackColor;
        camera.FarClip = 1;
        // The page must exist before the widgets, since the builders below write into its fields
        // and bind its click methods.
        var page = cameraObject.AddComponent<PageShopItems>();

        var canvas = world.CreateObject(CanvasName, root.Transform);
        Rect(canvas).Stretch();
        canvas.AddComponent<Canvas>();
        // Goes first because it sets page.textCoin; rows built earlier would hand null to their
        // BUY buttons.
        BuildHeader(page, canvas);
        BuildTabs(page, canvas);
        page.panelBuyItem = BuildItemsPanel(page, canvas);
        page.panelUpgrades = BuildUpgradesPanel(page, canvas);
        // The items tab is open at first, matching the colours BuildTabs gives. CallStart does not
        // touch the tabs, so panels and colours must already agree here.
        page.panelUpgrades.SetActive(false);

        var play = ShopButton(canvas, "ButtonPlay", new Vector2(0.5f, 0), new Vector2(300, 84), new Vector2(0, 66), PlayColor, 42, 40, page.ButtonPlayClick, out var playLabel);
        page.textPlay = playLabel;
        // Holds only until ChangeAllLanguage, where Title replaces it with the font of the current
        // language.
        playLabel.Font = GameFonts.Bold;
        play.SceneObject.Name = "ButtonPlay";
        PageAchievement.RankButton(canvas, new Vector2(1, 0), new Vector2(-46, 66), page.ButtonRankClick);
        return root;
    }

    private static void BuildHeader(PageShopItems page, SceneObject canvas)
    {
        // 112 high with its centre 56 below the top edge, so it covers exactly the top 112 units.
        Panel(canvas, "PanelHeader", new Vector2(0.5f, 1), new Vector2(480, 112), new Vector2(0, -56), HeaderColor, 0);
        var home = ShopButton(canvas, "ButtonHome", new Vector2(0, 1), new Vector2(64, 64), new Vector2(44, -44), TabOffColor, 32, 36, page.ButtonGoHomeClick, out var arrow);
        arrow.Value = "<";
        // The arrow is in none of the page's label fields, so ChangeAllLanguage leaves its text
        // and font alone.
        arrow.Font = GameFonts.Bold;
        page.textCoin = Counter(canvas, "PanelCoins", GameIcons.Rewards[0], new Vector2(-16, -16));
        // Counters hang from their top right corner and are 42 high: coins take 16 to 58 from the
        // top and keys 64 to 106, both inside the 112 of the header.
        page.textKey = Counter(canvas, "PanelKeys", GameIcons.Rewards[1], new Vector2(-16, -64));
        page.textHighScore = Label(canvas, "TextHighScore", 38, CoinColor, OutlineColor, 3);
        page.textHighScore.Font = GameFonts.Bold;
        page.textHighScore.Value = "0";
        // Moved 30 left of centre to clear its neighbours: it spans 125 to 295 across, between the
        // home button ending at 76 and the counters starting at 314.
        Rect(page.textHighScore.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(170, 56), new Vector2(-30, -56));
        // CallStart looks this component up on the label to show the score; without it the call is
        // skipped silently and the "0" stays.
        page.textHighScore.SceneObject.AddComponent<EffectUpScore>();
    }

    private static void BuildTabs(PageShopItems page, SceneObject canvas)
    {
        // Each tab is 214 wide and sits 110 from the middle, which leaves a gap of 6 between them.
        // This one starts lit because its panel is the one left active.
        page.tabBuyItem = ShopButton(canvas, "TabBuyItem", new Vector2(0.5f, 1), new Vector2(214, 56), new Vector2(-110, -148), TabOnColor, 20, 26, page.ButtonBuyItemClick, out var items);
        page.tabUpgrades = ShopButton(canvas, "TabUpgrades", new Vector2(0.5f, 1), new Vector2(214, 56), new Vector2(110, -148), TabOffColor, 20, 26, page.ButtonUpgradesClick, out var upgrades);
        page.textBuyItemA = items;
        page.textUpgradeA = upgrades;
    }

    // The panel of one tab: its title, and below it the list, between the tabs and the play button.
    private static (SceneObject Panel, ScrollList List) TabPanel(SceneObject canvas, string name, string listName, out Text title)
    {
        var panel = canvas.World.CreateObject(name, canvas.Transform);
        // The insets run left, bottom, right, top. The 184 clears the tabs, which end at 176, and
        // the 124 clears the play button, whose top is at 108.
        Rect(panel).Stretch(0, 124, 0, 184);
        title = Label(panel, "TextTitle", 28, Color.White, OutlineColor, 3);
        Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(440, 40), new Vector2(0, -20));
        var listObject = canvas.World.CreateObject(listName, panel.Transform);
        // Insets of 20 on both sides leave 440 of the 480 width, exactly RowWidth, and the 44 at
        // the top clears the 40 high title.
        Rect(listObject).Stretch(20, 0, 20, 44);
        // Clips the rows that are scrolled past the ends of the list.
        listObject.AddComponent<Mask>();
        var list = listObject.AddComponent<ScrollList>();
        list.Spacing = 10;
        return (panel, list);
    }

    private static SceneObject BuildItemsPanel(PageShopItems page, SceneObject canvas)
    {
        var (panel, list) = TabPanel(canvas, "PanelBuyItem", ItemsListName, out var title);
        page.textSingleUse = title;
        (page.textHoverboard, page.textHoverboardNote) = ItemRow(page, list, Modules.ShopHoverboard, GameIcons.Rewards[2]);
        (page.textHeadStart, page.textHeadStartNote) = ItemRow(page, list, Modules.ShopHeadStart, GameIcons.HeadStart);
        (page.textScoreBooster, page.textScoreBoosterNote) = ItemRow(page, list, Modules.ShopScoreBooster, GameIcons.ScoreBooster);
        (page.textChestBox, page.textChestBoxNote) = ItemRow(page, list, Modules.ShopChestBox, null);
        // Climbs from the title to the elements object and from there to the row. Another object
        // between them would make CallStart hide the wrong thing.
        page.rowChestBox = page.textChestBox!.SceneObject.Transform.Parent!.Parent!.SceneObject;
        // Called last so that the pack rows follow the item rows.
        BuildPackRows(page, list);
        return panel;
    }

    private static (Text Title, Text Note) ItemRow(PageShopItems page, ScrollList list, int code, Sprite? icon)
    {
        var (_, all, title, total, _) = RowStart(page, list, code, icon);
        var cost = Price(all, new Vector2(-72, -30));
        // Written once, at build time: the row's controller gets no reference to this label, and
        // ChangeAllLanguage does not touch it.
        cost.Value = Modules.FormatPrice(Modules.ShopPrice(code));
        RowButtons(page, list, all, code, cost, total, ItemRowOpenHeight);
        // Placed just below the closed row, so it is out of sight until the row grows.
        return (title, RowNote(all, 74, -150));
    }

    // What every row of the items list starts with: the panel, the icon (a chest when none is
    // given), the title and the "Total" line, kept by the row's controller.
    private static (SceneObject Row, SceneObject All, Text Title, Text Total, BuyItemController Controller) RowStart(PageShopItems page, ScrollList list, int code, Sprite? icon)
    {
        var world = list.World;
        var row = Panel(list.SceneObject, "Row" + code, new Vector2(0, 1), new Vector2(RowWidth, ItemRowHeight), Vector2.Zero, RowColor, 18);
        // Cuts off whatever lies below the row's current height; without it the note would show
        // over the next row while this one is closed.
        row.AddComponent<Mask>();
        // ButtonDownItem owns this name, so take it from there rather than writing it out again.
        var all = world.CreateObject(ButtonDownItem.ElementsName, row.Transform);
        Rect(all).Stretch();
        if (icon != null) Icon(all, "Icon", icon, new Vector2(0, 1), new Vector2(84, 84), new Vector2(54, -56));
        else ChestIcon(all);

        // Runs from 106 to 306, ending where the price pill begins (440 - 72 - 62 = 306).
        var title = RowLabel(all, "TextTitle", 26, InkColor, new Vector2(106, -30), 200);
        // Narrower than the title to leave room for the "+": it ends at 262 and the button starts
        // at 266.
        var total = RowLabel(all, "TextTotal", 20, NoteColor, new Vector2(106, -64), 156);
        var controller = row.AddComponent<BuyItemController>();
        controller.codeItem = code;
        controller.textTotal = total;
        // Pack rows pass through here too, so the loop at the end of ChangeAllLanguage reloads
        // every row of the items list.
        page.listSingleItems.Add(controller);
        return (row, all, title, total, controller);
    }

    // A row's BUY, which spends on the row's item, and its "+", which opens the row to openHeight.
    private static void RowButtons(PageShopItems page, ScrollList list, SceneObject all, int code, Text cost, Text total, float openHeight)
    {
        // No click is passed, because the handler belongs to a component that can only be added
        // once the button exists; it is bound below.
        var buyButton = ShopButton(all, "ButtonBuy", new Vector2(1, 1), new Vector2(112, 46), new Vector2(-70, -80), BuyColor, 16, 24, null, out var caption);
        // ChangeAllLanguage captions all BUY buttons through this list, those of the upgrade rows
        // included.
        page.textBuy.Add(caption);
        var buy = buyButton.SceneObject.AddComponent<ButtonBuyItem>();
        buy.codeItem = code;
        buy.textCost = cost;
        // The "Total" line doubles as the button's note, and its colour is recorded on the next
        // line while it is still the one RowStart gave it.
        buy.textNote = total;
        buy.originColorNote = total.Color;
        buy.textCoin = page.textCoin;
        buyButton.SceneObject.GetComponent<Button>()!.OnClick.AddListener(buy.ButtonClick);

        var expand = ShopButton(all, ButtonDownItem.ButtonName, new Vector2(0, 1), new Vector2(40, 30), new Vector2(286, -64), TabOffColor, 15, 24, null, out var plus);
        plus.Value = "+";
        plus.Font = GameFonts.Bold;
        var down = expand.SceneObject.AddComponent<ButtonDownItem>();
        down.listItems = list.SceneObject;
        down.myScrollrect = list;
        // Must equal the height RowStart gives the row, as this is its closed size.
        down.minHeightItem = ItemRowHeight;
        // Differs by kind of row: ItemRow passes 196 for a note alone, PackRow passes 392 to fit
        // its cards as well.
        down.maxHeightItem = openHeight;
        down.pointWorld = 300;
        down.textSign = plus;
        expand.SceneObject.GetComponent<Button>()!.OnClick.AddListener(down.ButtonClick);
    }

    // The row's note, seen once the row is open.
    private static Text RowNote(SceneObject all, float height, float top)
    {
        var note = Label(all, "TextNote", 20, InkColor);
        note.WordWrap = true;
        note.Alignment = TextAnchor.UpperLeft;
        // Here top is the height of the note's centre, not of its upper edge: -150 with a height
        // of 74 covers 113 to 187. Across, it runs from 20 to 420 of the 440.
        Rect(note.SceneObject).Place(new Vector2(0, 1), new Vector2(400, height), new Vector2(220, top));
        return note;
    }

    private static SceneObject BuildUpgradesPanel(PageShopItems page, SceneObject canvas)
    {
        var (panel, list) = TabPanel(canvas, "PanelUpgrades", UpgradesListName, out var title);
        page.textUpgradeB = title;
        // Row order is the upgrade code: jetpack, sneaker, magnet, multiplier, hoverbike, hoverboard.
        int[] icons = [3, 1, 2, 4, 5, 0];
        var rows = new (Text Title, Text Note)[Modules.UpgradeCount];
        // Maps each code to its sprite, whose order differs: code 0, the jetpack, takes
        // PowerUps[3]. UpgradeCount has to be six, since a larger value overruns icons and a
        // smaller one breaks the reads of rows[0] to rows[5].
        for (int code = 0; code < Modules.UpgradeCount; code++) rows[code] = UpgradeRow(page, list, code, GameIcons.PowerUps[icons[code]]);
        (page.textJetpack, page.textJetpackNote) = rows[0];
        (page.textSuperSneaker, page.textSuperSneakerNote) = rows[1];
        (page.textMagnet, page.textMagnetNote) = rows[2];
        (page.textMultiplier, page.textMultiplierNote) = rows[3];
        (page.textHoverbike, page.textHoverbikeNote) = rows[4];
        (page.textHoverboardU, page.textHoverboardUNote) = rows[5];
        return panel;
    }

    /// <summary>
    /// Unlike an item row this one has a fixed height, with no "+" and no mask. The detail it
    /// returns is stored in the page's Note fields, while the row's own "TextNote" goes to the
    /// controller and the BUY button.
    /// </summary>
    private static (Text Title, Text Detail) UpgradeRow(PageShopItems page, ScrollList list, int code, Sprite icon)
    {
        var world = list.World;
        var row = Panel(list.SceneObject, "Upgrade" + code, new Vector2(0, 1), new Vector2(RowWidth, UpgradeRowHeight), Vector2.Zero, RowColor, 18);
        var all = world.CreateObject(ButtonDownItem.ElementsName, row.Transform);
        Rect(all).Stretch();
        Icon(all, "Icon", icon, new Vector2(0, 1), new Vector2(84, 84), new Vector2(54, -62));
        var title = RowLabel(all, "TextTitle", 24, InkColor, new Vector2(106, -22), 200);
        var detail = RowLabel(all, "TextDetail", 16, NoteColor, new Vector2(106, -50), 200);
        detail.BestFit = true;

        // The level bar, and the refusal note that stands in its place for a second.
        var bar = Panel(all, "Progress", new Vector2(0, 1), new Vector2(200, 20), new Vector2(206, -86), BarBack, 10);
        var fill = world.CreateObject("Fill", bar.Transform).AddComponent<Image>();
        // Inset by 2 on each side, the fill is 16 high, so its corner radius of 8 rounds the ends
        // fully.
        Rect(fill.SceneObject).Stretch(2, 2, 2, 2);
        fill.Color = BarFill;
        fill.CornerRadius = 8;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var note = RowLabel(all, "TextNote", 20, InkColor, new Vector2(106, -86), 200);
        // Takes the same place as the bar, from 106 to 306, so only one of the two should be
        // visible at a time.
        note.SceneObject.SetActive(false);

        // Left without a number here: the controller receives the label, and CallStart calls
        // LoadDataNow on each upgrade row.
        var cost = Price(all, new Vector2(-72, -30));
        var controller = row.AddComponent<UpgradesController>();
        controller.codeItem = code;
        controller.progressBox = fill;
        controller.textCost = cost;
        controller.textNote = note;
        page.listUpgrades.Add(controller);

        var buyButton = ShopButton(all, "ButtonBuy", new Vector2(1, 1), new Vector2(112, 46), new Vector2(-70, -84), BuyColor, 16, 24, null, out var caption);
        page.textBuy.Add(caption);
        var buy = buyButton.SceneObject.AddComponent<ButtonUpgradesItem>();
        buy.codeItem = code;
        // The whole bar, background included, whereas the controller's field of the same name
        // holds only the fill. That lets the button treat bar and note as a pair.
        buy.progressBox = bar;
        buy.textCost = cost;
        buy.textNote = note;
        buy.originColorNote = note.Color;
        buy.textCoin = page.textCoin;
        // Gives the button access to the row's controller, which holds the fill and the price
        // label.
        buy.row = controller;
        buyButton.SceneObject.GetComponent<Button>()!.OnClick.AddListener(buy.ButtonClick);
        return (title, detail);
    }

    // A price: a dark pill with a coin and the number.
    private static Text Price(SceneObject parent, Vector2 position)
    {
        var pill = Panel(parent, "PanelCost", new Vector2(1, 1), new Vector2(124, 36), position, PricePill, 18);
        Icon(pill, "Coin", GameIcons.Rewards[0], new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(20, 0));
        var cost = Label(pill, "TextCost", 22, CoinColor);
        cost.Font = GameFonts.Bold;
        cost.Alignment = TextAnchor.MiddleRight;
        // The left inset of 38 keeps the number off the coin, which ends at 35.
        Rect(cost.SceneObject).Stretch(38, 0, 12, 0);
        return cost;
    }

    private static Text RowLabel(SceneObject parent, string name, int size, Color color, Vector2 leftCentre, float width)
    {
        var label = Label(parent, name, size, color);
        label.Alignment = TextAnchor.MiddleLeft;
        label.BestFit = true;
        // Callers give the middle of the left edge while Place works from the centre, so half the
        // width is added: 106 with a width of 200 is centred at 206.
        Rect(label.SceneObject).Place(new Vector2(0, 1), new Vector2(width, 30), leftCentre + new Vector2(width / 2, 0));
        return label;
    }

    private static Text Counter(SceneObject parent, string name, Sprite icon, Vector2 position)
    {
        var panel = Panel(parent, name, new Vector2(1, 1), new Vector2(150, 42), position, TabOffColor, 21);
        // Makes position the offset of the top right corner, so a counter keeps its margin from
        // the screen edge whatever its width.
        Rect(panel).Pivot = new Vector2(1, 1);
        Icon(panel, "Icon", icon, new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(22, 0));
        var value = Label(panel, "Number", 26, Color.White, OutlineColor, 2);
        value.Font = GameFonts.Bold;
        value.Alignment = TextAnchor.MiddleRight;
        Rect(value.SceneObject).Stretch(44, 0, 14, 0);
        return value;
    }

    // A rounded button with a centred caption; the click is bound here when given.
    private static Image ShopButton(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color,
        float radius, int fontSize, Action? click, out Text caption)
    {
        var panel = Panel(parent, name, anchor, size, position, color, radius);
        var image = panel.GetComponent<Image>()!;
        // Lets the image receive the pointer, which the button needs in order to be clicked.
        image.RaycastTarget = true;
        var button = panel.AddComponent<Button>();
        button.TargetGraphic = image;
        // Null is allowed for callers that bind their own handler later, as the BUY and "+"
        // buttons do.
        if (click != null) button.OnClick.AddListener(click);
        caption = Label(panel, "Text", fontSize, Color.White, OutlineColor, 2);
        caption.BestFit = true;
        Rect(caption.SceneObject).Stretch(6, 2, 6, 2);
        return image;
    }

    // A small chest of panels: a wooden box, its lid, a gold band and the lock.
    private static void ChestIcon(SceneObject parent)
    {
        // Named "Icon" like the sprite it replaces. The lid is 84 wide, 3 more than the box on
        // each side, so the chest fills the same width as a sprite icon.
        var chest = Panel(parent, "Icon", new Vector2(0, 1), new Vector2(78, 56), new Vector2(54, -66), Color.FromBytes(150, 86, 38), 8);
        Panel(chest, "Lid", new Vector2(0.5f, 1), new Vector2(84, 24), new Vector2(0, 2), Color.FromBytes(178, 104, 46), 10);
        Panel(chest, "Band", new Vector2(0.5f, 0.5f), new Vector2(78, 8), new Vector2(0, 8), CoinColor, 2);
        Panel(chest, "Lock", new Vector2(0.5f, 0.5f), new Vector2(16, 20), new Vector2(0, 6), CoinColor, 4);
    }
}
