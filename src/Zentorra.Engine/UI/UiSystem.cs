using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Lays out the widgets against the reference resolution and routes the pointer to them.
///
/// Scaling: one reference unit is <see cref="Scale"/> = min(window width / 480, window height / 800)
/// pixels, so the whole 480×800 frame is always visible and centred. A canvas covers the whole
/// window, which is at least 480×800 units and wider or taller when the window's shape differs:
/// centred widgets stay inside the frame, widgets anchored to an edge follow the window's edge,
/// stretched backgrounds fill it without bars.
///
/// Each frame (after the late updates) the pass walks the enabled canvases by sort order,
/// parents before children, lays every widget out, then gives the pointer to the topmost
/// raycast target under it (clipping respected) and raises the widgets' events. The host then
/// calls <see cref="BuildDrawList"/>.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 480f;
    public const float ReferenceHeight = 800f;

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private Canvas[] ordered = new Canvas[8];
    private int orderedCount;
    private UiNode[] nodes = new UiNode[256];
    private int nodeCount;
    private long enableStamps;

    private PointerHandler? pressTarget;
    private PointerHandler? hovered;
    private Vector2 pressPosition, lastPointer;
    private bool pointerTaken;
    private bool focusLocked;
    private long processedPressFrame = -1;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale => ScaleFor(world.Screen.Width, world.Screen.Height);

    /// <summary>Size of a canvas in reference units: the window measured at <see cref="Scale"/>.</summary>
    public Vector2 CanvasSize => RootFrame().Size;

    /// <summary>Font of labels that have none of their own.</summary>
    public Font? DefaultFont { get; set; }

    /// <summary>How far, in reference units, a press must move before a scroll list around it takes it as a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>
    /// True while the current press began on a widget (not a <see cref="TouchArea"/>), through
    /// the frame of its release; swipe detection ignores such presses. Already right during the
    /// updates of the press frame, before the UI has handled it.
    /// </summary>
    public bool PointerTaken
    {
        get
        {
            var input = world.Input;
            if (input.PointerDown && processedPressFrame != world.Time.FrameCount)
            {
                Layout();
                return TakesPointer(HitTest(input.PointerPosition));
            }
            return pointerTaken;
        }
    }

    /// <summary>The text field that has the keyboard, if any: a press on it gives it the keyboard, a press anywhere else takes it away.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The handler under the pointer after the last UI update.</summary>
    public PointerHandler? Hovered => hovered;

    /// <summary>The handler that owns the current press.</summary>
    public PointerHandler? Pressed => pressTarget;

    /// <summary>Widgets laid out by the last pass.</summary>
    public int WidgetCount => nodeCount;

    /// <summary>Whether a press at this window position would be taken by a widget (touch areas aside).</summary>
    public bool IsPointerOverUi(Vector2 windowPosition)
    {
        Layout();
        return TakesPointer(HitTest(windowPosition));
    }

    /// <summary>A window position in canvas reference units, origin at the bottom left, y up.</summary>
    public Vector2 ScreenToCanvas(Vector2 windowPosition)
    {
        float s = Scale;
        return new Vector2(windowPosition.X / s, (world.Screen.Height - windowPosition.Y) / s);
    }

    /// <summary>Fills the list with this frame's UI, back to front. Allocation free once warm.</summary>
    public void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        Layout();
        for (int i = 0; i < nodeCount; i++)
        {
            ref var node = ref nodes[i];
            var graphic = node.Graphic;
            if (graphic == null || node.Alpha <= 0 || node.Clip.Width <= 0 || node.Clip.Height <= 0) continue;
            if (graphic is not Text && !Overlaps(node.Frame.ScreenRect, node.Clip)) continue;
            int firstCommand = list.CommandCount, firstGlyph = list.GlyphCount;
            graphic.Emit(list, node.Frame, node.Clip);
            if (node.Alpha < 1 || !node.Frame.AxisAligned) list.ApplyGroup(firstCommand, firstGlyph, node.Alpha, !node.Frame.AxisAligned, node.Frame.DrawTransform);
        }
    }

    /// <summary>Runs after the late updates: layout, then pointer input to the topmost widget.</summary>
    internal void Update()
    {
        focusLocked = false;
        Layout();
        // A field whose canvas group was locked lets the keyboard go.
        if (focusLocked) Focus(null);
        var input = world.Input;
        var position = input.PointerPosition;
        int hit = HitTest(position);
        var hitHandler = HandlerOf(hit);
        hovered = hitHandler;

        if (pressTarget != null && !pressTarget.IsActiveAndEnabled) pressTarget = null;

        // A release first ends the press of an earlier frame, then a new press may begin.
        if (input.PointerUp && pressTarget != null) Release(position, hitHandler);

        if (input.PointerDown)
        {
            processedPressFrame = world.Time.FrameCount;
            pointerTaken = TakesPointer(hit);
            pressTarget = hitHandler;
            if (FocusedField != null && pressTarget != FocusedField) Focus(null);
            pressPosition = lastPointer = position;
            pressTarget?.PointerDown(new UiPointer(position, Vector2.Zero, position));
            if (pressTarget != null && pressTarget.IsActiveAndEnabled)
                pressTarget.PointerHeld(new UiPointer(position, Vector2.Zero, position), true);
            if (!input.PointerHeld && pressTarget != null) Release(position, hitHandler);
        }
        else if (pressTarget != null && input.PointerHeld)
        {
            HandOverDrag(position);
            pressTarget?.PointerHeld(new UiPointer(position, position - lastPointer, pressPosition), hitHandler == pressTarget);
        }
        else if (!input.PointerHeld && !input.PointerUp)
        {
            pointerTaken = false;
        }
        lastPointer = position;

        if (input.Scroll != 0) RouteWheel(hit, input.Scroll);
    }

    /// <summary>Gives the keyboard to a text field, or to none.</summary>
    internal void Focus(InputField? field)
    {
        if (FocusedField == field) return;
        var previous = FocusedField;
        FocusedField = field;
        world.Input.TextFocus = field != null;
        previous?.LostFocus();
        field?.GotFocus();
    }

    internal UiFrame RootFrame()
    {
        float w = Math.Max(1, world.Screen.Width), h = Math.Max(1, world.Screen.Height);
        return UiFrame.Root(w, h, ScaleFor(w, h));
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.EnableStamp = ++enableStamps;
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal ReadOnlySpan<UiNode> Nodes => nodes.AsSpan(0, nodeCount);

    // ---- layout ----

    private void Layout()
    {
        nodeCount = 0;
        if (world.Screen.Width <= 0 || world.Screen.Height <= 0) return;
        SortCanvases();
        var root = RootFrame();
        var window = new RectF(0, 0, world.Screen.Width, world.Screen.Height);
        for (int i = 0; i < orderedCount; i++)
        {
            var obj = ordered[i].SceneObject;
            if (HasCanvasAbove(obj)) continue; // drawn as part of the outer canvas
            Visit(obj, root, window, -1, isRoot: true, 1f, interactable: true, blocks: true);
        }
        Array.Clear(ordered, 0, orderedCount);
    }

    private void Visit(SceneObject obj, in UiFrame parent, RectF clip, int parentIndex, bool isRoot, float alpha, bool interactable, bool blocks)
    {
        if (!obj.ActiveInHierarchy) return;
        // One pass over the components finds every part the layout needs (each the first of its kind, as GetComponent would).
        RectTransform? rect = null;
        Graphic? graphic = null;
        PointerHandler? handler = null;
        Mask? mask = null;
        CanvasGroup? group = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rect ??= r; break;
                case Graphic g: graphic ??= g; break;
                case PointerHandler h: handler ??= h; break;
                case Mask m: mask ??= m; break;
                case CanvasGroup cg: group ??= cg; break;
            }
        }
        var frame = isRoot ? parent : parent.Child(rect, obj.Transform.LocalScale);
        if (group is { IsActiveAndEnabled: true })
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksPointer;
        }
        if (graphic != null && !graphic.IsActiveAndEnabled) graphic = null;
        if (handler != null && !handler.IsActiveAndEnabled) handler = null;

        bool clips = mask is { IsActiveAndEnabled: true };
        if (handler != null)
        {
            handler.Frame = frame;
            if (!interactable && handler == FocusedField) focusLocked = true;
            switch (handler)
            {
                case Button b: b.ApplyTint(hovered == b, interactable); break;
                case Slider s: s.UpdateVisuals(); break;
                case ScrollList list: list.Arrange(frame); clips = true; break;
            }
        }

        if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        int index = nodeCount++;
        nodes[index] = new UiNode
        {
            Object = obj,
            Frame = frame,
            Clip = clip,
            Graphic = graphic,
            Handler = handler,
            Parent = parentIndex,
            IsTarget = blocks && (graphic is { RaycastTarget: true } || handler is TouchArea),
            Alpha = alpha,
            Interactable = interactable,
        };

        // A turned mask clips to the upright box around it: scissor boxes cannot turn.
        var childClip = clips ? clip.Intersect(frame.ScreenRect) : clip;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject, frame, childClip, index, isRoot: false, alpha, interactable, blocks);
    }

    private void SortCanvases()
    {
        if (ordered.Length < canvases.Count) ordered = new Canvas[Math.Max(canvases.Count, ordered.Length * 2)];
        orderedCount = 0;
        foreach (var c in canvases)
        {
            // Insertion sort: stable, allocation free, and the list is short.
            int j = orderedCount++;
            while (j > 0 && Before(c, ordered[j - 1])) { ordered[j] = ordered[j - 1]; j--; }
            ordered[j] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || a.SortOrder == b.SortOrder && a.EnableStamp < b.EnableStamp;

    private static bool HasCanvasAbove(SceneObject obj)
    {
        for (var p = obj.Transform.Parent; p != null; p = p.Parent)
        {
            if (p.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return true;
        }
        return false;
    }

    // ---- pointer ----

    private int HitTest(Vector2 p)
    {
        for (int i = nodeCount - 1; i >= 0; i--)
        {
            ref var node = ref nodes[i];
            if (node.IsTarget && node.Clip.Contains(p) && node.Frame.Contains(p)) return i;
        }
        return -1;
    }

    /// <summary>The nearest handler at or above a hit widget; none when it sits in a group that is not interactable.</summary>
    private PointerHandler? HandlerOf(int index)
    {
        for (int i = index; i >= 0; i = nodes[i].Parent)
        {
            if (nodes[i].Handler != null) return nodes[i].Interactable ? nodes[i].Handler : null;
        }
        return null;
    }

    private bool TakesPointer(int hit)
    {
        if (hit < 0) return false;
        var handler = HandlerOf(hit);
        return handler == null || handler.CountsAsUi;
    }

    private void Release(Vector2 position, PointerHandler? under)
    {
        var target = pressTarget!;
        pressTarget = null;
        target.PointerUp(new UiPointer(position, position - lastPointer, pressPosition), under == target);
    }

    /// <summary>A press that travels far enough inside a scroll list (or slider) becomes that widget's drag.</summary>
    private void HandOverDrag(Vector2 position)
    {
        var current = pressTarget!;
        if (current.TakesDrags) return;
        if (Vector2.Distance(position, pressPosition) <= DragThreshold * Scale) return;
        for (var p = current.Transform.Parent; p != null; p = p.Parent)
        {
            var handler = p.SceneObject.GetComponent<PointerHandler>();
            if (handler is not { IsActiveAndEnabled: true, TakesDrags: true }) continue;
            current.PointerCancel();
            pressTarget = handler;
            handler.PointerDown(new UiPointer(position, Vector2.Zero, pressPosition));
            return;
        }
    }

    private void RouteWheel(int hit, float amount)
    {
        for (int i = hit; i >= 0; i = nodes[i].Parent)
        {
            if (nodes[i].Handler is { } h && h.Wheel(amount)) return;
        }
    }

    private static float ScaleFor(float width, float height) => Math.Max(1e-4f, Math.Min(width / ReferenceWidth, height / ReferenceHeight));

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;
}
