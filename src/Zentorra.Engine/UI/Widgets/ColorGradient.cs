namespace Zentorra.Engine;

/// <summary>
/// A two-colour blend over a widget's drawn area that replaces its vertex colours: End at the
/// bottom (vertical) or left (horizontal) edge, Start at the top or right edge. A positive
/// Offset moves the blend towards End: t = edge fraction − Offset, clamped to 0..1.
/// </summary>
public readonly record struct ColorGradient(GradientDirection Direction, Color Start, Color End, float Offset = 0)
{
    public static ColorGradient None => default;
}
