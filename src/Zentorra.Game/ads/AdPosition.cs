namespace Zentorra.Game;

/// <summary>Where on the screen a banner or native advert sits.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
