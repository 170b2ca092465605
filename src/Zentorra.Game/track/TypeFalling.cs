namespace Zentorra.Game;

/// <summary>The crash sequence a frontal hit starts.</summary>
public enum TypeFalling
{
    front = 0,
    back = 1,
    backScene = 2,
    policeCatch = 3,
}
