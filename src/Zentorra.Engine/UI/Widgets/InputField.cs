using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// A line of typed text (room and player names). A press on the field gives it the keyboard
/// (<see cref="UiSystem.FocusedField"/>) and a press anywhere else takes it away. While it has
/// the keyboard, typed characters are added at the end, as many as <see cref="CharacterLimit"/>
/// allows and only those <see cref="CharacterFilter"/> accepts; Backspace removes the last one
/// (repeating while held); Enter raises <see cref="OnSubmit"/> and lets the keyboard go. A caret
/// blinks after the last character. The value shows in <see cref="TextComponent"/>; while it is
/// empty the <see cref="Placeholder"/> label shows instead. Keyboard time runs on the unscaled
/// clock, so a field works in a paused game.
/// </summary>
public class InputField : PointerHandler
{
    /// <summary>Caret: half a second on, half a second off.</summary>
    public const float BlinkPeriod = 1f;
    /// <summary>Backspace held this long starts repeating, one character per <see cref="RepeatInterval"/>.</summary>
    public const float RepeatDelay = 0.5f;
    public const float RepeatInterval = 0.05f;
    private const string CaretName = "Caret";

    private UiValueEvent<string> onValueChanged = new();
    private UiValueEvent<string> onSubmit = new();
    private string value = "";
    private Text? textComponent;
    private Image? caret;
    private float caretClock;
    private float backspaceHeld;
    private float backspaceRepeat;
    private int characterLimit;

