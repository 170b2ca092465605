/*
 * Builds the scene for choosing and buying heroes and boards, entirely in code. Build makes the
 * root and camera, puts the page component on the camera's object and sets the points where models
 * will stand; BuildStage then adds the podium, and BuildWidgets creates the canvas and stores its
 * texts, panels and lists in the page's fields. Both tabs come from the same TabBody, so a layout
 * change there reaches heroes and boards alike. The item template it returns is what the
 * list-filling half of the class copies, and that half relies on the template's child order and on
 * ItemSize.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The page's scene: its own camera over a round podium far below the track, where the chosen hero
// turns, and the widgets on the 480×800 reference screen — coins, keys and the best score on top,
// the two tabs under them, and per tab the name, the price button and the list of pictures, with
// home and play at the bottom. The thumbnail models are staged further down still, out of the
// page camera's layers.
public sealed partial class PageConstructHero
{
    public const string RootName = "ContainHeroConstruct";
    public const string CanvasName = "ConstructHeroCanvas";
    public const string PanelHeroName = "PanelBuyHero";
    public const string PanelSkisName = "PanelBuySkis";

    public static readonly Vector3 StagePoint = new(0, -800, 0);
    public static readonly Vector3 CameraOffset = new(0, 1.2f, -9.6f);
    public static readonly Vector3 CameraAngle = new(3, 0, 0);
    public static readonly Vector3 BoardLift = new(0, 0.7f, 0);
    /// <summary>
    /// Offsets from StagePoint, so the hero row lies at y -860 and the board row at y -920. The
    /// rows are 60 apart and a thumbnail camera sees only 20 deep, so neither row, nor the podium,
    /// gets into the other's pictures.
    /// </summary>
    public static readonly Vector3 ThumbRowHero = new(0, -60, 0);
    public static readonly Vector3 ThumbRowSkis = new(0, -120, 0);
    /// <summary>Where a thumbnail camera stands from its model, and how it looks down.</summary>
    public static readonly Vector3 HeroThumbCamera = new(0, 1.7f, -8.2f);
    /// <summary>
    /// Added to the model's own position: the board at index 2 stands at (80, -920, 0), so its
    /// camera is at (80, -919.4, -5.6).
    /// </summary>
    public static readonly Vector3 BoardThumbCamera = new(0, 0.6f, -5.6f);
    public const float ThumbPitch = 4;

    /// <summary>
    /// Also the basis of the strip's height, the picture's size and the step ScrollTo uses to
    /// centre an item, so changing it moves all of them together.
    /// </summary>
    public static readonly Vector2 ItemSize = new(112, 150);

    public static readonly Color SkyColor = Color.FromBytes(96, 190, 255);
    public static readonly Color PodiumColor = Color.FromBytes(255, 210, 80);
    public static readonly Color PodiumEdge = Color.FromBytes(240, 120, 60);
    public static readonly Color FloorColor = Color.FromBytes(70, 110, 200);
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.28f, 0.86f);
    public static readonly Color StripColor = new(0.1f, 0.06f, 0.26f, 0.7f);
    public static readonly Color OutlineColor = Color.FromBytes(30, 20, 60);
    public static readonly Color TabOn = Color.FromBytes(255, 190, 40);
    public static readonly Color TabOff = Color.FromBytes(60, 70, 140);
    public static readonly Color BuyColor = Color.FromBytes(60, 180, 80);
    public static readonly Color PlayColor = Color.FromBytes(240, 120, 40);
    public static readonly Color ItemChosen = Color.FromBytes(255, 214, 70);
    public static readonly Color ItemOther = Color.FromBytes(120, 130, 200, 200);

    /// <summary>
    /// Builds the page, hidden, under <paramref name="parent"/> (the scene's root when null) and
    /// returns its root, which the main page publishes as <see cref="Modules.containHeroConstruct"/>.
    /// </summary>
    public static SceneObject Build(World world, Transform? parent = null)
    {
        GameLayers.Register(world);
        var camera = PageOpener.CreatePage(world, RootName, parent, StagePoint + CameraOffset, CameraAngle, 40, 40, SkyColor, out var root);
        var cameraObject = camera.SceneObject;
        // Every layer but Night: the mask has all bits set except that layer's. Thumbnail models
        // are put on Night, so only their own cameras draw them. The layers are registered first
        // because this looks one up by name.
        camera.CullingMask = ~(1 << world.Layers.NameToLayer(GameLayers.Night));

        var page = cameraObject.AddComponent<PageConstructHero>();
        page.pointShowHero = StagePoint;
        // The board floats 0.7 above the hero's point, at y -799.3.
        page.pointShowSkis = StagePoint + BoardLift;
        page.scaleShowHero = page.scaleShowSkis = Vector3.One;
        page.pointShowThumHero = StagePoint + ThumbRowHero;
        page.pointShowThumSkis = StagePoint + ThumbRowSkis;
        page.scaleShowThumHero = page.scaleShowThumSkis = Vector3.One;
        BuildStage(world, root.Transform);
        BuildWidgets(page, root);
        return root;
    }

    private static void BuildStage(World world, Transform root)
    {
        // The vertices already contain StagePoint, so the Stage object gets no position of its
        // own. Floor and both discs share one mesh, each shape bringing its colour, which lets a
        // single renderer and material do.
        var mesh = new MeshBuilder()
            .AddBox(StagePoint + new Vector3(0, -0.6f, 8), new Vector3(60, 0.2f, 40), FloorColor)
            .AddCylinder(StagePoint + new Vector3(0, -0.32f, 0), 2.1f, 0.34f, 32, PodiumEdge)
            .AddCylinder(StagePoint + new Vector3(0, -0.12f, 0), 1.8f, 0.26f, 32, PodiumColor)
            .ToMesh("ConstructHeroStage");
        var stage = world.CreateObject("Stage", root);
        var renderer = stage.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("ConstructHeroStage");
        renderer.Static = true;
    }

    private static void BuildWidgets(PageConstructHero page, SceneObject root)
    {
        var world = root.World;
        var canvas = world.CreateObject(CanvasName, root.Transform);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        page.textCoin = Counter(canvas, "PanelCoin", GameIcons.Rewards[0], new Vector2(16, -16));
        page.textKey = Counter(canvas, "PanelKey", GameIcons.Rewards[1], new Vector2(16, -72));
        var best = Panel(canvas, "PanelHighScore", new Vector2(1, 1), new Vector2(180, 48), new Vector2(-104, -40), PanelColor, 24);
        page.textHighScore = Label(best, "TextHighScore", 30, Color.White, OutlineColor, 3);
        page.textHighScore.Font = GameFonts.Bold;
        page.textHighScore.Value = "0";
        Rect(page.textHighScore.SceneObject).Stretch(10, 2, 10, 2);
        // Sits on the same object as the text, so the effect can be fetched from the label with
        // GetComponent.
        page.textHighScore.SceneObject.AddComponent<EffectUpScore>();

        page.panelBuyHero = TabPanel(canvas, PanelHeroName);
        page.panelBuySkis = TabPanel(canvas, PanelSkisName);
        // The page opens on the hero tab; the boards' panel is complete but hidden.
        page.panelBuySkis.SetActive(false);

        // Each panel has its own pair of tab buttons with fixed colours, so switching panels is
        // enough to light the right tab. The button of the tab already open does nothing. In
        // return, a tab's caption exists twice and both labels must be set.
        page.textCharactersA = TabButton(page.panelBuyHero, "TabHero", -104, TabOn, () => { });
        page.textHoverboardA = TabButton(page.panelBuyHero, "TabSkis", 104, TabOff, () => page.ButtonBuySkisClick(true));
        page.textCharactersB = TabButton(page.panelBuySkis, "TabHero", -104, TabOff, () => page.ButtonBuyHeroClick(true));
        page.textHoverboardB = TabButton(page.panelBuySkis, "TabSkis", 104, TabOn, () => { });

        (page.textNoteHero, page.textValueHero, page.iconHeroSale, page.contentHero, page.itemTempHero) = TabBody(page.panelBuyHero, page.ButtonCoinHeroClick);
        (page.textNoteSkis, page.textValueSkis, page.iconSkisSale, page.contentSkis, page.itemTempSkis) = TabBody(page.panelBuySkis, page.ButtonCoinSkisClick);

        // Home, play and rank hang on the canvas rather than on a tab panel, so they stay when the
        // tabs switch.
        var home = WideButton(canvas, "ButtonHome", new Vector2(-120, 44), new Vector2(200, 64), TabOff, page.ButtonGoHomeClick);
        home.Value = "<";
        page.textPlay = WideButton(canvas, "ButtonPlay", new Vector2(110, 44), new Vector2(220, 64), PlayColor, page.ButtonPlayClick);
        PageAchievement.RankButton(canvas, new Vector2(0.5f, 1), new Vector2(0, -44), page.ButtonRankClick);
    }

    private static SceneObject TabPanel(SceneObject canvas, string name)
    {
        var panel = canvas.World.CreateObject(name, canvas.Transform);
        // Fills the canvas, so anchors inside a panel work as they would on the canvas itself.
        Rect(panel).Stretch();
        return panel;
    }

    private static Text TabButton(SceneObject panel, string name, float x, Color color, Action click)
    {
        var text = WideButton(panel, name, Vector2.Zero, new Vector2(200, 52), color, click);
        // WideButton returns the label and anchors its button to the bottom edge. The label's
        // parent is the button, which is moved here to the top edge; an extra object between the
        // two would make this move the wrong one.
        Rect(text.SceneObject.Transform.Parent!.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(200, 52), new Vector2(x, -150));
        return text;
    }

    // Name and price under the preview, the list along the bottom, and the list's item template.
    private static (Text note, Text value, Image badge, ScrollList list, SceneObject item) TabBody(SceneObject panel, Action buy)
    {
        var world = panel.World;
        var badge = Icon(panel, "IconSale", null, new Vector2(0.5f, 0.5f), new Vector2(72, 72), new Vector2(140, 160));
        // Fully transparent while it has no sprite to show.
        badge.Color = new Color(1, 1, 1, 0);

        var notePanel = Panel(panel, "PanelNote", new Vector2(0.5f, 0), new Vector2(300, 50), new Vector2(0, 338), PanelColor, 25);
        var note = Label(notePanel, "TextNote", 32, Color.White, OutlineColor, 3);
        note.BestFit = true;
        Rect(note.SceneObject).Stretch(12, 2, 12, 2);

        var value = WideButton(panel, "ButtonCoin", new Vector2(0, 280), new Vector2(240, 58), BuyColor, buy);
        // This placement replaces the one passed to WideButton, so the height that counts is 276.
        Rect(value.SceneObject.Transform.Parent!.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(240, 58), new Vector2(0, 276));
        value.Value = "0";

        // 174 high: an item of 150 plus the list's padding of 12 above and below.
        var strip = Panel(panel, "List", new Vector2(0.5f, 0), new Vector2(460, ItemSize.Y + 24), new Vector2(0, 166), StripColor, 20);
        // Lets the strip itself take the pointer, including in the gaps between items.
        strip.GetComponent<Image>()!.RaycastTarget = true;
        strip.AddComponent<Mask>();
        var list = strip.AddComponent<ScrollList>();
        list.Axis = ScrollAxis.Horizontal;
        list.Spacing = 10;
        // ScrollTo reads this padding and the spacing: with a viewport of 460, index 5 scrolls to
        // 12 + 5 × 122 - 174 = 448.
        list.Padding = new Padding(12, 12, 12, 12);

        // The template lives beside the list, hidden; the page fills the list with copies.
        var item = world.CreateObject("ItemTemplate", panel.Transform);
        // Copies start hidden too, so NewItem activates each one. Inside the list the template
        // would be destroyed by ClearList, which removes every child.
        item.SetActive(false);
        Rect(item).Place(new Vector2(0, 1), ItemSize, Vector2.Zero);
        var frame = item.AddComponent<Image>();
        frame.Color = ItemOther;
        frame.CornerRadius = 14;
        // No listener here: NewItem adds one to each copy, since the click needs that copy's code
        // and page.
        var button = item.AddComponent<Button>();
        button.TargetGraphic = frame;
        var click = item.AddComponent<ChangeImageClick>();
        click.colorFontButton = ItemChosen;
        click.colorOriginButton = ItemOther;
        // Must stay the first child, with the picture second: NewItem and StageThumbnail find them
        // by index. Swapped, StageThumbnail would find no RawImage, drop the staged model and
        // leave the item without a picture.
        var itemBadge = Icon(item, "Badge", null, new Vector2(1, 1), new Vector2(40, 40), new Vector2(-18, -18));
        itemBadge.Color = new Color(1, 1, 1, 0);
        var picture = world.CreateObject("Picture", item.Transform).AddComponent<RawImage>();
        // Taps pass through to the frame, which carries the button.
        picture.RaycastTarget = false;
        // 104 × 142, leaving a rim of the frame visible to show the choice. The texture is sized
        // from this times the UI scale: at 1.5 it is 156 × 213 pixels.
        Rect(picture.SceneObject).Place(new Vector2(0.5f), ItemSize - new Vector2(8, 8), Vector2.Zero);
        return (note, value, badge, list, item);
    }

    private static Text WideButton(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, Action click)
    {
        // A corner radius of half the height gives round ends, 32 for a button 64 high.
        var panel = Panel(parent, name, new Vector2(0.5f, 0), size, position, color, size.Y / 2);
        var image = panel.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var button = panel.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(click);
        var label = Label(panel, "Text", 30, Color.White, OutlineColor, 3);
        label.Font = GameFonts.Bold;
        label.BestFit = true;
        Rect(label.SceneObject).Stretch(14, 4, 14, 4);
        return label;
    }

    private static Text Counter(SceneObject parent, string name, Sprite icon, Vector2 position)
    {
        var panel = Panel(parent, name, new Vector2(0, 1), new Vector2(150, 48), position, PanelColor, 24);
        // With the pivot in the top left corner, the position is that corner's: the first counter
        // spans 16 to 64 from the top and the second starts at 72.
        Rect(panel).Pivot = new Vector2(0, 1);
        Icon(panel, "Icon", icon, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(26, 0));
        var label = Label(panel, "Text", 28, Color.White, OutlineColor, 2);
        label.Font = GameFonts.Bold;
        label.Alignment = TextAnchor.MiddleRight;
        // The wide left inset keeps long numbers, which grow leftwards from the right edge, off
        // the icon.
        Rect(label.SceneObject).Stretch(48, 2, 14, 2);
        return label;
    }
}
