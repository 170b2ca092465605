using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The page's widgets on the 480×800 reference screen: home, coins and keys along the top, the
// score and coins of the run under them, the three tab buttons, the list area where each tab's
// list and loading panel sit, and the shop and play buttons at the bottom.
public sealed partial class PageAchievement
{
    public const string RootName = "ContainAchievement";
    public const string CanvasName = "AchievementCanvas";
    public const string ListAreaName = "PanelLists";
    public const float RowHeight = 56;

    public static readonly Color BackColor = Color.FromBytes(36, 52, 104);
    public static readonly Color HeaderColor = Color.FromBytes(24, 34, 72);
    public static readonly Color AreaColor = Color.FromBytes(250, 250, 250);
    public static readonly Color RowColor = Color.White;
    public static readonly Color TabColor = Color.FromBytes(66, 120, 214);
    public static readonly Color PlayColor = Color.FromBytes(46, 170, 80);
    public static readonly Color ShopColor = Color.FromBytes(240, 150, 30);
    public static readonly Color CoinColor = Color.FromBytes(255, 214, 64);
    public static readonly Color OutlineColor = Color.FromBytes(20, 24, 50);
    public static readonly Color RowTextColor = Color.FromBytes(40, 40, 60);

    /// <summary>Builds the page, hidden, and returns its root, which the main page publishes as <see cref="Modules.containAchievement"/>.</summary>
    public static SceneObject Build(World world, Transform? parent = null)
    {
        var root = world.CreateObject(RootName, parent);
        root.SetActive(false);
        world.Ui.DefaultFont ??= GameFonts.Bold;

        // A page of widgets only: its camera just clears the screen behind them.
        var cameraObject = world.CreateObject(PageOpener.CameraName, root.Transform);
        cameraObject.Transform.Position = new Vector3(0, -820, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = BackColor;
        camera.FarClip = 1;
        var page = cameraObject.AddComponent<PageAchievement>();

        var canvas = world.CreateObject(CanvasName, root.Transform);
        Rect(canvas).Stretch();
        canvas.AddComponent<Canvas>();
        BuildHeader(page, canvas);
        BuildDoubleCoin(page, canvas);
        BuildTabs(page, canvas);
        BuildLists(page, canvas);

        PageButton(canvas, "ButtonShop", new Vector2(0.5f, 0), new Vector2(140, 80), new Vector2(-150, 60), ShopColor, page.ButtonShopClick, out var shop);
        shop.Value = "$";
        PageButton(canvas, "ButtonPlay", new Vector2(0.5f, 0), new Vector2(260, 80), new Vector2(60, 60), PlayColor, page.ButtonPlayClick, out var play);
        page.textPlay = play;
        return root;
    }

    private static void BuildHeader(PageAchievement page, SceneObject canvas)
    {
        Panel(canvas, "PanelHeader", new Vector2(0.5f, 1), new Vector2(480, 200), new Vector2(0, -100), HeaderColor, 0);
        PageButton(canvas, "ButtonHome", new Vector2(0, 1), new Vector2(64, 64), new Vector2(44, -44), TabColor, page.ButtonGoHomeClick, out var arrow);
        arrow.Value = "<";
        page.textCoin = HeaderLabel(canvas, "TextCoin", new Vector2(1, 1), new Vector2(-80, -30), 28, CoinColor);
        page.textKey = HeaderLabel(canvas, "TextKey", new Vector2(1, 1), new Vector2(-80, -66), 28, Color.White);
        page.textScore = HeaderLabel(canvas, "TextScore", new Vector2(0.5f, 1), new Vector2(0, -104), 26, Color.White);
        page.textHighScore = HeaderLabel(canvas, "TextHighScore", new Vector2(0.5f, 1), new Vector2(-70, -150), 48, Color.White);
        page.textHighScore.SceneObject.AddComponent<EffectUpScore>();
        page.textHighCoin = HeaderLabel(canvas, "TextHighCoin", new Vector2(0.5f, 1), new Vector2(130, -150), 40, CoinColor);
        page.textHighCoin.SceneObject.AddComponent<EffectUpScore>();
    }

    private static void BuildTabs(PageAchievement page, SceneObject canvas)
    {
        PageButton(canvas, "ButtonTopCountry", new Vector2(0.5f, 1), new Vector2(150, 56), new Vector2(-156, -236), TabColor, page.ButtonTopCountryClick, out page.textTopCountry);
        PageButton(canvas, "ButtonTopMultiplayer", new Vector2(0.5f, 1), new Vector2(150, 56), new Vector2(0, -236), TabColor, page.ButtonTopMultiplayerClick, out page.textTopMultiplayer);
        PageButton(canvas, "ButtonTopWorld", new Vector2(0.5f, 1), new Vector2(150, 56), new Vector2(156, -236), TabColor, page.ButtonTopWorldClick, out page.textTopWorld);
    }

    private static void BuildLists(PageAchievement page, SceneObject canvas)
    {
        var area = Panel(canvas, ListAreaName, new Vector2(0.5f, 1), new Vector2(460, 420), new Vector2(0, -482), AreaColor, 16);
        page.textLoadingC = BuildTab(page.country, area, "Country", visible: true);
        page.textLoadingD = BuildTab(page.multiplayer, area, "Multiplayer", visible: false);
        page.textLoadingB = BuildTab(page.world, area, "World", visible: false);
    }

    // A tab: its parent over the list area, its loading panel, and its hidden list template.
    private static Text BuildTab(ScoreBoardTab tab, SceneObject area, string name, bool visible)
    {
        var world = area.World;
        var parent = world.CreateObject("ParentList" + name, area.Transform);
        Rect(parent).Stretch();
        tab.parentList = parent;

        tab.listTemp = ListTemplate(parent, "ListTop" + name);
        tab.panelLoading = Panel(parent, "PanelLoading" + name, new Vector2(0.5f, 0.5f), new Vector2(300, 70), Vector2.Zero, HeaderColor, 20);
        var loading = Label(tab.panelLoading, "TextLoading", 30, Color.White, OutlineColor, 2);
        Rect(loading.SceneObject).Stretch(8, 4, 8, 4);
        var dots = loading.SceneObject.AddComponent<TextLoading>();
        dots.textLoading = loading;
        parent.SetActive(visible);
        return loading;
    }

    // The list object: "Content" holding the row "Item" with its picture, rank, name and score.
    private static SceneObject ListTemplate(SceneObject parent, string name)
    {
        var world = parent.World;
        var list = world.CreateObject(name, parent.Transform);
        Rect(list).Stretch(6, 6, 6, 6);
        var content = world.CreateObject(ScoreBoardTab.ContentName, list.Transform);
        Rect(content).Stretch();
        var layout = content.AddComponent<ScrollList>();
        layout.Spacing = 2;
        var item = world.CreateObject(ScoreBoardTab.ItemName, content.Transform);
        Rect(item).Place(new Vector2(0.5f, 1), new Vector2(448, RowHeight), Vector2.Zero);
        var background = Panel(item, ScoreBoardTab.BackgroundName, new Vector2(0.5f, 0.5f), new Vector2(448, RowHeight), Vector2.Zero, RowColor, 8);
        Rect(background).Stretch();
        var index = Label(item, ScoreBoardTab.IndexName, 24, RowTextColor);
        Rect(index.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(26, 0));
        Icon(item, ScoreBoardTab.AvatarName, Modules.iconAvatarNull, new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(76, 0));
        var rowName = Label(item, ScoreBoardTab.NameName, 24, RowTextColor);
        rowName.Alignment = TextAnchor.MiddleLeft;
        rowName.BestFit = true;
        Rect(rowName.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(210, 44), new Vector2(214, 0));
        var score = Label(item, ScoreBoardTab.ScoreName, 26, RowTextColor);
        score.Alignment = TextAnchor.MiddleRight;
        Rect(score.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(110, 44), new Vector2(-64, 0));
        list.SetActive(false);
        return list;
    }

    private static Text HeaderLabel(SceneObject canvas, string name, Vector2 anchor, Vector2 position, int size, Color color)
    {
        var label = Label(canvas, name, size, color, OutlineColor, 2);
        Rect(label.SceneObject).Place(anchor, new Vector2(200, size + 12), position);
        label.Value = "0";
        return label;
    }

    private static void PageButton(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, Action click, out Text caption)
    {
        var panel = Panel(parent, name, anchor, size, position, color, 20);
        var image = panel.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var button = panel.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(click);
        caption = Label(panel, "Text", 28, Color.White, OutlineColor, 2);
        caption.BestFit = true;
        Rect(caption.SceneObject).Stretch(6, 2, 6, 2);
    }
}
