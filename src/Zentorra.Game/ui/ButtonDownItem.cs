using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The expand button of a shop row: the row grows from <see cref="minHeightItem"/> to
/// <see cref="maxHeightItem"/> over <see cref="timeRun"/> physics steps (or shrinks back), the
/// other open rows of the list close, and the list does not scroll while a row moves. A row opened
/// low on the screen pulls the list up with it, so the opened row stays in view. Presses while a
/// row moves are ignored. It sits at "AllElements/ButDown" of its row; the row is its grandparent.
/// </summary>
public sealed class ButtonDownItem : Component
{
    public const string ElementsName = "AllElements";
    public const string ButtonName = "ButDown";

    /// <summary>The object whose children are the rows.</summary>
    public SceneObject? listItems;
    public float minHeightItem = 80;
    public float maxHeightItem = 160;
    public int timeRun = 10;
    public bool statusOpen;
    public ScrollList? myScrollrect;
    /// <summary>Presses lower than this (reference units from the bottom of the screen) pull the list up.</summary>
    public float pointWorld = -1;
    public bool originDrag = true;
    public RectTransform? layoutEdit;
    public float stepRun;
    public bool mesRun;
    public int runTime;
    public int typeRun = 1;
    public bool pullUp;

    protected override void Start()
    {
        if (myScrollrect != null) originDrag = myScrollrect.Draggable;
        stepRun = (maxHeightItem - minHeightItem) / Math.Max(1, timeRun);
        layoutEdit = Transform.Parent?.Parent?.SceneObject.GetComponent<RectTransform>();
    }

    public void ButtonClick()
    {
        if (statusOpen) ButtonUp();
        else ButtonDown();
    }

    public void ButtonDown()
    {
        if (mesRun) return;
        typeRun = 1;
        mesRun = true;
        runTime = 0;
        if (myScrollrect != null) myScrollrect.Draggable = false;
        pullUp = PressHeight() < pointWorld;
        CloseOthers();
    }

    public void ButtonUp()
    {
        if (mesRun) return;
        typeRun = -1;
        mesRun = true;
        runTime = 0;
    }

    /// <summary>True while the row grows or shrinks.</summary>
    public bool IsMoving => mesRun;

    private void CloseOthers()
    {
        if (listItems == null) return;
        var t = listItems.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var other = t.GetChild(i).Find(ElementsName)?.Find(ButtonName)?.SceneObject.GetComponent<ButtonDownItem>();
            if (other != null && other != this && other.statusOpen && !other.mesRun) other.ButtonUp();
        }
    }

    // The press's height on the 800-unit reference screen, counted from the bottom.
    private float PressHeight()
    {
        float height = World.Screen.Height;
        if (height <= 0) return float.MaxValue;
        return (height - World.Input.PointerPosition.Y) * UiSystem.ReferenceHeight / height;
    }

    protected override void FixedUpdate()
    {
        if (!mesRun) return;
        if (runTime < timeRun)
        {
            runTime++;
            float step = typeRun * stepRun;
            if (layoutEdit != null) layoutEdit.SizeDelta += new System.Numerics.Vector2(0, step);
            if (myScrollrect != null && !statusOpen && pullUp) myScrollrect.ScrollPosition += step;
            if (runTime < timeRun) return;
        }
        if (typeRun > 0)
        {
            SetHeight(maxHeightItem);
            statusOpen = true;
            if (myScrollrect != null) myScrollrect.Draggable = originDrag;
        }
        else
        {
            SetHeight(minHeightItem);
            statusOpen = false;
        }
        mesRun = false;
        pullUp = false;
    }

    private void SetHeight(float height)
    {
        if (layoutEdit != null) layoutEdit.SizeDelta = new System.Numerics.Vector2(layoutEdit.SizeDelta.X, height);
    }
}
