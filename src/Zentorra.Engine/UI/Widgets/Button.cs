namespace Zentorra.Engine;

/// <summary>
/// Fires <see cref="OnClick"/> when the pointer is pressed and released on it without
/// leaving it in between: a press that slides off and is released elsewhere does nothing
/// (sliding back on before the release still clicks). A button that is not
/// <see cref="Interactable"/> still blocks the pointer but never fires.
/// </summary>
public class Button : PointerHandler
{
    private UiEvent onClick = new();
    private bool pressed, over;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that takes the state tint; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    public UiEvent OnClick => onClick;

    public bool IsPressed => pressed && over;

    internal override void PointerDown(in UiPointer pointer)
    {
        pressed = true;
        over = true;
    }

    internal override void PointerHeld(in UiPointer pointer, bool overNow) => over = overNow;

    internal override void PointerUp(in UiPointer pointer, bool overNow)
    {
        bool fire = pressed && overNow && Interactable;
        pressed = over = false;
        if (fire) onClick.Invoke();
    }

    internal override void PointerCancel() => pressed = over = false;

    /// <summary>Puts the tint of the current state on the target graphic; a locked canvas group above shows as disabled.</summary>
    internal void ApplyTint(bool hovered, bool groupInteractable)
    {
        var target = TargetGraphic ?? GetComponent<Graphic>();
        if (target == null) return;
        var c = Colors;
        target.Tint = !Interactable || !groupInteractable ? c.Disabled : IsPressed ? c.Pressed : hovered && !pressed ? c.Highlighted : c.Normal;
    }

    protected override void OnDisable()
    {
        pressed = over = false;
        var target = TargetGraphic ?? GetComponent<Graphic>();
        if (target != null) target.Tint = Color.White;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        onClick = onClick.CopyFor(map);
        pressed = over = false;
    }
}
