using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The page's scene: its own camera over a small stage far below the track, with the closed box on
// a pedestal and a star-shaped glow behind it, and the widgets on the 480×800 reference screen —
// the player's keys, coins and boxes left along the top, the prize in the middle over its name and
// description, and the instruction line in a pill at the bottom, over a full-screen tap area.
public sealed partial class PageOpenMysteryBox
{
    public const string RootName = "ContainOpenBox";
    public const string CanvasName = "OpenBoxCanvas";
    public const string TapAreaName = "TapArea";
    public const string PrizeHolderName = "ContainItemBonus";
    public const string StatusPanelName = "PanelStatus";
    public const string ClosedState = "Closed";
    public const string OpenState = "Open";
    public const string IdleState = "Idle";

    /// <summary>The stage stands well below the track and the high-score stage.</summary>
    public static readonly Vector3 StagePoint = new(0, -700, 0);
    public static readonly Vector3 BoxOffset = new(0, 1.25f, 0);
    public static readonly Vector3 CameraOffset = new(0, 2.9f, -8.6f);
    public static readonly Vector3 CameraAngle = new(8, 0, 0);

    /// <summary>Least and greatest amount of each prize, by prize index: coins, keys, hoverboards, head starts, score boosters.</summary>
    public static readonly Vector2[] PrizeRanges = [new(100, 1500), new(1, 3), new(1, 3), new(1, 2), new(1, 2)];

    public static readonly Color SkyColor = Color.FromBytes(70, 40, 120);
    public static readonly Color FloorColor = Color.FromBytes(52, 30, 92);
    public static readonly Color PedestalColor = Color.FromBytes(255, 200, 60);
    public static readonly Color PedestalTop = Color.FromBytes(255, 232, 130);
    public static readonly Color BoxColor = Color.FromBytes(150, 80, 230);
    public static readonly Color BoxDark = Color.FromBytes(112, 52, 190);
    public static readonly Color BandColor = Color.FromBytes(255, 222, 90);
    public static readonly Color AuraColor = Color.FromBytes(255, 226, 120);
    public static readonly Color AuraInner = Color.FromBytes(255, 246, 200);
    public static readonly Color LetterColor = Color.FromBytes(248, 248, 248);
    public static readonly Color LetterRim = Color.FromBytes(44, 40, 64);
    public static readonly Color PillColor = new(0.1f, 0.06f, 0.22f, 0.85f);
    public static readonly Color PrizeBadge = Color.FromBytes(255, 248, 225);
    public static readonly Color PrizeRim = Color.FromBytes(255, 196, 64);
    public static readonly Color TitleColor = Color.FromBytes(255, 236, 120);
    public static readonly Color OutlineColor = Color.FromBytes(40, 24, 60);
    public static readonly Color StatusColor = Color.FromBytes(46, 160, 80);

    /// <summary>
    /// Builds the page, hidden, under <paramref name="parent"/> (the scene's root when null) and
    /// returns its root, which the main page publishes as <see cref="Modules.containOpenBox"/>.
    /// </summary>
    public static SceneObject Build(World world, Transform? parent = null)
    {
        var camera = PageOpener.CreatePage(world, RootName, parent, StagePoint + CameraOffset, CameraAngle, 44, 40, SkyColor, out var root);
        var cameraObject = camera.SceneObject;

        var page = cameraObject.AddComponent<PageOpenMysteryBox>();
        page.pointShowBox = StagePoint + BoxOffset;
        BuildStage(world, root.Transform);
        var shelf = world.CreateObject("Templates", root.Transform);
        shelf.SetActive(false);
        page.mysteryBox = BoxTemplate(world, shelf.Transform);
        page.effectAura = AuraTemplate(world, shelf.Transform);
        page.effectExplosion = ExplosionTemplate(world, shelf.Transform);
        BuildWidgets(page, root, shelf);
        return root;
    }

    // A dark floor and a round gold pedestal the box stands on.
    private static void BuildStage(World world, Transform root)
    {
        var mesh = new MeshBuilder()
            .AddBox(StagePoint + new Vector3(0, -0.25f, 4), new Vector3(30, 0.5f, 30), FloorColor)
            .AddCylinder(StagePoint + new Vector3(0, 0.15f, 0), 1.4f, 0.3f, 28, PedestalColor)
            .AddCylinder(StagePoint + new Vector3(0, 0.33f, 0), 1.15f, 0.08f, 28, PedestalTop)
            .ToMesh("OpenBoxStage");
        Renderer(world, "Stage", root, mesh).Static = true;
    }

