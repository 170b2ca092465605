/*
 * Checks how ChangeHeightFog turns the hero's height into fog distances and the city material's
 * alpha. Flying puts the hero and the flyScene state in the static Modules and the material on the
 * component; the tests then move the hero, run a frame and read World.RenderSettings and the
 * material.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class ChangeHeightFogTests : GameStateTest
{
    private (ChangeHeightFog Fog, SceneObject Hero, Material City) Flying()
    {
        var hero = World.CreateObject("Hero");
        Modules.mainCharacter = hero;
        var city = new Material("FakeCity");
        var fog = World.CreateObject("MainCamera").AddComponent<ChangeHeightFog>();
        fog.matBGFakeCity = city;
        Modules.statusGame = StatusGame.flyScene;
        return (fog, hero, city);
    }

    /// <summary>
    /// At height 25 the three values are half their ground values: 35, 65 and 0.5. At 50 the start
    /// and alpha reach 0, while the end stops at 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 70f, 130f, 1f)]
    [InlineData(25f, 35f, 65f, 0.5f)]
    [InlineData(50f, 0f, 30f, 0f)]
    [InlineData(80f, 0f, 30f, 0f)] // above the full height it stays at its nearest and fully faded
    public void The_fog_comes_in_and_the_city_fades_as_the_hero_climbs(float height, float start, float end, float alpha)
    {
        var (_, hero, city) = Flying();
        hero.Transform.Position = new Vector3(0, height, 0);
        World.RunFrame(0.02f);
        Assert.Equal(start, World.RenderSettings.FogStart, 3);
        Assert.Equal(end, World.RenderSettings.FogEnd, 3);
        Assert.Equal(alpha, city.Color.A, 3);
    }

    [Fact]
    public void Outside_the_flight_nothing_changes_and_a_reset_puts_the_ground_values_back()
    {
        var (fog, hero, city) = Flying();
        hero.Transform.Position = new Vector3(0, 40, 0);
        Modules.statusGame = StatusGame.play;
        // 50 is neither the ground value of 70 nor what height 40 gives in flight, so a write by
        // the component would show.
        World.RenderSettings.FogStart = 50;
        World.RunFrame(0.02f);
        Assert.Equal(50f, World.RenderSettings.FogStart);

        Modules.statusGame = StatusGame.flyScene;
        World.RunFrame(0.02f);
        Assert.NotEqual(Color.White, city.Color);
        // No frame follows, so the reset must act at once, with the hero still at height 40.
        fog.ResetValue();
        Assert.Equal((70f, 130f, Color.White), (World.RenderSettings.FogStart, World.RenderSettings.FogEnd, city.Color));
    }
}
