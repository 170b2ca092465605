using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Resources of one mission item kind: its icon and the model placed on the track.</summary>
public sealed class ListMissionsClass(Sprite? icon, SceneObject? model)
{
    public readonly Sprite? icon = icon;
    public readonly SceneObject? model = model;
}
