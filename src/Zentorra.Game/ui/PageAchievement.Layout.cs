using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The page's scene: its own camera over a small stage far below the track, where the display
// copy of the hero stands on a podium in the upper left, and the widgets on the 480×800 reference
// screen — home, coins and keys along the top, the score and coins of the run beside the hero,
// the three tab buttons, the list area where each tab's list and loading panel sit, and the shop
// and play buttons at the bottom.
public sealed partial class PageAchievement
{
    public const string RootName = "ContainAchievement";
    public const string CanvasName = "AchievementCanvas";
    public const string ListAreaName = "PanelLists";
    public const string ResultPanelName = "PanelResult";
    public const float RowHeight = 56;

    /// <summary>The stage stands well below the track and the other pages' stages.</summary>
    public static readonly Vector3 StagePoint = new(0, -1100, 0);
    /// <summary>The hero stands left of the camera's axis, so he shows beside the result panel.</summary>
    public static readonly Vector3 HeroOffset = new(-1.92f, 0, 0);
    public static readonly Vector3 CameraOffset = new(0, 1.0f, -16f);
    public static readonly Vector3 CameraAngle = new(10.8f, 0, 0);

    public static readonly Color BackColor = Color.FromBytes(36, 52, 104);
    public static readonly Color FloorColor = Color.FromBytes(28, 40, 86);
    public static readonly Color PodiumColor = Color.FromBytes(255, 196, 64);
    public static readonly Color PodiumEdge = Color.FromBytes(214, 140, 20);
    public static readonly Color HaloColor = Color.FromBytes(70, 96, 176);
    public static readonly Color HeaderColor = Color.FromBytes(24, 34, 72);
    public static readonly Color ResultColor = new(0.09f, 0.13f, 0.3f, 0.92f);
    public static readonly Color AreaColor = Color.FromBytes(226, 232, 246);
    public static readonly Color RowColor = Color.White;
    public static readonly Color OwnRowColor = Color.FromBytes(255, 222, 110);
    public static readonly Color TabColor = Color.FromBytes(66, 120, 214);
    public static readonly Color TabOnColor = Color.FromBytes(255, 176, 40);
    public static readonly Color PlayColor = Color.FromBytes(46, 170, 80);
    public static readonly Color ShopColor = Color.FromBytes(240, 150, 30);
    public static readonly Color CoinColor = Color.FromBytes(255, 214, 64);
    public static readonly Color OutlineColor = Color.FromBytes(20, 24, 50);
    public static readonly Color RowTextColor = Color.FromBytes(40, 40, 60);
    public static readonly Color RankColor = Color.FromBytes(90, 96, 130);

    /// <summary>Builds the page, hidden, and returns its root, which the main page publishes as <see cref="Modules.containAchievement"/>.</summary>
    public static SceneObject Build(World world, Transform? parent = null)
    {
        var camera = PageOpener.CreatePage(world, RootName, parent, StagePoint + CameraOffset, CameraAngle, 40, 40, BackColor, out var root);
        var page = camera.SceneObject.AddComponent<PageAchievement>();
        page.pointShowHero = StagePoint + HeroOffset;
        page.scaleShowHero = Vector3.One;
        BuildStage(world, root.Transform);
        var shelf = world.CreateObject("Templates", root.Transform);
        shelf.SetActive(false);
        page.shelf = shelf;
        // Made with the scene rather than at the first run's end, the frame that can least spare it.
        foreach (var hero in Modules.listHeroUse) HeroStunModel.For(hero, shelf.Transform);

        var canvas = world.CreateObject(CanvasName, root.Transform);
        Rect(canvas).Stretch();
        canvas.AddComponent<Canvas>();
        var result = BuildHeader(page, canvas);
        BuildDoubleCoin(page, canvas);
        // The offer sits in the result panel, under the run's coins it would double.
        if (page.doubleCoin is { } offer)
        {
            offer.Transform.SetParent(result.Transform, false);
            Rect(offer.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(236, 46), new Vector2(0, 30));
        }
        BuildTabs(page, canvas);
        BuildLists(page, canvas);
        BuildFriendsTab(page, canvas);

        PageButton(canvas, "ButtonShop", new Vector2(0.5f, 0), new Vector2(150, 76), new Vector2(-150, 52), ShopColor, page.ButtonShopClick, out page.textShop);
        PageButton(canvas, "ButtonPlay", new Vector2(0.5f, 0), new Vector2(270, 76), new Vector2(70, 52), PlayColor, page.ButtonPlayClick, out page.textPlay);
        page.textPlay.Font = GameFonts.Bold;
        return root;
    }

