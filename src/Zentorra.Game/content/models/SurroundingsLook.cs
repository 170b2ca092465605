using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// What stands around the track in one look, made ready before play: the sky dome and its clouds,
/// the open ground, the city on the horizon, and the colours of the fog, the sky behind everything
/// and the ambient light. A change of scene swaps these in at once, so nothing is built mid-run.
/// </summary>
public sealed class SurroundingsLook
{
    public required SceneLook Look { get; init; }
    public required Mesh Sky { get; init; }
    public required Mesh Clouds { get; init; }
    /// <summary>The dome's and the clouds' material: full colour, never bent.</summary>
    public required Material SkyMaterial { get; init; }
    public required Mesh Ground { get; init; }
    public required Material GroundMaterial { get; init; }
    public required Mesh City { get; init; }

    public Color Ambient => AmbientOf(Look);

    /// <summary>A neutral light tinted a little by the sky.</summary>
    public static Color AmbientOf(SceneLook look) => Color.Lerp(new Color(0.5f, 0.5f, 0.52f), look.Sky, 0.3f);

    /// <summary>The surroundings of <paramref name="look"/>; the sky is coloured for the fog of <paramref name="settings"/>.</summary>
    public static SurroundingsLook Build(SceneLook look, RenderSettings settings) => new()
    {
        Look = look,
        Sky = SkyDome.Build(look, settings),
        Clouds = SkyDome.BuildClouds(look, settings),
        SkyMaterial = SkyDome.MaterialOf(look),
        Ground = GroundModels.Build(look),
        GroundMaterial = ModelCache.SolidOf(look),
        City = CityBackdrop.MeshOf(look),
    };
}
