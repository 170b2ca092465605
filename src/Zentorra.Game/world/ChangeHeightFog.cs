using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// On the main camera, switched on only for the balloon flight: the higher the hero climbs, the
/// nearer the fog comes and the fainter the city backdrop, so the scene below can change unseen.
/// </summary>
public sealed class ChangeHeightFog : Component
{
    /// <summary>Hero height at which the effect is complete.</summary>
    public float maxHeight = 50.0f;
    /// <summary>Fog start and end on the ground (the scene's own fog).</summary>
    public Vector2 fogOrigin = new(70, 130);
    /// <summary>The nearest the fog start and end come.</summary>
    public Vector2 fogMinValue = new(0, 30);
    public Material? matBGFakeCity;
    public Color colorOrigin = Color.White;

    protected override void FixedUpdate()
    {
        var hero = Modules.mainCharacter;
        if (hero == null || hero.IsDestroyed || Modules.statusGame != StatusGame.flyScene) return;
        float r = hero.Transform.Position.Y / maxHeight;
        var fog = World.RenderSettings;
        fog.FogStart = MathF.Max(fogOrigin.X * (1 - r), fogMinValue.X);
        fog.FogEnd = MathF.Max(fogOrigin.Y * (1 - r), fogMinValue.Y);
        if (matBGFakeCity != null) matBGFakeCity.Color = colorOrigin with { A = MathF.Max(0, 1 - r) };
    }

    /// <summary>The fog and the backdrop as they are on the ground.</summary>
    public void ResetValue()
    {
        var fog = World.RenderSettings;
        fog.FogStart = fogOrigin.X;
        fog.FogEnd = fogOrigin.Y;
        if (matBGFakeCity != null) matBGFakeCity.Color = colorOrigin;
    }
}
