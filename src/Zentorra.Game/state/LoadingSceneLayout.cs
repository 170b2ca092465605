using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The look of the loading scene on the 480×800 reference screen: a warm evening sky with a low
/// sun and a city skyline, the game's title, and the wait text with the animated loading label.
/// </summary>
public static class LoadingSceneLayout
{
    public static readonly Color SkyTop = Color.FromBytes(255, 196, 108);
    public static readonly Color SkyBottom = Color.FromBytes(247, 104, 84);
    public static readonly Color SunColor = Color.FromBytes(255, 236, 170);
    public static readonly Color FarSkyline = Color.FromBytes(190, 74, 92);
    public static readonly Color NearSkyline = Color.FromBytes(120, 44, 78);
    public static readonly Color TitleColor = Color.FromBytes(255, 248, 230);
    public static readonly Color OutlineColor = Color.FromBytes(92, 30, 60);
    public static readonly Color TextColor = Color.White;
    /// <summary>The progress bar's colour when empty and when full; it blends between them as it fills.</summary>
    public static readonly Color ProgressStart = Color.FromBytes(255, 96, 84);
    public static readonly Color ProgressEnd = Color.FromBytes(255, 214, 72);
    public static readonly Color ProgressTrackColor = Color.FromBytes(60, 18, 46);

    private static readonly Vector2 TrackSize = new(360, 26);
    private const float BarInset = 5;

    // The dark street band at the bottom carries the texts, so they read well over any building.
    private const float StreetHeight = 150;

    // Building heights of the two skyline rows, left to right, in reference units.
    private static readonly float[] FarHeights = [120, 170, 95, 210, 140, 185, 110, 160, 230, 125, 175, 100];
    private static readonly float[] NearHeights = [70, 110, 60, 135, 85, 120, 75, 150, 90, 105];

    public static void Build(LoadingSceneWidgets widgets)
    {
        var canvasObject = widgets.Canvas;
        canvasObject.AddComponent<Canvas>();
        canvasObject.World.Ui.DefaultFont ??= GameFonts.Bold;

        var backdrop = widgets.Backdrop;
        Rect(backdrop.SceneObject).Stretch();
        backdrop.Color = Color.White;
        backdrop.Gradient = new ColorGradient(GradientDirection.Vertical, SkyTop, SkyBottom);

        var sun = Decoration(canvasObject, "Sun", SunColor);
        Rect(sun.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(220, 220), new Vector2(0, -40));
        sun.CornerRadius = 110;

        Skyline(canvasObject, "SkylineFar", FarHeights, FarSkyline, 110);
        Skyline(canvasObject, "SkylineNear", NearHeights, NearSkyline, StreetHeight);

        var title = Label(canvasObject, "Title", AllLanguages.gameName, 48);
        title.Color = TitleColor;
        Rect(title.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(460, 90), new Vector2(0, 230));

        // The texts of the current language need its face; the title is always in Latin letters.
        widgets.WaitText.Font = GameFonts.FontB(Modules.indexLanguage);
        widgets.LoadingLabel.Font = GameFonts.FontA(Modules.indexLanguage);
        title.Font = GameFonts.Bold;
        Style(widgets.WaitText, 30);
        Rect(widgets.WaitText.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(440, 50), new Vector2(0, 84));
        Style(widgets.LoadingLabel, 26);
        widgets.LoadingLabel.Alignment = TextAnchor.MiddleLeft;
        // Left-aligned and centred on the word, so the dots grow to the right without the word moving.
        Rect(widgets.LoadingLabel.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(220, 44), new Vector2(40, 38));

        ProgressBar(widgets.ProgressTrack, widgets.ProgressBar);

        // Draw order follows the hierarchy: the texts go on top of the scenery added above.
        widgets.WaitText.Transform.SetAsLastSibling();
        widgets.LoadingLabel.Transform.SetAsLastSibling();
        widgets.ProgressTrack.Transform.SetAsLastSibling();
    }

    // A rounded dark track with the bar inside, filled from the left.
    private static void ProgressBar(Image track, Image bar)
    {
        Rect(track.SceneObject).Place(new Vector2(0.5f, 0), TrackSize, new Vector2(0, 128));
        track.Color = ProgressTrackColor;
        track.CornerRadius = TrackSize.Y / 2;
        track.RaycastTarget = false;

        Rect(bar.SceneObject).Stretch(BarInset, BarInset, BarInset, BarInset);
        bar.Color = ProgressStart;
        bar.CornerRadius = TrackSize.Y / 2 - BarInset;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = 0;
        bar.RaycastTarget = false;
    }

    private static void Skyline(SceneObject canvas, string name, float[] heights, Color color, float baseHeight)
    {
        var row = canvas.World.CreateObject(name, canvas.Transform);
        Rect(row).Stretch();
        float width = 480f / heights.Length;
        var ground = Decoration(row, "Ground", color);
        var groundRect = Rect(ground.SceneObject);
        groundRect.AnchorMin = Vector2.Zero;
        groundRect.AnchorMax = new Vector2(1, 0);
        groundRect.Pivot = new Vector2(0.5f, 0);
        groundRect.SizeDelta = new Vector2(0, baseHeight);
        for (int i = 0; i < heights.Length; i++)
        {
            var building = Decoration(row, $"Building{i}", color);
            var rect = Rect(building.SceneObject);
            rect.Pivot = new Vector2(0, 0);
            rect.Place(new Vector2(0.5f, 0), new Vector2(width * 0.86f, heights[i] + baseHeight), new Vector2(-240 + i * width, 0));
            building.CornerRadius = 3;
        }
    }

    private static Image Decoration(SceneObject parent, string name, Color color)
    {
        var image = parent.World.CreateObject(name, parent.Transform).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(SceneObject parent, string name, string value, int size)
    {
        var text = parent.World.CreateObject(name, parent.Transform).AddComponent<Text>();
        text.Value = value;
        Style(text, size);
        return text;
    }

    private static void Style(Text text, int size)
    {
        text.FontSize = size;
        text.Color = TextColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Outline = true;
        text.OutlineWidth = 3;
        text.OutlineColor = OutlineColor;
        text.RaycastTarget = false;
    }

    private static RectTransform Rect(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
