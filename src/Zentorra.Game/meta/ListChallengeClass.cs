using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Resources of one challenge letter: the letter and the model placed on the track.</summary>
public sealed class ListChallengeClass(string value, SceneObject? model)
{
    public readonly string value = value;
    public readonly SceneObject? model = model;
}
