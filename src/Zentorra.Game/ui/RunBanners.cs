using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The two banners of a run: the bonus-road banner (two lines) and the win/lose banner of a race
/// (three lines). Each is a full-width panel whose child 1 holds its text lines, each line with a
/// vertical gradient; its state machine plays the named run state once (the lines pop in, hold and
/// fade) and then hides the banner.
/// </summary>
public static class RunBanners
{
    public const string BonusRoadState = "TextEffectBonusRoadRun";
    public const string WinLoseState = "TextEffectWinLoseRun";
    public const string LinesName = "Lines";
    public const float ShowSeconds = 2.6f;
    public static readonly Color LineTop = Color.FromBytes(255, 255, 230);

    public static SceneObject BonusRoad(SceneObject parent) => Build(parent, "PanelTextEffectBonus", BonusRoadState, 150, [(52, 30f), (40, -24f)]);

    // The race result shows over the result stage, whose hero stands in the upper middle: the
    // banner sits above his head.
    public static SceneObject WinLose(SceneObject parent) => Build(parent, "PanelTextEffectWinLose", WinLoseState, 285, [(60, 48f), (32, -14f), (36, -60f)]);

    private static SceneObject Build(SceneObject parent, string name, string runState, float centerY, (int size, float y)[] lines)
    {
        var world = parent.World;
        var banner = world.CreateObject(name, parent.Transform);
        banner.SetActive(false);
        Widgets.Rect(banner).Place(new Vector2(0.5f, 0.5f), new Vector2(480, 200), new Vector2(0, centerY));
        banner.AddComponent<CanvasGroup>().BlocksPointer = false;

        var shine = Widgets.Icon(banner, "Shine", null, new Vector2(0.5f, 0.5f), new Vector2(480, 150), Vector2.Zero);
        shine.Color = new Color(0.08f, 0.06f, 0.2f, 0.45f);

        var holder = world.CreateObject(LinesName, banner.Transform);
        Widgets.Rect(holder).Stretch();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = DialogLayout.Label(holder, "Line" + i, lines[i].size, Color.White);
            line.Font = GameFonts.Bold;
            line.BestFit = true;
            Widgets.Rect(line.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(460, lines[i].size + 12), new Vector2(0, lines[i].y));
            var gradient = line.SceneObject.AddComponent<Gradient>();
            gradient.StartColor = LineTop;
        }

        var machine = banner.AddComponent<StateMachine>();
        machine.AddState(DialogLayout.IdleState);
        machine.AddState(runState, RunClip(runState));
        machine.AddState(DialogLayout.ClosedState);
        machine.AddExitTransition(runState, DialogLayout.ClosedState);
        banner.AddComponent<DialogCloser>();
        return banner;
    }

    // The lines spring up from small, hold, then the banner fades away.
    private static AnimationClip RunClip(string name) => new ClipBuilder()
        .Scale(LinesName, Ease.Smooth, (0f, new Vector3(0.3f, 0.3f, 1)), (0.3f, new Vector3(1.15f, 1.15f, 1)), (0.45f, Vector3.One))
        .Alpha("", Ease.Linear, (0f, 0f), (0.15f, 1f), (ShowSeconds - 0.5f, 1f), (ShowSeconds, 0f))
        .Build(name, ShowSeconds);
}
