namespace Zentorra.Game.Tests;

/// <summary>Every game test shares the static registry, so they all run in this one collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
