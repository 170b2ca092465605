using System.Numerics;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.UI;

/// <summary>
/// Twenty animated widgets in a 540×960 window, each a rounded panel with a faded group, a
/// label and an icon, driven by its own AnimationPlayer: a third slide in and out, a third fade,
/// a third turn, and every so often one cross-fades to another clip, as dialogs opening and
/// closing over a page do. A frame runs the world (animation sampling, then the UI pass) and
/// builds the draw list.
/// </summary>
public sealed class AnimatedDialogs
{
    public const int Widgets = 20;
    private readonly AnimationPlayer[] players = new AnimationPlayer[Widgets];
    private readonly string[] clipNames = ["Slide", "Fade", "Turn"];
    private int frame;

    public AnimatedDialogs()
    {
        World = new World(seed: 5);
        World.Screen.Width = 540;
        World.Screen.Height = 960;
        World.Ui.DefaultFont = GameFonts.Bold;
        var canvas = World.CreateObject("Dialogs");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var slide = new ClipBuilder()
            .Offset("", Ease.Smooth, (0f, new Vector2(-500, 0)), (0.6f, Vector2.Zero), (0.9f, Vector2.Zero), (1.6f, new Vector2(0, -900)))
            .Alpha("", Ease.Linear, (0f, 0f), (0.2f, 1f))
            .Build("Slide", 1.6f, loop: true);
        var fade = new ClipBuilder()
            .Alpha("", Ease.Smooth, (0f, 0f), (0.5f, 1f), (1f, 0f))
            .Color("Icon", Ease.Linear, (0f, Color.White), (1f, new Color(1f, 0.6f, 0.2f)))
            .Scale("", Ease.Smooth, (0f, new Vector3(0.8f)), (0.5f, Vector3.One))
            .Build("Fade", 1f, loop: true);
        var turn = new ClipBuilder()
            .Rotation("", Ease.Linear, (0f, 0f), (2f, 360f))
            .Rotation("Icon", Ease.Smooth, (0f, 0f), (1f, -90f), (2f, 0f))
            .Build("Turn", 2f, loop: true);

        for (int i = 0; i < Widgets; i++)
        {
            var panel = Widget(canvas, $"Panel{i}", new Vector2(0.2f + i % 4 * 0.2f, 0.1f + i / 4 * 0.2f), new Vector2(100, 70));
            var image = panel.AddComponent<Image>();
            image.CornerRadius = 14;
            image.Color = new Color(0.2f, 0.4f, 0.9f, 0.9f);
            panel.AddComponent<CanvasGroup>();
            var label = Widget(panel, "Label", new Vector2(0.5f, 0.3f), new Vector2(90, 30)).AddComponent<Text>();
            label.Value = $"Dialog {i + 1}";
            label.FontSize = 18;
            label.Outline = true;
            var icon = Widget(panel, "Icon", new Vector2(0.5f, 0.75f), new Vector2(24, 24)).AddComponent<Image>();
            icon.CornerRadius = 12;
            var player = panel.AddComponent<AnimationPlayer>();
            player.AddClip(slide);
            player.AddClip(fade);
            player.AddClip(turn);
            player.Play(clipNames[i % 3]);
            players[i] = player;
        }
        DrawList = new UiDrawList();
    }

    public World World { get; }
    public UiDrawList DrawList { get; }

    public void Frame()
    {
        Advance();
        World.RunFrame(1f / 60f);
        World.Ui.BuildDrawList(DrawList);
    }

    /// <summary>Every fifteenth frame one widget changes clip with a short cross-fade.</summary>
    public void Advance()
    {
        int f = frame++;
        if (f % 15 == 0) players[f / 15 % Widgets].CrossFade(clipNames[f / 15 % 3], 0.2f);
    }

    private static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, size, Vector2.Zero);
        return obj;
    }
}
