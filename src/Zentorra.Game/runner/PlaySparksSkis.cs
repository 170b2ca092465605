using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The sparks a board throws off its left or right edge while it grinds along a wall.</summary>
public sealed class PlaySparksSkis : Component
{
    public ParticleSystem? parLeft;
    public ParticleSystem? parRight;

    /// <summary>Restarts the sparks on the wall's side.</summary>
    public void PlayParticle(bool leftSide)
    {
        var sparks = leftSide ? parLeft : parRight;
        if (sparks == null) return;
        sparks.Clear();
        sparks.Play();
    }
}
