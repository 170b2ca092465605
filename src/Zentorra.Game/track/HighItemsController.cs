using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The airborne items and the pickup effects: only the members the hero calls while the stream is built elsewhere.</summary>
public sealed class HighItemsController : Component
{
    public void PlayEffectEatCoins(Vector3 point) { }

    public void PlayEffectEatItems(Vector3 point) { }
}