    // The closed box: a violet body with gold bands and a "?" on its faces, and a lid with a bow that
    // turns about its back edge. "TriOpen" squashes the body away while the lid flies.
    private static SceneObject BoxTemplate(World world, Transform shelf)
    {
        var box = world.CreateObject("MysteryBox", shelf);
        var body = new MeshBuilder();
        body.AddBox(new Vector3(0, -0.1f, 0), new Vector3(1.4f, 1.2f, 1.4f), BoxColor);
        body.AddBox(new Vector3(0, -0.1f, 0), new Vector3(1.44f, 1.22f, 0.24f), BandColor);
        body.AddBox(new Vector3(0, -0.1f, 0), new Vector3(0.24f, 1.22f, 1.44f), BandColor);
        var saved = body.Transform;
        for (int face = 0; face < 4; face++)
        {
            body.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2 * face) * saved;
            BlockLetters.Write(body, "?", new Vector3(0.4f, -0.15f, -0.72f), 0.07f, 0.04f, LetterColor, LetterRim);
        }
        body.Transform = saved;
        Renderer(world, "Body", box.Transform, body.ToMesh("MysteryBoxBody"));

        // The lid's origin is its back top edge, so it tips backwards as it opens.
        var lid = new MeshBuilder()
            .AddBox(new Vector3(0, 0.12f, -0.76f), new Vector3(1.52f, 0.24f, 1.52f), BoxDark)
            .AddBox(new Vector3(0, 0.12f, -0.76f), new Vector3(1.56f, 0.26f, 0.26f), BandColor)
            .AddBox(new Vector3(0, 0.12f, -0.76f), new Vector3(0.26f, 0.26f, 1.56f), BandColor);
        ModelShapes.TurnedBox(lid, new Vector3(-0.18f, 0.36f, -0.76f), new Vector3(0.38f, 0.2f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), BandColor);
        ModelShapes.TurnedBox(lid, new Vector3(0.18f, 0.36f, -0.76f), new Vector3(0.38f, 0.2f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f), BandColor);
        var lidObject = Renderer(world, MysteryBoxLid.LidName, box.Transform, lid.ToMesh("MysteryBoxLid")).SceneObject;
        lidObject.Transform.LocalPosition = new Vector3(0, 0.5f, 0.76f);

