/*
 * Builds the main game scene directly, without the loading scene before it, and checks its wiring,
 * its two camera views and its colours. The view tests project world points with
 * WorldToScreenPoint and compare them with a portrait screen. The look tests publish a terrain
 * pool and a saved scene index in Modules before calling Build, because Build reads both while it
 * sets sky and fog.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class MainGameSceneTests : GameStateTest
{
    /// <summary>
    /// The screen size handed to the projection; no window of this size is opened. Y grows
    /// downwards, so values above 480 lie in the lower half.
    /// </summary>
    private const float Width = 540, Height = 960;

    [Fact]
    public void The_scene_wires_track_camera_and_page_onto_the_main_camera_under_the_page_root()
    {
        MainGameScene.Build(World);

        var camera = Camera.MainOf(World)!;
        Assert.Equal(MainGameScene.CameraName, camera.SceneObject.Name);
        Assert.NotNull(camera.GetComponent<TerrainController>());
        Assert.NotNull(camera.GetComponent<CameraController>());
        var page = camera.GetComponent<PageMainGame>()!;
        Assert.Same(World.FindRoot(MainGameScene.PageName), page.containMainGame);
        Assert.Same(camera.Transform.Parent!.SceneObject, page.parentCam);
        Assert.NotNull(camera.Transform.Find(MainGameScene.SkyName)?.SceneObject.GetComponent<MeshRenderer>());
        Assert.NotNull(RenderRegistry.Of(World).MainLight);
        // What the page publishes is in the registry from its creation on.
        Assert.Same(page.textScorePlay, Modules.textScorePlay);
        Assert.Same(page.panelGameGuide, Modules.panelGameGuide);
        Assert.Same(page.containMainGame, Modules.containMainGame);
    }

    /// <summary>
    /// Places the camera at the run pose by hand, so the view is tested without starting a run or
    /// waiting for a camera move.
    /// </summary>
    [Fact]
    public void The_running_view_looks_down_the_track_with_the_three_lanes_in_view()
    {
        MainGameScene.Build(World);
        var camera = Camera.MainOf(World)!;
        camera.Transform.LocalPosition = CameraController.RunPoint;
        camera.Transform.LocalEulerAngles = CameraController.RunAngle;

        // Forward has length 1, so Z above 0.9 means looking almost straight along the track, and
        // a negative Y tilts the view down.
        Assert.True(camera.Transform.Forward.Z > 0.9f && camera.Transform.Forward.Y < 0);
        foreach (float lane in new[] { -5f, 0f, 5f })
        {
            // Lanes lie 5 apart and are tested at 90 percent of that, at -4.5, 0 and 4.5. These
            // near ground points must fall in the lower half of the screen.
            var onScreen = camera.WorldToScreenPoint(new Vector3(lane * 0.9f, 0, 0), Width, Height);
            Assert.InRange(onScreen.X, 0, Width);
            Assert.InRange(onScreen.Y, Height * 0.5f, Height);
        }
        // A point 150 ahead must land in the upper half, which leaves the track running up the
        // screen from the lanes.
        var farAhead = camera.WorldToScreenPoint(new Vector3(0, 0, 150), Width, Height);
        Assert.InRange(farAhead.Y, 0, Height * 0.5f);
    }

    [Fact]
    public void The_menu_view_shows_the_hero_spot_with_the_chaser_and_the_police_car_behind_him()
    {
        MainGameScene.Build(World);
        // The camera's state machine needs frames to run before its menu state can be checked.
        RunFrames(2, 0.05f);
        var camera = Camera.MainOf(World)!;
        Assert.True(camera.GetComponent<StateMachine>()!.IsInState(CameraController.StateMenu));

        var page = camera.GetComponent<PageMainGame>()!;
        var chaser = page.createEnemyLeft!;
        var car = page.carPolice!;
        Assert.True(chaser.ActiveInHierarchy && car.ActiveInHierarchy);
        // The order along Z is car, chaser, then the hero spot at 0, so both stand behind him.
        Assert.True(chaser.Transform.Position.Z < 0 && car.Transform.Position.Z < chaser.Transform.Position.Z);
        // Each spot is taken one unit above the object's position, nearer the body than the
        // ground.
        foreach (var spot in new[] { new Vector3(0, 1, 0), chaser.Transform.Position + Vector3.UnitY, car.Transform.Position + Vector3.UnitY })
        {
            var onScreen = camera.WorldToScreenPoint(spot, Width, Height);
            Assert.InRange(onScreen.X, 0, Width);
            Assert.InRange(onScreen.Y, 0, Height);
        }
    }

    [Fact]
    public void The_sky_and_fog_take_the_look_of_the_saved_scene()
    {
        var city = SceneLook.Find("city")!;
        var seaside = SceneLook.Find("seaside")!;
        var pool = World.CreateObject("Pool");
        pool.AddComponent<CreatePoolTerrains>();
        pool.AddComponent<TrackScenes>().listLooks.AddRange([city, seaside]);
        Modules.poolTerrains = pool;
        // Index 1 selects the second look in the list, seaside, so a build that fell back to the
        // first would show the city colours and fail.
        Modules.indexTypeTerrain = 1;

        MainGameScene.Build(World);

        Assert.Equal(seaside.Fog, World.RenderSettings.FogColor);
        Assert.Equal(seaside.Sky, Camera.MainOf(World)!.ClearColor);
        Assert.True(World.RenderSettings.FogEnabled && World.RenderSettings.BendEnabled && World.RenderSettings.BendY < 0);
    }

    [Fact]
    public void A_saved_scene_beyond_the_looks_takes_the_last_look()
    {
        var city = SceneLook.Find("city")!;
        var pool = World.CreateObject("Pool");
        pool.AddComponent<TrackScenes>().listLooks.Add(city);
        Modules.poolTerrains = pool;
        // Index 7 with a single look in the list must clamp to the last entry, here entry 0,
        // instead of reading past the end.
        Modules.indexTypeTerrain = 7;

        MainGameScene.Build(World);

        Assert.Equal(city.Sky, Camera.MainOf(World)!.ClearColor);
    }
}