    // A dark floor, a soft halo behind the hero and the gold podium he stands on.
    private static void BuildStage(World world, Transform root)
    {
        var at = StagePoint + HeroOffset;
        var mesh = new MeshBuilder()
            .AddBox(StagePoint + new Vector3(0, -0.35f, 6), new Vector3(40, 0.2f, 30), FloorColor)
            .AddCylinder(at + new Vector3(0, -0.18f, 0), 1.15f, 0.3f, 32, PodiumEdge)
            .AddCylinder(at + new Vector3(0, -0.02f, 0), 0.95f, 0.08f, 32, PodiumColor);
        // The halo: a disc standing on its edge behind the hero, facing the camera.
        ModelShapes.LyingCylinder(mesh, at + new Vector3(0, 1.0f, 1.6f), 1.35f, 0.05f, 40, alongX: false, HaloColor);
        var stage = world.CreateObject("Stage", root);
        var renderer = stage.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.ToMesh("AchievementStage");
        renderer.Material = new Material("AchievementStage");
        renderer.Static = true;
    }

    // Returns the result panel beside the hero.
    private static SceneObject BuildHeader(PageAchievement page, SceneObject canvas)
    {
        Panel(canvas, "PanelHeader", new Vector2(0.5f, 1), new Vector2(480, 88), new Vector2(0, -44), HeaderColor, 0);
        PageButton(canvas, "ButtonHome", new Vector2(0, 1), new Vector2(64, 64), new Vector2(44, -44), TabColor, page.ButtonGoHomeClick, out var arrow);
        arrow.Value = "<";
        page.textCoin = Counter(canvas, "PanelCoins", GameIcons.Rewards[Modules.RewardCoins], new Vector2(-16, -4));
        page.textKey = Counter(canvas, "PanelKeys", GameIcons.Rewards[Modules.RewardKeys], new Vector2(-172, -4));

        // Beside the hero: the run's score with the cup, and its coins.
        var result = Panel(canvas, ResultPanelName, new Vector2(1, 1), new Vector2(270, 186), new Vector2(-145, -186), ResultColor, 24);
        page.textScore = Label(result, "TextScore", 24, Color.White, OutlineColor, 2);
        page.textScore.BestFit = true;
        Rect(page.textScore.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(240, 28), new Vector2(0, -20));
        Icon(result, "IconScore", GameIcons.Trophy, new Vector2(0, 1), new Vector2(48, 48), new Vector2(38, -58));
        page.textHighScore = Label(result, "TextHighScore", 42, Color.White, OutlineColor, 3);
        page.textHighScore.Font = GameFonts.Bold;
        page.textHighScore.Alignment = TextAnchor.MiddleRight;
        page.textHighScore.BestFit = true;
        page.textHighScore.Value = "0";
        Rect(page.textHighScore.SceneObject).Place(new Vector2(1, 1), new Vector2(190, 50), new Vector2(-108, -58));
        page.textHighScore.SceneObject.AddComponent<EffectUpScore>();
        Icon(result, "IconCoin", GameIcons.Rewards[Modules.RewardCoins], new Vector2(0, 1), new Vector2(42, 42), new Vector2(38, -102));
        page.textHighCoin = Label(result, "TextHighCoin", 34, CoinColor, OutlineColor, 3);
        page.textHighCoin.Font = GameFonts.Bold;
        page.textHighCoin.Alignment = TextAnchor.MiddleRight;
        page.textHighCoin.BestFit = true;
        page.textHighCoin.Value = "0";
        Rect(page.textHighCoin.SceneObject).Place(new Vector2(1, 1), new Vector2(190, 44), new Vector2(-108, -102));
        page.textHighCoin.SceneObject.AddComponent<EffectUpScore>();
        return result;
    }

