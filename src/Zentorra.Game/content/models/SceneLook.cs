using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The colours of one themed stretch of the world; segment designs name their look.</summary>
public sealed class SceneLook
{
    public required string Name { get; init; }
    public required Color Sky { get; init; }
    public required Color Horizon { get; init; }
    public required Color Fog { get; init; }
    public required Color Ground { get; init; }
    public required Color Road { get; init; }
    public required Color Rail { get; init; }
    public required Color Primary { get; init; }
    public required Color Secondary { get; init; }
    public required Color Accent { get; init; }

    private static readonly SceneLook[] All =
    [
        new() { Name = "railyard", Sky = Color.FromBytes(255, 196, 140), Horizon = Color.FromBytes(255, 230, 190), Fog = Color.FromBytes(250, 214, 170),
            Ground = Color.FromBytes(150, 120, 90), Road = Color.FromBytes(110, 95, 85), Rail = Color.FromBytes(190, 190, 200),
            Primary = Color.FromBytes(230, 80, 50), Secondary = Color.FromBytes(60, 110, 190), Accent = Color.FromBytes(250, 200, 40) },
        new() { Name = "city", Sky = Color.FromBytes(120, 180, 255), Horizon = Color.FromBytes(220, 235, 255), Fog = Color.FromBytes(200, 220, 245),
            Ground = Color.FromBytes(120, 130, 140), Road = Color.FromBytes(80, 85, 95), Rail = Color.FromBytes(200, 200, 210),
            Primary = Color.FromBytes(240, 120, 60), Secondary = Color.FromBytes(70, 190, 160), Accent = Color.FromBytes(255, 220, 60) },
        new() { Name = "seaside", Sky = Color.FromBytes(90, 200, 250), Horizon = Color.FromBytes(200, 245, 255), Fog = Color.FromBytes(190, 235, 250),
            Ground = Color.FromBytes(240, 215, 160), Road = Color.FromBytes(170, 140, 110), Rail = Color.FromBytes(210, 210, 215),
            Primary = Color.FromBytes(250, 90, 110), Secondary = Color.FromBytes(40, 160, 200), Accent = Color.FromBytes(255, 240, 120) },
        new() { Name = "bonus", Sky = Color.FromBytes(150, 90, 230), Horizon = Color.FromBytes(255, 170, 220), Fog = Color.FromBytes(230, 160, 230),
            Ground = Color.FromBytes(90, 60, 150), Road = Color.FromBytes(60, 40, 110), Rail = Color.FromBytes(255, 220, 120),
            Primary = Color.FromBytes(255, 200, 50), Secondary = Color.FromBytes(80, 230, 240), Accent = Color.FromBytes(255, 120, 200) },
    ];

    /// <summary>The look with this name, or null.</summary>
    public static SceneLook? Find(string name)
    {
        foreach (var look in All) if (look.Name == name) return look;
        return null;
    }

    public static IReadOnlyList<SceneLook> Looks => All;
}
