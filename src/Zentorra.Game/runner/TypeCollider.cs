namespace Zentorra.Game;

/// <summary>The side of the hero a contact touched.</summary>
public enum TypeCollider
{
    top = 0,
    bottom = 1,
    right = 2,
    left = 3,
    front = 4,
    slower = 5,
}
