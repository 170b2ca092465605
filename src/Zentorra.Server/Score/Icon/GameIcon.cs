namespace Zentorra.Server.Score.Icon;

/// <summary>The icon picture, painted once at start.</summary>
public sealed class GameIcon
{
    public byte[] Png { get; } = GameIconPainter.EncodePng();
}
