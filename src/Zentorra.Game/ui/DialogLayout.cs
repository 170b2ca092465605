using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

/// <summary>
/// What the run's dialogs share: a dimmed full-screen root whose state machine slides and fades
/// the panel in on "TriOpen" and out on "TriClose", then hides the dialog; and the widget makers
/// their layouts use. The machine runs on the unscaled clock, so dialogs move while the game is paused.
/// </summary>
public static class DialogLayout
{
    public const string OpenTrigger = "TriOpen";
    public const string CloseTrigger = "TriClose";
    public const string IdleState = "Idle";
    public const string OpenState = "Open";
    public const string CloseState = "Close";
    public const string ClosedState = "Closed";
    public const string PanelName = "Panel";
    public const float OpenSeconds = 0.35f;
    public const float CloseSeconds = 0.25f;

    public static readonly Color PanelColor = Color.FromBytes(255, 244, 222);
    public static readonly Color TitleColor = Color.FromBytes(255, 250, 240);
    public static readonly Color OutlineColor = Color.FromBytes(120, 50, 20);
    public static readonly Color ButtonColor = Color.FromBytes(255, 150, 40);
    public static readonly Color ButtonGreen = Color.FromBytes(80, 196, 72);
    public static readonly Color InkColor = Color.FromBytes(90, 52, 30);

    /// <summary>A hidden dialog root over the whole screen, dimmed by <paramref name="dim"/>, with its panel below it.</summary>
    public static SceneObject Root(Transform canvas, string name, float dim, Vector2 panelSize, Vector2 panelPosition)
    {
        var world = canvas.SceneObject.World;
        var root = world.CreateObject(name, canvas);
        root.SetActive(false);
        Rect(root).Stretch();
        var dimImage = root.AddComponent<Image>();
        dimImage.Color = new Color(0, 0, 0, dim);
        root.AddComponent<CanvasGroup>();

        var panel = world.CreateObject(PanelName, root.Transform);
        Rect(panel).Place(new Vector2(0.5f, 0.5f), panelSize, panelPosition);
        var image = panel.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = 30;

        // Idle until "TriOpen"; "TriClose" plays the way out, and the end of it hides the dialog
        // (showing it again starts at Idle with no trigger left over).
        var machine = root.AddComponent<StateMachine>();
        machine.UseUnscaledTime = true;
        machine.AddState(IdleState);
        machine.AddState(OpenState, OpenClip());
        machine.AddState(CloseState, CloseClip());
        machine.AddState(ClosedState);
        machine.AddAnyStateTransition(OpenState, OpenTrigger);
        machine.AddAnyStateTransition(CloseState, CloseTrigger);
        machine.AddExitTransition(CloseState, ClosedState);
        root.AddComponent<DialogCloser>();
        return root;
    }

    /// <summary>A tap area over the dim around the panel (a tap on the panel itself does not reach it).</summary>
    public static Button Outside(SceneObject root)
    {
        var area = root.World.CreateObject("Outside", root.Transform);
        Rect(area).Stretch();
        area.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        area.Transform.SetSiblingIndex(0);
        return area.AddComponent<Button>();
    }

    public static SceneObject PanelOf(SceneObject root) => root.Transform.Find(PanelName)!.SceneObject;

    // The panel rises from below while the dim fades in; it drops away again on the way out.
    private static AnimationClip OpenClip() => new ClipBuilder()
        .Offset(PanelName, Ease.Smooth, (0f, new Vector2(0, -900)), (OpenSeconds, Vector2.Zero))
        .Alpha("", Ease.Linear, (0f, 0f), (0.2f, 1f))
        .Build(OpenState, OpenSeconds);

    private static AnimationClip CloseClip() => new ClipBuilder()
        .Offset(PanelName, Ease.Smooth, (0f, Vector2.Zero), (CloseSeconds, new Vector2(0, -900)))
        .Alpha("", Ease.Linear, (0f, 1f), (CloseSeconds, 0f))
        .Build(CloseState, CloseSeconds);

    public static Text Label(SceneObject parent, string name, int size, Color color, bool outline = true) =>
        Widgets.Label(parent, name, size, color, outline ? OutlineColor : null);

    /// <summary>A rounded button with a label filling it; the caller places it and listens to it.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, out Text label)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        Rect(obj).Place(anchor, size, position);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size.Y * 0.5f;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        label = Label(obj, "Text", 32, Color.White);
        label.BestFit = true;
        Rect(label.SceneObject).Stretch(18, 6, 18, 6);
        return button;
    }
}
