namespace Zentorra.Game;

/// <summary>Side scenery beside the track.</summary>
public enum SceneryKind
{
    Building,
    Tower,
    Fence,
    Pole,
    Lamp,
    Tree,
    Palm,
    Container,
    Crane,
    Shed,
    Rock,
    Billboard,
}
