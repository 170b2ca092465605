using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>On a power-up model template: where the model goes on each kind of body.</summary>
public sealed class ItemAddHero : Component
{
    public List<SetupItemBody> setupItem = new();
}
