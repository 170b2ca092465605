namespace Zentorra.Game;

/// <summary>Which power-up a coin-attracting model belongs to; one source works at a time, the magnet first.</summary>
public enum TypeMagnet
{
    magnet = 0,
    sneaker = 1,
    hoverboard = 2,
}
