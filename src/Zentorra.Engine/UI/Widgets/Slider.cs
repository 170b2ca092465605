namespace Zentorra.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that the player sets by
/// pressing or dragging along the slider's rectangle. The optional fill and handle widgets are
/// re-anchored to show the value. <see cref="OnValueChanged"/> fires only when the value changes.
/// </summary>
public class Slider : PointerHandler
{
    private UiValueEvent<float> onValueChanged = new();
    private float minValue, maxValue = 1, value;
    private bool wholeNumbers;

    public bool Interactable { get; set; } = true;
    public SliderDirection Direction { get; set; }

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Kept at the value along the slider, across its whole thickness.</summary>
    public RectTransform? HandleRect { get; set; }

    public UiValueEvent<float> OnValueChanged => onValueChanged;

    public float MinValue
    {
        get => minValue;
        set { minValue = value; SetValue(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; SetValue(this.value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers (halves to even).</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; SetValue(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as 0..1 between the bounds.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : MathUtil.Clamp01((value - minValue) / (maxValue - minValue));
        set => Value = minValue + (maxValue - minValue) * MathUtil.Clamp01(value);
    }

    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    internal override bool TakesDrags => true;

    internal override void PointerDown(in UiPointer pointer) => Follow(pointer);

    internal override void PointerHeld(in UiPointer pointer, bool over) => Follow(pointer);

    /// <summary>Re-anchors the fill and handle; runs in every layout pass.</summary>
    internal void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float from = reversed ? 1 - t : 0, to = reversed ? 1 : t, at = reversed ? 1 - t : t;
        if (FillRect != null)
        {
            FillRect.AnchorMin = vertical ? new(0, from) : new(from, 0);
            FillRect.AnchorMax = vertical ? new(1, to) : new(to, 1);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = vertical ? new(0, at) : new(at, 0);
            HandleRect.AnchorMax = vertical ? new(1, at) : new(at, 1);
        }
    }

    protected internal override void OnCloned(CloneMap map) => onValueChanged = onValueChanged.CopyFor(map);

    private void Follow(in UiPointer pointer)
    {
        if (!Interactable) return;
        // Measured along the slider's own axes, so a turned slider follows the finger too.
        var size = Frame.Size;
        var local = Frame.ToLocal(pointer.Position) + Frame.Pivot * size;
        float across = local.X / size.X, up = local.Y / size.Y;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => across,
            SliderDirection.RightToLeft => 1 - across,
            SliderDirection.BottomToTop => up,
            _ => 1 - up,
        };
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    private void SetValue(float requested, bool notify)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        float v = float.IsNaN(requested) ? lo : Math.Clamp(requested, lo, hi);
        if (wholeNumbers) v = MathUtil.RoundToInt(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }
}
