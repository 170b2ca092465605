namespace Zentorra.Desktop.Tests.Support;

/// <summary>Tests that run the game share its static registry, so they run in this one collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopGameCollection
{
    public const string Name = "Desktop game";
}
