using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The page's scene: its own camera over a small stage far below the track, where the display copy
// of the hero runs down a strip towards the camera, and the widgets on the 480×800 reference
// screen — the title on a ribbon at the top, the new best in a large rounded panel under it, and
// "tap to continue" in a pill at the bottom, over a full-screen tap area.
public sealed partial class PageHighScore
{
    public const string RootName = "ContainHighScore";
    public const string CanvasName = "HighScoreCanvas";
    public const string TapAreaName = "TapArea";
    public const string TitlePanelName = "PanelTitle";
    public const string ScorePanelName = "PanelScore";
    public const string TapPanelName = "PanelTapToContinue";
    public const string OpenClipName = "HighScoreOpen";
    public const string PulseClipName = "TapPulse";

    /// <summary>The stage stands well below the track, out of reach of everything else in the scene.</summary>
    public static readonly Vector3 StagePoint = new(0, -400, 0);
    public static readonly Vector3 BeginOffset = new(0, 0, 14);
    public static readonly Vector3 CameraOffset = new(0, 3.4f, -12f);
    public static readonly Vector3 CameraAngle = new(9, 0, 0);

    public static readonly Color SkyColor = Color.FromBytes(255, 176, 104);
    public static readonly Color StripColor = Color.FromBytes(92, 70, 150);
    public static readonly Color StripEdgeColor = Color.FromBytes(255, 214, 90);
    public static readonly Color PodiumColor = Color.FromBytes(255, 200, 60);
    public static readonly Color RibbonColor = Color.FromBytes(214, 52, 72);
    public static readonly Color RibbonEdge = Color.FromBytes(255, 224, 120);
    public static readonly Color TitleColor = Color.FromBytes(255, 244, 170);
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.3f, 0.94f);
    public static readonly Color PanelEdge = Color.FromBytes(255, 196, 64);
    public static readonly Color ScoreColor = Color.White;
    public static readonly Color OutlineColor = Color.FromBytes(40, 24, 60);
    public static readonly Color TapPanelColor = Color.FromBytes(46, 160, 80);

    public const int ScoreFontSize = 72;

    /// <summary>
    /// Builds the page, hidden, under <paramref name="parent"/> (the scene's root when null) and
    /// returns its root, which the main page publishes as <see cref="Modules.containHighScore"/>.
    /// </summary>
    public static SceneObject Build(World world, Transform? parent = null)
    {
        var camera = PageOpener.CreatePage(world, RootName, parent, StagePoint + CameraOffset, CameraAngle, 42, 60, SkyColor, out var root);
        var cameraObject = camera.SceneObject;

        var page = cameraObject.AddComponent<PageHighScore>();
        page.pointBeginHero = StagePoint + BeginOffset;
        page.pointShowHero = StagePoint;
        page.angleBeginHero = new Vector3(0, 180, 0);
        BuildStage(world, root.Transform);
        BuildWidgets(page, root);
        return root;
    }

    // A strip for the hero to run down, with bright edges, and a round podium where he stops.
    private static void BuildStage(World world, Transform root)
    {
        var mesh = new MeshBuilder()
            .AddBox(StagePoint + new Vector3(0, -0.25f, 7), new Vector3(3.2f, 0.5f, 30), StripColor)
            .AddBox(StagePoint + new Vector3(-1.7f, -0.15f, 7), new Vector3(0.25f, 0.5f, 30), StripEdgeColor)
            .AddBox(StagePoint + new Vector3(1.7f, -0.15f, 7), new Vector3(0.25f, 0.5f, 30), StripEdgeColor)
            .AddCylinder(StagePoint + new Vector3(0, -0.1f, 0), 1.5f, 0.3f, 24, PodiumColor)
            .ToMesh("HighScoreStage");
        var stage = world.CreateObject("Stage", root);
        var renderer = stage.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("HighScoreStage");
        renderer.Static = true;
    }

    private static void BuildWidgets(PageHighScore page, SceneObject root)
    {
        var world = root.World;
        var canvasObject = world.CreateObject(CanvasName, root.Transform);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();

        // Under everything, the whole screen is the way on.
        var tap = world.CreateObject(TapAreaName, canvasObject.Transform);
        Rect(tap).Stretch();
        tap.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        tap.AddComponent<Button>().OnClick.AddListener(page.TapToContinue);

        var ribbon = Panel(canvasObject, TitlePanelName, new Vector2(0.5f, 1), new Vector2(430, 92), new Vector2(0, -96), RibbonColor, 46);
        Rim(ribbon, RibbonEdge, 5);
        page.textTitleHighScore = Label(ribbon, "TextTitleHighScore", 44, TitleColor, OutlineColor, 4);
        page.textTitleHighScore.BestFit = true;
        Rect(page.textTitleHighScore.SceneObject).Stretch(24, 8, 24, 8);

        var scorePanel = Panel(canvasObject, ScorePanelName, new Vector2(0.5f, 1), new Vector2(360, 124), new Vector2(0, -222), PanelColor, 36);
        Rim(scorePanel, PanelEdge, 5);
        page.textHighScore = Label(scorePanel, "TextHighScore", ScoreFontSize, ScoreColor, OutlineColor, 5);
        page.textHighScore.Font = GameFonts.Bold;
        page.textHighScore.Value = "0";
        Rect(page.textHighScore.SceneObject).Stretch(12, 4, 12, 4);
        page.textHighScore.SceneObject.AddComponent<EffectUpScore>();

        var tapPanel = Panel(canvasObject, TapPanelName, new Vector2(0.5f, 0), new Vector2(360, 84), new Vector2(0, 100), TapPanelColor, 42);
        Rim(tapPanel, Color.White, 4);
        tapPanel.AddComponent<CanvasGroup>().BlocksPointer = false;
        page.textTapToContinue = Label(tapPanel, "TextTapToContinue", 34, Color.White, OutlineColor, 3);
        page.textTapToContinue.BestFit = true;
        Rect(page.textTapToContinue.SceneObject).Stretch(16, 6, 16, 6);

        page.aniPage = canvasObject.AddComponent<AnimationPlayer>();
        page.aniPage.AddClip(OpenClip());
        page.aniTapToContinue = tapPanel.AddComponent<AnimationPlayer>();
        page.aniTapToContinue.AddClip(PulseClip());
    }

    // The ribbon drops in, the score panel springs up, and the tap pill fades in once both have landed.
    private static AnimationClip OpenClip() => new ClipBuilder()
        .Offset(TitlePanelName, Ease.Smooth, (0f, new Vector2(0, 260)), (0.45f, Vector2.Zero))
        .Scale(ScorePanelName, Ease.Smooth, (0f, new Vector3(0.2f, 0.2f, 1)), (0.35f, new Vector3(0.2f, 0.2f, 1)),
            (0.6f, new Vector3(1.12f, 1.12f, 1)), (0.75f, Vector3.One))
        .Alpha(TapPanelName, Ease.Linear, (0f, 0f), (0.8f, 0f), (1.1f, 1f))
        .Build(OpenClipName, 1.1f);

    private static AnimationClip PulseClip() => new ClipBuilder()
        .Scale("", Ease.Smooth, (0f, Vector3.One), (0.6f, new Vector3(1.07f, 1.07f, 1)), (1.2f, Vector3.One))
        .Build(PulseClipName, 1.2f, loop: true);

    // A bright rim drawn just inside the panel's edge, so it stands out against any background.
    private static void Rim(SceneObject panel, Color color, float width)
    {
        var own = panel.GetComponent<Image>()!;
        var inner = panel.World.CreateObject(panel.Name + "Fill", panel.Transform);
        Rect(inner).Stretch(width, width, width, width);
        var fill = inner.AddComponent<Image>();
        fill.Color = own.Color;
        fill.CornerRadius = MathF.Max(0, own.CornerRadius - width);
        fill.RaycastTarget = false;
        own.Color = color;
    }
}
