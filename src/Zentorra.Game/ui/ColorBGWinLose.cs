using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Tints the background and glow materials for a won or a lost race. The materials are shared,
/// so everything drawn with them changes at once.
/// </summary>
public sealed class ColorBGWinLose : Component
{
    public Material? matBackground;
    public Material? matGlow;
    public Color winBackground = Color.White;
    public Color loseBackground = Color.White;
    public Color winGlow = Color.White;
    public Color loseGlow = Color.White;

    public void SetColor(bool winStatus)
    {
        if (matBackground == null || matGlow == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the win and lose tint needs both its background and its glow material.");
        matBackground.Color = winStatus ? winBackground : loseBackground;
        matGlow.Color = winStatus ? winGlow : loseGlow;
    }
}
