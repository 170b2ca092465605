/*
 * Holds the four built-in colour sets and finds one by name. A look is filled once by its
 * initialiser in the static table and can't be changed afterwards, so the same instance can be
 * shared by whatever builds from it. Callers get a look through Find or walk Looks; model builders
 * such as RoadModels and SceneryModels then read its colours, and its road style decides which
 * road is laid. Since the members are required, a new colour won't compile until each look in the
 * table sets it.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The colours of one themed stretch of the world; segment designs name their look.</summary>
public sealed class SceneLook
{
    /// <summary>
    /// The key Find compares exactly, capitals included, so it has to stay unique: of two looks
    /// with one name, Find returns the first.
    /// </summary>
    public required string Name { get; init; }
    public required Color Sky { get; init; }
    public required Color Horizon { get; init; }
    /// <summary>
    /// Has the same value as Horizon in each of the four looks; change them together to keep the
    /// two matched.
    /// </summary>
    public required Color Fog { get; init; }
    public required Color Ground { get; init; }
    public required Color Road { get; init; }
    /// <summary>
    /// Colours the rails and, on the glow road, which has none, the lines between the lanes.
    /// </summary>
    public required Color Rail { get; init; }
    /// <summary>
    /// Besides shop signs, shed roofs and billboard panels, this paints the side walls of the glow
    /// road and is the fallback wall colour in SceneryModels.Pick.
    /// </summary>
    public required Color Primary { get; init; }
    public required Color Secondary { get; init; }
    public required Color Accent { get; init; }
    /// <summary>The strip between the lanes and the open ground.</summary>
    public required Color Verge { get; init; }
    /// <summary>
    /// The sleepers on ballast and the kerb on a street; the glow road doesn't draw with it, but it
    /// must be set.
    /// </summary>
    public required Color Sleeper { get; init; }
    /// <summary>Facades of buildings and sheds.</summary>
    public required Color Wall { get; init; }
    /// <summary>
    /// Used as it is for lit panes and darkened by the builders for unlit ones, so a look needs no
    /// second window colour.
    /// </summary>
    public required Color Window { get; init; }
    public required Color Foliage { get; init; }
    public required Color Trunk { get; init; }
    public required Color Metal { get; init; }
    /// <summary>Tyres, frames, shadows under things.</summary>
    public required Color Dark { get; init; }
    /// <summary>
    /// Ballast also brings sleepers; a value RoadModels.Build has no case for is built as Glow.
    /// </summary>
    public required RoadStyle RoadStyle { get; init; }

    private static readonly SceneLook[] All =
    [
        new() { Name = "railyard", Sky = Color.FromBytes(255, 170, 110), Horizon = Color.FromBytes(255, 226, 178), Fog = Color.FromBytes(255, 226, 178),
            Ground = Color.FromBytes(196, 150, 96), Road = Color.FromBytes(150, 128, 112), Rail = Color.FromBytes(214, 214, 226),
            Primary = Color.FromBytes(232, 72, 48), Secondary = Color.FromBytes(48, 112, 200), Accent = Color.FromBytes(255, 204, 32),
            Verge = Color.FromBytes(206, 176, 84), Sleeper = Color.FromBytes(112, 72, 48), Wall = Color.FromBytes(198, 98, 64),
            Window = Color.FromBytes(255, 232, 150), Foliage = Color.FromBytes(128, 170, 56), Trunk = Color.FromBytes(122, 80, 48),
            Metal = Color.FromBytes(150, 152, 166), Dark = Color.FromBytes(64, 52, 58), RoadStyle = RoadStyle.Ballast },
        new() { Name = "city", Sky = Color.FromBytes(96, 166, 255), Horizon = Color.FromBytes(214, 232, 255), Fog = Color.FromBytes(214, 232, 255),
            Ground = Color.FromBytes(150, 158, 170), Road = Color.FromBytes(92, 98, 112), Rail = Color.FromBytes(222, 222, 232),
            Primary = Color.FromBytes(246, 118, 44), Secondary = Color.FromBytes(40, 188, 160), Accent = Color.FromBytes(255, 222, 48),
            Verge = Color.FromBytes(196, 196, 204), Sleeper = Color.FromBytes(132, 136, 148), Wall = Color.FromBytes(112, 150, 214),
            Window = Color.FromBytes(176, 226, 255), Foliage = Color.FromBytes(70, 176, 76), Trunk = Color.FromBytes(110, 78, 56),
            Metal = Color.FromBytes(170, 176, 190), Dark = Color.FromBytes(48, 52, 66), RoadStyle = RoadStyle.Street },
        new() { Name = "seaside", Sky = Color.FromBytes(64, 190, 255), Horizon = Color.FromBytes(196, 244, 255), Fog = Color.FromBytes(196, 244, 255),
            Ground = Color.FromBytes(246, 220, 150), Road = Color.FromBytes(196, 172, 136), Rail = Color.FromBytes(226, 226, 232),
            Primary = Color.FromBytes(250, 84, 112), Secondary = Color.FromBytes(24, 164, 214), Accent = Color.FromBytes(255, 236, 96),
            Verge = Color.FromBytes(120, 206, 120), Sleeper = Color.FromBytes(168, 118, 78), Wall = Color.FromBytes(255, 250, 236),
            Window = Color.FromBytes(40, 170, 220), Foliage = Color.FromBytes(40, 186, 96), Trunk = Color.FromBytes(170, 124, 76),
            Metal = Color.FromBytes(186, 192, 200), Dark = Color.FromBytes(54, 70, 90), RoadStyle = RoadStyle.Ballast },
        new() { Name = "bonus", Sky = Color.FromBytes(128, 70, 226), Horizon = Color.FromBytes(255, 160, 220), Fog = Color.FromBytes(255, 160, 220),
            Ground = Color.FromBytes(110, 64, 170), Road = Color.FromBytes(70, 40, 126), Rail = Color.FromBytes(255, 222, 110),
            Primary = Color.FromBytes(255, 196, 40), Secondary = Color.FromBytes(70, 230, 240), Accent = Color.FromBytes(255, 104, 196),
            Verge = Color.FromBytes(150, 90, 210), Sleeper = Color.FromBytes(96, 56, 160), Wall = Color.FromBytes(190, 120, 255),
            Window = Color.FromBytes(255, 240, 170), Foliage = Color.FromBytes(255, 120, 210), Trunk = Color.FromBytes(120, 70, 170),
            Metal = Color.FromBytes(214, 200, 255), Dark = Color.FromBytes(50, 28, 90), RoadStyle = RoadStyle.Glow },
    ];

    /// <summary>The look with this name, or null.</summary>
    public static SceneLook? Find(string name)
    {
        foreach (var look in All) if (look.Name == name) return look;
        return null;
    }

    /// <summary>
    /// Hands out the table itself in its declared order, not a copy.
    /// </summary>
    public static IReadOnlyList<SceneLook> Looks => All;
}
