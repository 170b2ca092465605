using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The enabled and disabled look of a button: the button on the same object stops or resumes
/// taking input, and its background, label and icon take the matching tints. Label and icon are
/// optional; the background is required.
/// </summary>
public sealed class ButtonStatus : Component
{
    public Image? myBackground;
    public Text? myText;
    public Image? myIcon;
    public Color enableColorBackground = Color.White;
    public Color disableColorBackground = Color.Gray;
    public Color enableColorText = Color.White;
    public Color disableColorText = Color.Gray;

    public void Disable() => Apply(false, disableColorBackground, disableColorText);

    public void Enable() => Apply(true, enableColorBackground, enableColorText);

    private void Apply(bool interactable, Color background, Color text)
    {
        var button = GetComponent<Button>() ?? throw new InvalidOperationException($"{SceneObject.Name}: a button status needs a button on the same object.");
        if (myBackground == null) throw new InvalidOperationException($"{SceneObject.Name}: a button status needs its background image.");
        button.Interactable = interactable;
        myBackground.Color = background;
        if (myText != null) myText.Color = text;
        if (myIcon != null) myIcon.Color = text;
    }
}
