namespace Zentorra.Engine;

/// <summary>A widget visited by the layout pass, in drawing order.</summary>
internal struct UiNode
{
    public SceneObject Object;
    public UiFrame Frame;
    /// <summary>Visible area in window pixels (the window, or the overlap of the masks above).</summary>
    public RectF Clip;
    public Graphic? Graphic;
    public PointerHandler? Handler;
    public int Parent;
    public bool IsTarget;
    /// <summary>The product of the canvas groups' alphas at and above this widget.</summary>
    public float Alpha;
    /// <summary>False inside a canvas group that is not interactable: the press reaches no handler here.</summary>
    public bool Interactable;
}
