using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Holds the hero and board templates for the whole game (it sits on the resource holder, which
/// survives scene loads) and publishes both lists to the registry when it first runs.
/// </summary>
public sealed class ListCharacterUse : Component
{
    public List<SceneObject> listHeroUse = new();
    public List<SceneObject> listSkisUse = new();

    private bool published;

    protected override void Start() => Publish();

    /// <summary>Copies both lists into the registry, once.</summary>
    public void Publish()
    {
        if (published) return;
        published = true;
        Modules.listHeroUse = new List<SceneObject>(listHeroUse);
        Modules.listSkisUse = new List<SceneObject>(listSkisUse);
    }
}
