using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A two-colour blend over the drawn text or image on this object: EndColor at the bottom (or
/// left) of its glyphs or rectangle, StartColor at the top (or right). A positive Offset shifts
/// the blend toward EndColor. Only while this component is enabled; an unknown type draws plainly.
/// </summary>
public class Gradient : Component
{
    public enum Type { Vertical = 0, Horizontal = 1 }

    private Type gradientType = Type.Vertical;
    private float offset;
    private Color startColor = Color.White;
    private Color endColor = Color.Black;
    private bool effectOn;

    public Type GradientType
    {
        get => gradientType;
        set { gradientType = value; Apply(); }
    }

    public float Offset
    {
        get => offset;
        set { offset = value; Apply(); }
    }

    public Color StartColor
    {
        get => startColor;
        set { startColor = value; Apply(); }
    }

    /// <summary>The banners of a run's end set this before they show.</summary>
    public Color EndColor
    {
        get => endColor;
        set { endColor = value; Apply(); }
    }

    protected override void OnEnable()
    {
        effectOn = true;
        Apply();
    }

    protected override void OnDisable()
    {
        effectOn = false;
        if (GetComponent<Graphic>() is { } graphic) graphic.Gradient = ColorGradient.None;
    }

    private void Apply()
    {
        if (!effectOn || GetComponent<Graphic>() is not { } graphic) return;
        var direction = gradientType switch
        {
            Type.Vertical => GradientDirection.Vertical,
            Type.Horizontal => GradientDirection.Horizontal,
            _ => GradientDirection.None,
        };
        graphic.Gradient = direction == GradientDirection.None ? ColorGradient.None : new ColorGradient(direction, startColor, endColor, offset);
    }
}
