namespace Zentorra.Engine;

/// <summary>
/// Fades and locks a widget and everything below it at once. <see cref="Alpha"/> multiplies into
/// the drawn opacity of every graphic in the group; groups inside groups multiply. A group that
/// is not <see cref="Interactable"/> gives no press to its buttons, sliders, lists or text fields
/// (its buttons show their disabled tint) but still shields what lies beneath; one that does not
/// <see cref="BlocksPointer"/> lets the pointer through to whatever is under it. A closed dialog
/// fading out sets all three: alpha 0, not interactable, not blocking.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>0..1 opacity of the group.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;
}
