namespace Zentorra.Game;

/// <summary>A scene: its look, whether it is a bonus road, and its codes in track order.</summary>
public sealed class SceneDesign
{
    public required string Name { get; init; }
    public required SceneLook Look { get; init; }
    public required bool IsBonus { get; init; }
    public List<string> Codes { get; } = new();
    public required string File { get; init; }
    public required int Line { get; init; }
}
