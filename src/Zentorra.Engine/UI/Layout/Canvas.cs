namespace Zentorra.Engine;

/// <summary>
/// Marks the root of a UI: its object covers the whole window and its widgets are drawn,
/// parents before children, over the 3D world. Canvases draw in ascending <see cref="SortOrder"/>
/// (ties in the order they were enabled), so the highest one is on top and takes the pointer
/// first. A canvas inside another canvas is an ordinary widget of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Bumped on every enable so ties keep the order in which canvases appeared.</summary>
    internal long EnableStamp;

    protected override void OnEnable() => World.Ui.AddCanvas(this);

    protected override void OnDisable() => World.Ui.RemoveCanvas(this);
}
