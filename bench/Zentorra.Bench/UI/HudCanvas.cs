/*
 * Builds a small UI scene once in the constructor and then plays it in a fixed cycle, one step for
 * each call of Frame. The step counter picks the row of the three text tables and also sets the
 * bar's fill and the list's scroll, so a cycle repeats exactly. Widget makes a placed object under
 * a parent, and Label builds on it to add text. Frame calls the world's UI directly instead of
 * running a whole world frame, and refills the same DrawList.
 */
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.UI;

/// <summary>
/// A HUD-like canvas in a 540×960 window: score, coin and distance labels that change every
/// frame, a progress bar with a rounded fill, and a scroll list of twelve labelled buttons that
/// keeps scrolling. The texts come from tables made up front, so a frame measures the UI alone.
/// </summary>
public sealed class HudCanvas
{
    /// <summary>
    /// Length of the cycle and of all three tables; Frame wraps its counter at this value, so every
    /// index it uses has an entry.
    /// </summary>
    private const int Steps = 600;
    private readonly string[] scores = new string[Steps];
    private readonly string[] coins = new string[Steps];
    private readonly string[] distances = new string[Steps];
    private readonly Text score, coin, distance;
    private readonly Image progress;
    private readonly ScrollList list;
    private int step;

    public HudCanvas()
    {
        World = new World(seed: 3);
        World.Screen.Width = 540;
        World.Screen.Height = 960;
        World.Ui.DefaultFont = GameFonts.Bold;
        for (int i = 0; i < Steps; i++)
        {
            // Padding to six digits keeps the score's length constant: step 1 gives 000137 and
            // step 599 gives 082063.
            scores[i] = (i * 137).ToString("D6");
            // Integer division makes this text change on every third step only: steps 0, 1 and 2
            // all give 0, and step 3 gives 1.
            coins[i] = (i / 3).ToString();
            distances[i] = $"{i * 2} m";
        }

        var canvas = World.CreateObject("Hud");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        score = Label(canvas, "Score", new Vector2(1, 1), new Vector2(200, 50), new Vector2(-110, -35), 36);
        coin = Label(canvas, "Coins", new Vector2(1, 1), new Vector2(200, 40), new Vector2(-110, -80), 28);
        distance = Label(canvas, "Distance", new Vector2(0, 1), new Vector2(200, 40), new Vector2(110, -35), 28);

        var bar = Widget(canvas, "Bar", new Vector2(0.5f, 1), new Vector2(300, 24), new Vector2(0, -130));
        var track = bar.AddComponent<Image>();
        track.Color = new Color(0, 0, 0, 0.4f);
        track.CornerRadius = 12;
        // Centred in the 300 by 24 track, the fill leaves a rim of 2 on each side, and its corner
        // radius is 2 smaller to match.
        var fill = Widget(bar, "Fill", new Vector2(0.5f), new Vector2(296, 20), Vector2.Zero);
        progress = fill.AddComponent<Image>();
        progress.FillMethod = FillMethod.Horizontal;
        progress.CornerRadius = 10;
        progress.Color = new Color(1f, 0.8f, 0.2f);

        var scroll = Widget(canvas, "List", new Vector2(0.5f), new Vector2(400, 420), new Vector2(0, -120));
        scroll.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f, 0.8f);
        list = scroll.AddComponent<ScrollList>();
        list.Spacing = 8;
        // Twelve rows of 70 with eleven gaps of 8 come to 928 against a list height of 420, so
        // there is plenty to scroll.
        for (int i = 0; i < 12; i++)
        {
            var row = Widget(scroll, $"Row{i}", new Vector2(0.5f), new Vector2(380, 70), Vector2.Zero);
            var image = row.AddComponent<Image>();
            image.CornerRadius = 14;
            row.AddComponent<Button>().TargetGraphic = image;
            var caption = Label(row, "Caption", new Vector2(0.5f), new Vector2(360, 60), Vector2.Zero, 26);
            caption.Value = $"Mission {i + 1}";
            caption.Color = Color.Black;
        }
        DrawList = new UiDrawList();
    }

    public World World { get; }
    public UiDrawList DrawList { get; }

    /// <summary>One frame of the UI: new texts and fill, a scroll step, the UI pass, then the draw list.</summary>
    public void Frame()
    {
        int i = step++ % Steps;
        score.Value = scores[i];
        coin.Value = coins[i];
        distance.Value = distances[i];
        // The cast avoids integer division, which would give 0 at every step; the fill runs from 0
        // to 599/600 and then starts again.
        progress.FillAmount = i / (float)Steps;
        // Three scroll sweeps fit in one cycle: step 199 scrolls to 199 and step 200 jumps back to
        // 0.
        list.ScrollPosition = i % 200;
        World.Ui.Update();
        World.Ui.BuildDrawList(DrawList);
    }

    private static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, size, position);
        return obj;
    }

    /// <summary>
    /// Returns the text component so that the caller can set its value later. The text is no
    /// raycast target because a caption covers most of its button, which is the one meant to get
    /// the pointer.
    /// </summary>
    private static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, int fontSize)
    {
        var text = Widget(parent, name, anchor, size, position).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Outline = true;
        text.RaycastTarget = false;
        return text;
    }
}