        var machine = box.AddComponent<StateMachine>();
        machine.AddState(ClosedState, new ClipBuilder()
            .Scale("Body", Ease.Smooth, (0f, Vector3.One), (0.7f, new Vector3(1.04f, 0.97f, 1.04f)), (1.4f, Vector3.One))
            .Build(ClosedState, 1.4f, loop: true));
        machine.AddState(OpenState, new ClipBuilder()
            .Scale("Body", Ease.Smooth, (0f, Vector3.One), (0.1f, new Vector3(1.2f, 0.78f, 1.2f)), (0.22f, new Vector3(0.9f, 1.2f, 0.9f)), (0.4f, new Vector3(0.15f, 0.15f, 0.15f)))
            .Build(OpenState, BoxLifeAfterTap));
        machine.AddAnyStateTransition(OpenState, OpenTrigger);
        box.AddComponent<MysteryBoxLid>();
        return box;
    }

    // A two-layer star behind the box that breathes while it waits and bursts wide as the prize comes.
    private static SceneObject AuraTemplate(World world, Transform shelf)
    {
        var aura = world.CreateObject("EffectAura", shelf);
        var mesh = new MeshBuilder();
        ModelShapes.Prism(mesh, new Vector3(0, 0, 1.4f), ModelShapes.Star(12, 2.4f, 1.1f), 0.05f, AuraColor);
        ModelShapes.Prism(mesh, new Vector3(0, 0, 1.3f), ModelShapes.Star(12, 1.5f, 0.8f), 0.05f, AuraInner);
        Renderer(world, "Glow", aura.Transform, mesh.ToMesh("MysteryBoxAura"));

        var machine = aura.AddComponent<StateMachine>();
        machine.AddState(IdleState, new ClipBuilder()
            .Scale("Glow", Ease.Smooth, (0f, new Vector3(0.8f, 0.8f, 1)), (1f, new Vector3(0.9f, 0.9f, 1)), (2f, new Vector3(0.8f, 0.8f, 1)))
            .Build(IdleState, 2f, loop: true));
        machine.AddState(OpenState, new ClipBuilder()
            .Scale("Glow", Ease.Smooth, (0f, new Vector3(0.8f, 0.8f, 1)), (0.3f, new Vector3(1.5f, 1.5f, 1)), (0.6f, new Vector3(1.3f, 1.3f, 1)))
            .Build(OpenState, 0.6f));
        machine.AddAnyStateTransition(OpenState, OpenTrigger, canReenter: true);
        return aura;
    }

    // The burst as the lid flies: the power-up pickup's shower of violet and pink squares and its flash.
    private static SceneObject ExplosionTemplate(World world, Transform shelf)
    {
        var burst = world.CreateObject("EffectExplosion", shelf);
        burst.AddComponent<PlayParticle>();
        EffectModels.ItemPickup(burst, 700);
        return burst;
    }

    private static MeshRenderer Renderer(World world, string name, Transform parent, Mesh mesh)
    {
        var renderer = world.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Bent = false };
        return renderer;
    }

    private static void BuildWidgets(PageOpenMysteryBox page, SceneObject root, SceneObject shelf)
    {
        var world = root.World;
        var canvasObject = world.CreateObject(CanvasName, root.Transform);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();

        // Under everything, the whole screen is the box.
        var tap = world.CreateObject(TapAreaName, canvasObject.Transform);
        Rect(tap).Stretch();
        tap.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        tap.AddComponent<Button>().OnClick.AddListener(page.TapScene);

        var rewards = GameIcons.Rewards;
        page.textKey = Counter(canvasObject, "PanelKey", rewards[Modules.RewardKeys], -150);
        page.textCoin = Counter(canvasObject, "PanelCoin", rewards[Modules.RewardCoins], 0);
        page.textBox = Counter(canvasObject, "PanelBox", null, 150);

        var holder = world.CreateObject(PrizeHolderName, canvasObject.Transform);
        Rect(holder).Place(new Vector2(0.5f, 0.5f), new Vector2(190, 190), new Vector2(0, 90));
        holder.AddComponent<CanvasGroup>().BlocksPointer = false;
        var machine = holder.AddComponent<StateMachine>();
        machine.AddState(IdleState);
        machine.AddState(OpenState, new ClipBuilder()
            .Scale("", Ease.Smooth, (0f, new Vector3(0.2f, 0.2f, 1)), (0.25f, new Vector3(1.15f, 1.15f, 1)), (0.4f, Vector3.One))
            .Build(OpenState, 0.4f));
        machine.AddAnyStateTransition(OpenState, OpenTrigger, canReenter: true);
        page.containItemBonus = holder;

        for (int index = 0; index < PrizeRanges.Length; index++)
            page.listItemBonus.Add(PrizeTemplate(shelf, index, rewards[index]));

        page.textTitleItem = Label(canvasObject, "TextTitleItem", 40, TitleColor, OutlineColor, 4);
        page.textTitleItem.BestFit = true;
        Rect(page.textTitleItem.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(440, 60), new Vector2(0, -40));
        page.textNoteItem = Label(canvasObject, "TextNoteItem", 24, Color.White, OutlineColor, 3);
        page.textNoteItem.WordWrap = true;
        Rect(page.textNoteItem.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(420, 80), new Vector2(0, -105));
        page.textTitleItem.SceneObject.SetActive(false);
        page.textNoteItem.SceneObject.SetActive(false);

        var statusPanel = Panel(canvasObject, StatusPanelName, new Vector2(0.5f, 0), new Vector2(360, 84), new Vector2(0, 100), StatusColor, 42);
        page.textStatus = Label(statusPanel, "TextStatus", 34, Color.White, OutlineColor, 3);
        page.textStatus.BestFit = true;
        Rect(page.textStatus.SceneObject).Stretch(16, 6, 16, 6);
        page.buttonRank = PageAchievement.RankButton(canvasObject, new Vector2(1, 1), new Vector2(-50, -130), page.ButtonRankClick);
    }

    // A pill along the top with an icon and a count; the boxes' pill shows a "?" badge for its icon.
    private static Text Counter(SceneObject canvas, string name, Sprite? icon, float x)
    {
        var pill = Panel(canvas, name, new Vector2(0.5f, 1), new Vector2(140, 56), new Vector2(x, -50), PillColor, 28);
        if (icon != null)
        {
            Icon(pill, "Icon", icon, new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(30, 0));
        }
        else
        {
            var badge = Panel(pill, "Icon", new Vector2(0, 0.5f), new Vector2(42, 42), new Vector2(30, 0), BoxColor, 10);
            var mark = Label(badge, "Mark", 30, LetterColor, OutlineColor, 2);
            mark.Font = GameFonts.Bold;
            mark.Value = "?";
            Rect(mark.SceneObject).Stretch();
        }
        var count = Label(pill, "Count", 28, Color.White, OutlineColor, 3);
        count.Font = GameFonts.Bold;
        count.BestFit = true;
        count.Value = "0";
        Rect(count.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(80, 44), new Vector2(22, 0));
        return count;
    }

    // A prize: its icon on a round badge, with what it pays.
    private static SceneObject PrizeTemplate(SceneObject shelf, int index, Sprite icon)
    {
        var world = shelf.World;
        var prize = world.CreateObject("ItemBonus" + RewardIcons.Kinds[index], shelf.Transform);
        Rect(prize).Place(new Vector2(0.5f, 0.5f), new Vector2(190, 190), Vector2.Zero);
        var rim = prize.AddComponent<Image>();
        rim.Color = PrizeRim;
        rim.CornerRadius = 95;
        rim.RaycastTarget = false;
        var badge = Panel(prize, "Badge", new Vector2(0.5f, 0.5f), new Vector2(176, 176), Vector2.Zero, PrizeBadge, 88);
        Icon(badge, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(150, 150), Vector2.Zero);
        var info = prize.AddComponent<ItemBonusInformation>();
        info.codeItem = index;
        info.indexInfo = index;
        info.valueItem = PrizeRanges[index];
        return prize;
    }
}
