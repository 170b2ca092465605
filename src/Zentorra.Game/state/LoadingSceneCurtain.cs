using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The closing panel of the loading scene: two shutters that roll in from the top and bottom edges
/// and meet on a golden seam, so the screen is covered when the main scene replaces it. The
/// opening motion rolls them back out; a panel built with <c>startOpen</c> starts covered.
/// </summary>
public static class LoadingSceneCurtain
{
    public const string PanelName = "EffectPanel";
    public const string IdleState = "Idle";
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    /// <summary>Seconds the shutters take; shorter than the wait before the next scene, so they are shut by then.</summary>
    public const float MotionSeconds = 0.9f;

    public static readonly Color ShutterTop = Color.FromBytes(120, 44, 78);
    public static readonly Color ShutterBottom = Color.FromBytes(64, 22, 52);
    public static readonly Color Seam = Color.FromBytes(255, 204, 90);

    private static readonly AnimationClip CloseClip = new("PanelClose", MotionSeconds, false, (pose, t) => Shut(pose, Ease(t / MotionSeconds)));
    private static readonly AnimationClip OpenClip = new("PanelOpen", MotionSeconds, false, (pose, t) => Shut(pose, 1 - Ease(t / MotionSeconds)));

    /// <summary>Builds the hidden panel as the last child of the canvas, so it draws over everything.</summary>
    public static SceneObject Build(SceneObject canvas, bool startOpen)
    {
        var world = canvas.World;
        var panel = world.CreateObject(PanelName, canvas.Transform);
        panel.SetActive(false);
        panel.AddComponent<RectTransform>().Stretch();
        float shut = startOpen ? 1 : 0;
        Shutter(panel, "Top", new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0.5f, 1), seamAtBottom: true, shut);
        Shutter(panel, "Bottom", new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0.5f, 0), seamAtBottom: false, shut);

        var machine = panel.AddComponent<StateMachine>();
        machine.AddState(IdleState);
        machine.AddState(OpenState, OpenClip);
        machine.AddState(CloseState, CloseClip);
        machine.AddAnyStateTransition(OpenState, RunEffectPanel.TriggerOpen);
        machine.AddAnyStateTransition(CloseState, RunEffectPanel.TriggerClose);

        var effect = panel.AddComponent<RunEffectPanel>();
        effect.startOpen = startOpen;
        return panel;
    }

    /// <summary>How far the shutters are shut: 0 open, 1 meeting in the middle.</summary>
    public static float Closure(SceneObject panel) => panel.Transform.Find("Top")!.LocalScale.Y;

    private static void Shutter(SceneObject panel, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        bool seamAtBottom, float shut)
    {
        var world = panel.World;
        var shutter = world.CreateObject(name, panel.Transform);
        var rect = shutter.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = new Vector2(0, 4); // a little overlap hides the join
        shutter.Transform.LocalScale = new Vector3(1, shut, 1);
        var image = shutter.AddComponent<Image>();
        image.Color = Color.White;
        // Dark at the screen's edge, lighter towards the seam (Start is the top edge).
        image.Gradient = seamAtBottom
            ? new ColorGradient(GradientDirection.Vertical, ShutterBottom, ShutterTop)
            : new ColorGradient(GradientDirection.Vertical, ShutterTop, ShutterBottom);

        var seam = world.CreateObject("Seam", shutter.Transform);
        var seamRect = seam.AddComponent<RectTransform>();
        float edge = seamAtBottom ? 0 : 1;
        seamRect.AnchorMin = new Vector2(0, edge);
        seamRect.AnchorMax = new Vector2(1, edge);
        seamRect.Pivot = new Vector2(0.5f, edge);
        seamRect.SizeDelta = new Vector2(0, 6);
        var seamImage = seam.AddComponent<Image>();
        seamImage.Color = Seam;
        seamImage.RaycastTarget = false;
    }

    private static void Shut(Pose pose, float amount)
    {
        var scale = new Vector3(1, amount, 1);
        pose.SetLocalScale("Top", scale);
        pose.SetLocalScale("Bottom", scale);
    }

    // Fast at first and settling at the end, like a shutter dropping into place.
    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 1 - (1 - t) * (1 - t) * (1 - t);
    }
}