    private static void BuildTabs(PageAchievement page, SceneObject canvas)
    {
        page.tabCountry = PageButton(canvas, "ButtonTopCountry", new Vector2(0.5f, 1), new Vector2(150, 54), new Vector2(-156, -312), TabOnColor, page.ButtonTopCountryClick, out page.textTopCountry);
        page.tabMultiplayer = PageButton(canvas, "ButtonTopMultiplayer", new Vector2(0.5f, 1), new Vector2(150, 54), new Vector2(0, -312), TabColor, page.ButtonTopMultiplayerClick, out page.textTopMultiplayer);
        page.tabWorld = PageButton(canvas, "ButtonTopWorld", new Vector2(0.5f, 1), new Vector2(150, 54), new Vector2(156, -312), TabColor, page.ButtonTopWorldClick, out page.textTopWorld);
    }

    private static void BuildLists(PageAchievement page, SceneObject canvas)
    {
        var area = Panel(canvas, ListAreaName, new Vector2(0.5f, 1), new Vector2(464, 360), new Vector2(0, -526), AreaColor, 16);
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
        tab.colorOwnRow = OwnRowColor;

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
        layout.Spacing = 3;
        var item = world.CreateObject(ScoreBoardTab.ItemName, content.Transform);
        Rect(item).Place(new Vector2(0.5f, 1), new Vector2(452, RowHeight), Vector2.Zero);
        var background = Panel(item, ScoreBoardTab.BackgroundName, new Vector2(0.5f, 0.5f), new Vector2(452, RowHeight), Vector2.Zero, RowColor, 10);
        Rect(background).Stretch();
        var index = Label(item, ScoreBoardTab.IndexName, 26, RankColor);
        index.Font = GameFonts.Bold;
        index.BestFit = true;
        Rect(index.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(48, 44), new Vector2(28, 0));
        Icon(item, ScoreBoardTab.AvatarName, Modules.iconAvatarNull, new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(82, 0));
        var rowName = Label(item, ScoreBoardTab.NameName, 24, RowTextColor);
        rowName.Alignment = TextAnchor.MiddleLeft;
        rowName.BestFit = true;
        Rect(rowName.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(200, 44), new Vector2(216, 0));
        var score = Label(item, ScoreBoardTab.ScoreName, 26, RowTextColor);
        score.Font = GameFonts.Bold;
        score.Alignment = TextAnchor.MiddleRight;
        score.BestFit = true;
        Rect(score.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(116, 44), new Vector2(-68, 0));
        list.SetActive(false);
        return list;
    }

    // A pill along the top with its icon and a count, right-aligned.
    private static Text Counter(SceneObject parent, string name, Sprite icon, Vector2 position)
    {
        var panel = Panel(parent, name, new Vector2(1, 1), new Vector2(146, 44), position + new Vector2(0, -18), TabColor, 22);
        Rect(panel).Pivot = new Vector2(1, 1);
        Icon(panel, "Icon", icon, new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(23, 0));
        var value = Label(panel, "Number", 26, Color.White, OutlineColor, 2);
        value.Font = GameFonts.Bold;
        value.Alignment = TextAnchor.MiddleRight;
        value.BestFit = true;
        value.Value = "0";
        Rect(value.SceneObject).Stretch(44, 0, 14, 0);
        return value;
    }

    private static Image PageButton(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, Action click, out Text caption)
    {
        var panel = Panel(parent, name, anchor, size, position, color, 20);
        var image = panel.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var button = panel.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(click);
        caption = Label(panel, "Text", 28, Color.White, OutlineColor, 2);
        caption.BestFit = true;
        Rect(caption.SceneObject).Stretch(8, 4, 8, 4);
        return image;
    }
}
