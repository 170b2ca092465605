using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class MainGameSceneTests : GameStateTest
{
    private const float Width = 540, Height = 960;

    [Fact]
    public void Without_a_pool_the_scene_is_sky_ground_sun_and_the_menu_camera()
    {
        MainGameScene.Build(World);

        Assert.Equal(
            new[] { MainGameScene.CameraName, MainGameScene.GroundName, MainGameScene.SunName }.Order().ToArray(),
            World.Roots.Select(r => r.Name).Order().ToArray());
        var camera = Camera.MainOf(World)!;
        Assert.Equal(MainGameScene.CameraName, camera.SceneObject.Name);
        Assert.Equal(MainGameScene.MenuCameraPoint, camera.Transform.Position);
        Assert.NotNull(camera.Transform.Find(MainGameScene.SkyName)?.SceneObject.GetComponent<MeshRenderer>());
        Assert.Equal(2, RenderRegistry.Of(World).Renderers.Length); // sky and ground
        Assert.NotNull(RenderRegistry.Of(World).MainLight);

        // From behind and above the hero's spot it looks down the track, the three lanes in view.
        Assert.True(camera.Transform.Forward.Z > 0.9f && camera.Transform.Forward.Y < 0);
        foreach (float lane in new[] { -5f, 0f, 5f })
        {
            var onScreen = camera.WorldToScreenPoint(new Vector3(lane * 0.9f, 0, 0), Width, Height);
            Assert.InRange(onScreen.X, 0, Width);
            Assert.InRange(onScreen.Y, Height * 0.5f, Height);
        }
        var farAhead = camera.WorldToScreenPoint(new Vector3(0, 0, 150), Width, Height);
        Assert.InRange(farAhead.Y, 0, Height * 0.5f);
    }

    [Fact]
    public void The_sky_and_fog_take_the_look_of_the_first_scene()
    {
        var city = SceneLook.Find("city")!;
        var pool = World.CreateObject("Pool");
        pool.AddComponent<CreatePoolTerrains>();
        pool.AddComponent<TrackScenes>().listLooks.AddRange([city, SceneLook.Find("seaside")!]);
        Modules.poolTerrains = pool;

        MainGameScene.Build(World);

        Assert.Equal(city.Fog, World.RenderSettings.FogColor);
        Assert.Equal(city.Sky, Camera.MainOf(World)!.ClearColor);
        Assert.True(World.RenderSettings.FogEnabled && World.RenderSettings.BendEnabled && World.RenderSettings.BendY < 0);
    }

    [Fact]
    public void The_menu_stretch_is_the_first_four_built_segments_end_to_end_from_zero_each_made_ready()
    {
        var look = SceneLook.Find("seaside")!;
        var pool = BuildPool(look, ["A", "B", "missing", "C", "D", "E"], ["B"]);

        MainGameScene.Build(World);

        var scene0 = pool.GetComponent<CreatePoolTerrains>()!.listUseTerrain[0].listTerrain;
        Assert.Null(scene0[2]); // the code without a template left its slot empty, and the stretch stepped over it
        var laid = new[] { scene0[0]!, scene0[1]!, scene0[3]!, scene0[4]! };
        Assert.Equal(new[] { 0f, 40f, 115f, 185f }, laid.Select(s => s.Transform.Position.Z).ToArray());
        Assert.All(laid, s => Assert.Equal(0, s.Transform.Position.X));
        Assert.All(laid, s => Assert.True(s.ActiveInHierarchy));
        // Made ready for the use: what the design hides at the start of a use is hidden.
        Assert.All(laid, s => Assert.False(s.GetComponent<TerrainInformation>()!.containInsteads!.Transform.GetChild(0).SceneObject.ActiveSelf));
        Assert.False(scene0[5]!.ActiveSelf);
        Assert.False(pool.GetComponent<CreatePoolTerrains>()!.listUseTerrain[1].listTerrain[0]!.ActiveSelf);
    }

    [Fact]
    public void A_pool_with_fewer_segments_lays_what_it_has()
    {
        var pool = BuildPool(SceneLook.Find("city")!, ["B"], []);

        MainGameScene.Build(World);

        var only = pool.GetComponent<CreatePoolTerrains>()!.listUseTerrain[0].listTerrain[0]!;
        Assert.True(only.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, only.Transform.Position);
    }

    [Fact]
    public void The_menu_stretch_with_busy_segments_stays_within_its_draw_budget()
    {
        MainGameScene.Build(World);
        var look = SceneLook.Find("railyard")!;
        float z = 0, last = 0;
        foreach (float length in new[] { 50f, 60f, 40f, 100f })
        {
            if (last > 0) z += last * 0.5f + length * 0.5f;
            var segment = SegmentArtFixture.Busy(World, look, length);
            MeshCombiner.Combine(segment.Transform.Find(SegmentArtFixture.SceneryName)!.SceneObject);
            segment.Transform.Position = new Vector3(0, 0, z);
            last = length;
        }

        int draws = VisibleDraws();
        Assert.True(draws <= 300, $"{draws} draws for the menu stretch");
    }

    // What the host draws: visible renderers with a mesh that the main camera's view does not cull.
    private int VisibleDraws()
    {
        var camera = Camera.MainOf(World)!;
        var view = camera.ViewMatrix;
        int draws = 0;
        foreach (var renderer in RenderRegistry.Of(World).Renderers)
        {
            if (!renderer.Visible || renderer.Mesh == null || renderer.Material == null) continue;
            if (ViewCulling.IsVisible(view, camera, Width / Height, renderer.WorldBounds, World.RenderSettings)) draws++;
        }
        return draws;
    }

    private SceneObject BuildPool(SceneLook look, string[] scene0, string[] scene1)
    {
        var holder = World.CreateObject("Templates");
        holder.SetActive(false);
        var pool = World.CreateObject("Pool");
        var builder = pool.AddComponent<CreatePoolTerrains>();
        pool.AddComponent<TrackScenes>().listLooks.Add(look);
        foreach (var (code, length) in new[] { ("A", 30f), ("B", 50f), ("C", 100f), ("D", 40f), ("E", 30f) })
            builder.listTypeTerrain.Add(Template(holder, code, length, look));
        builder.listSceneTerrain.Add(new ListCodeTerrain([.. scene0]));
        builder.listSceneTerrain.Add(new ListCodeTerrain([.. scene1]));
        Modules.poolTerrains = pool;
        builder.CallStart();
        for (int step = 0; step < 20 && builder.GetPercent() < 1; step++) World.RunFrame(0.02f);
        Assert.Equal(1f, builder.GetPercent());
        return pool;
    }

    private SceneObject Template(SceneObject holder, string code, float length, SceneLook look)
    {
        var segment = World.CreateObject("Segment" + code, holder.Transform);
        var info = segment.AddComponent<TerrainInformation>();
        info.codeTerrain = code;
        info.lengthTerrain = length;
        TrackArt.AddRoad(segment, length, look);
        var insteads = World.CreateObject("Insteads", segment.Transform);
        var instead = World.CreateObject("Instead", insteads.Transform);
        TrackArt.AddBarrier(instead, BarrierKind.Block, new Vector3(3, 2, 1), look);
        info.containInsteads = insteads;
        return segment;
    }
}
