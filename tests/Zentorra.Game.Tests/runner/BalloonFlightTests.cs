using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class BalloonFlightTests : BootedRunTest
{
    private TerrainController Terrain => Camera.MainOf(World)!.GetComponent<TerrainController>()!;
    private CameraController Follow => Camera.MainOf(World)!.GetComponent<CameraController>()!;
    private ChangeHeightFog Fog => Camera.MainOf(World)!.GetComponent<ChangeHeightFog>()!;

    /// <summary>A balloon hanging where the hero is, picked up through his trigger as on the track.</summary>
    private SceneObject TakeBalloonHere()
    {
        var balloon = World.CreateObject("balloon");
        balloon.Layer = World.Layers.NameToLayer(GameLayers.Item);
        balloon.Tag = TrackTags.Item;
        balloon.Transform.Position = Hero.Transform.Position + new Vector3(0, 1.5f, 0);
        balloon.AddComponent<ItemInformation>().typeItem = TypeItems.balloon;
        var trigger = balloon.AddComponent<SphereCollider>();
        trigger.Radius = 1;
        trigger.IsTrigger = true;
        TrackArt.AddItem(World.CreateObject("Model", balloon.Transform), TypeItems.balloon, SceneLook.Looks[0]);
        Assert.True(FramesUntilTrue(() => Modules.statusGame == StatusGame.flyScene, 10));
        return balloon;
    }

    [Fact]
    public void The_balloon_lifts_the_hero_into_the_fog_changes_the_scene_and_lands_him_back_in_play()
    {
        BootAndRun();
        Frames(20);
        var fogOnGround = (World.RenderSettings.FogStart, World.RenderSettings.FogEnd);
        int sceneBefore = Terrain.indexScenesNow;
        var runView = (Follow.deltaPoint, Follow.deltaAngle, Follow.originTimeFollow);

        TakeBalloonHere();
        Assert.NotNull(Hero.myHotAirBalloon);
        Assert.Equal(runView.deltaPoint + HeroController.BalloonCameraRaise, Follow.deltaPoint);

        // Up to the balloon's height: the fog closes in, and the scene below changes once.
        Assert.True(FramesUntilTrue(() => Hero.isFlying, 900));
        Assert.Equal(Hero.balloonHeight, Hero.Transform.Position.Y, 3);
        Assert.Equal(StatusGame.flyScene, Modules.statusGame);
        Assert.True(Fog.Enabled);
        Assert.Equal((0f, 30f), (World.RenderSettings.FogStart, World.RenderSettings.FogEnd));
        Assert.Equal(CameraController.FlightPitch, Follow.deltaAngle.X); // levelled during the climb, as far as the scene allows
        Assert.NotEqual(sceneBefore, Terrain.indexScenesNow);
        Assert.Contains(Terrain.indexScenesNow, Terrain.listIndexScenesNormal);

        // Let go, down, the landing clip, and the run goes on.
        Assert.True(FramesUntilTrue(() => Modules.statusGame == StatusGame.play, 1200));
        Assert.False(Hero.mesFlyBalloon);
        Assert.True(Hero.CheckAniRunBasic());
        Assert.InRange(Hero.Transform.Position.Y, -1f, 8f);
        Assert.False(Fog.Enabled);
        Assert.Equal(fogOnGround, (World.RenderSettings.FogStart, World.RenderSettings.FogEnd));
        // The camera is in its running view again: offset, pitch and follow time.
        Assert.Equal(runView, (Follow.deltaPoint, Follow.deltaAngle, Follow.timeFollow));

        // The balloon stays where it came down and goes a little later.
        var left = Hero.myHotAirBalloon;
        Frames(200);
        // It leaves the track: gone, or the hero's own copy, hidden or carried again for the next balloon.
        Assert.True(left == null || left.IsDestroyed || !left.ActiveSelf || left.Transform.Parent == Hero.Transform);
    }

    [Fact]
    public void With_one_normal_scene_the_flight_keeps_it_instead_of_drawing_for_ever()
    {
        BootAndRun();
        Frames(20);
        int only = Terrain.indexScenesNow;
        Terrain.listIndexScenesNormal = [only];

        TakeBalloonHere();
        Assert.True(FramesUntilTrue(() => Hero.isFlying, 900));
        Assert.Equal(only, Terrain.indexScenesNow);
        Assert.Equal(Terrain.maxShowTerrainFront, Terrain.listShowTerrain.Count);
    }

    [Fact]
    public void Back_to_the_menu_in_mid_flight_the_fog_and_the_city_are_the_ground_s_again()
    {
        BootAndRun();
        Frames(20);
        var fogOnGround = (World.RenderSettings.FogStart, World.RenderSettings.FogEnd);
        TakeBalloonHere();
        Assert.True(FramesUntilTrue(() => Hero.isFlying, 900));
        Assert.NotEqual(fogOnGround, (World.RenderSettings.FogStart, World.RenderSettings.FogEnd));

        PageOpener.ReturnToMenu(null);
        Frames(2);

        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(fogOnGround, (World.RenderSettings.FogStart, World.RenderSettings.FogEnd));
        Assert.Equal(1f, Fog.matBGFakeCity!.Color.A);
        Assert.True(Modules.panelFakeCity!.ActiveSelf);
    }

    private bool FramesUntilTrue(Func<bool> condition, int limit)
    {
        for (int i = 0; i < limit && !condition(); i++) Frames(1);
        return condition();
    }
}