    /// <summary>The label that shows the value; colour tags are shown as typed.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            caret = null;
            if (value == null) return;
            value.RichText = false;
            value.Value = this.value;
        }
    }

    /// <summary>Shown while the value is empty (its colour is the game's to change).</summary>
    public Text? Placeholder { get; set; }

    /// <summary>Most characters (UTF-16 units) the value may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && this.value.Length > characterLimit) SetValue(Cut(this.value, characterLimit), notify: true);
        }
    }

    /// <summary>Which typed characters are taken; null takes every printable one. See <see cref="NameCharacter"/>.</summary>
    public Func<char, bool>? CharacterFilter { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Width of the caret in reference units.</summary>
    public float CaretWidth { get; set; } = 3f;

    /// <summary>The text as typed so far. Setting it keeps to the character limit (not the filter) and notifies.</summary>
    public string Value
    {
        get => value;
        set => SetValue(Fit(value ?? ""), notify: true);
    }

    public bool IsFocused => SceneObjectOrNull != null && World.Ui.FocusedField == this;

    /// <summary>Raised after the value changed by typing, Backspace or <see cref="Value"/>, once per frame at most for typing.</summary>
    public UiValueEvent<string> OnValueChanged => onValueChanged;

    /// <summary>Raised with the value when Enter is pressed in the field.</summary>
    public UiValueEvent<string> OnSubmit => onSubmit;

    /// <summary>Characters of room and player names: ASCII letters and digits, space, '-' and '_'.</summary>
    public static bool NameCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_';

    public void SetValueWithoutNotify(string text) => SetValue(Fit(text ?? ""), notify: false);

    /// <summary>Gives this field the keyboard, as a press on it does.</summary>
    public void Focus()
    {
        if (IsActiveAndEnabled && Interactable) World.Ui.Focus(this);
    }

    /// <summary>Lets the keyboard go.</summary>
    public void Unfocus()
    {
        if (IsFocused) World.Ui.Focus(null);
    }

    internal override void PointerDown(in UiPointer pointer) => Focus();

    internal void GotFocus()
    {
        caretClock = 0;
        backspaceHeld = 0;
    }

    internal void LostFocus() => ShowCaret(false);

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!Interactable)
        {
            Unfocus();
            return;
        }
        var input = World.Input;
        float dt = World.Time.UnscaledDeltaTime;
        string before = value;
        string typed = value;

        var chars = input.TypedCharacters;
        for (int i = 0; i < chars.Count; i++)
        {
            char c = chars[i];
            // A character beyond the basic plane comes as two halves that go in or stay out together.
            bool pair = char.IsHighSurrogate(c) && i + 1 < chars.Count && char.IsLowSurrogate(chars[i + 1]);
            int units = pair ? 2 : 1;
            bool ok = !char.IsControl(c) && (pair || !char.IsSurrogate(c))
                && (CharacterFilter == null || CharacterFilter(c) && (!pair || CharacterFilter(chars[i + 1])))
                && (characterLimit == 0 || typed.Length + units <= characterLimit);
            if (ok) typed = pair ? typed + c + chars[i + 1] : typed + c;
            i += units - 1;
        }

        if (input.KeyHeld(Key.Backspace) || input.KeyPressed(Key.Backspace))
        {
            bool first = input.KeyPressed(Key.Backspace);
            if (first) { backspaceHeld = 0; backspaceRepeat = 0; }
            else backspaceHeld += dt;
            int removals = first ? 1 : 0;
            if (!first && backspaceHeld >= RepeatDelay)
            {
                backspaceRepeat += dt;
                while (backspaceRepeat >= RepeatInterval) { backspaceRepeat -= RepeatInterval; removals++; }
            }
            for (int i = 0; i < removals && typed.Length > 0; i++) typed = Cut(typed, typed.Length - 1);
        }

        if (typed != before)
        {
            caretClock = 0;
            SetValue(typed, notify: true);
        }
        else caretClock += dt;

        if (input.KeyPressed(Key.Enter))
        {
            onSubmit.Invoke(value);
            Unfocus();
        }
    }

    protected override void LateUpdate()
    {
        if (Placeholder != null && Placeholder.SceneObjectOrNull is { } holder && holder.ActiveSelf != (value.Length == 0)) holder.SetActive(value.Length == 0);
        if (!IsFocused || textComponent == null)
        {
            ShowCaret(false);
            return;
        }
        bool on = caretClock % BlinkPeriod < BlinkPeriod / 2;
        if (on) PlaceCaret();
        ShowCaret(on);
    }

    protected override void OnDisable()
    {
        Unfocus();
        ShowCaret(false);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        onValueChanged = onValueChanged.CopyFor(map);
        onSubmit = onSubmit.CopyFor(map);
        caret = null; // the copy finds its own caret under its own label
    }

    private void SetValue(string text, bool notify)
    {
        if (text == value) return;
        value = text;
        if (textComponent != null) textComponent.Value = text;
        if (notify) onValueChanged.Invoke(text);
    }

    private string Fit(string text) => characterLimit > 0 && text.Length > characterLimit ? Cut(text, characterLimit) : text;

    // Cuts to at most length units without leaving half of a surrogate pair.
    private static string Cut(string text, int length)
    {
        if (length > 0 && char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length];
    }

    private void PlaceCaret()
    {
        var label = textComponent!;
        var image = Caret(label);
        var (topLeft, height) = label.CaretAtEnd(UiLayout.FrameOf(label.SceneObject).Size);
        var rt = image.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rt.SizeDelta = new Vector2(CaretWidth, height);
        image.Color = label.Color;
    }

    private void ShowCaret(bool on)
    {
        if (textComponent?.SceneObjectOrNull == null) return;
        if (!on && caret == null) return;
        var image = Caret(textComponent);
        if (image.SceneObject.ActiveSelf != on) image.SceneObject.SetActive(on);
    }

    /// <summary>The caret, a thin image under the label, made the first time it is needed.</summary>
    private Image Caret(Text label)
    {
        if (caret != null && !caret.IsDestroyed) return caret;
        var found = label.Transform.Find(CaretName)?.SceneObject.GetComponent<Image>();
        if (found != null) return caret = found;
        var obj = World.CreateObject(CaretName, label.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return caret = image;
    }
}
