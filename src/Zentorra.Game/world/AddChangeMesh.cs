using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Puts a copy of a configured model under its own object when it starts, keeping the model's local placement.</summary>
public sealed class AddChangeMesh : Component
{
    public SceneObject? objectCheck;

    protected override void Start()
    {
        if (objectCheck == null) return;
        var template = objectCheck.Transform;
        var copy = World.Instantiate(objectCheck, Transform);
        copy.Transform.LocalPosition = template.LocalPosition;
        copy.Transform.LocalRotation = template.LocalRotation;
        copy.Transform.LocalScale = template.LocalScale;
        copy.SetActive(true);
    }
}
