/*
 * Checks on a booted run that every part of the backdrop matches the look of the scene the track
 * is in. Scenes are changed through TerrainController, a frame passes so the change can reach the
 * sky, clouds, ground, city and fog, and AssertWorldIn compares them all with one SceneLook. A
 * second test measures that applying a look allocates no managed memory.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The sky, its clouds, the open ground, the city and the fog follow the scene the track runs in.</summary>
public sealed class SceneLookChangerTests : BootedRunTest
{
    private TerrainController Terrain => Camera.MainOf(World)!.GetComponent<TerrainController>()!;

    /// <summary>
    /// Looked up by the current scene index on each read, so it changes as soon as the index does.
    /// Tests keep a look in a local when they need it after a change.
    /// </summary>
    private SceneLook LookOfTrack => Modules.poolTerrains!.GetComponent<TrackScenes>()!.listLooks[Terrain.indexScenesNow];

    private void AssertWorldIn(SceneLook look)
    {
        var camera = Camera.MainOf(World)!;
        var sky = camera.Transform.Find(MainGameScene.SkyName)!;
        Assert.Equal("Sky " + look.Name, sky.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
        for (int i = 0; i < sky.ChildCount; i++)
            Assert.Equal("Clouds " + look.Name, sky.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
        Assert.Equal("Ground " + look.Name, World.FindRoot(MainGameScene.GroundName)!.GetComponent<MeshRenderer>()!.Mesh!.Name);
        // Compared by reference: the city must show the very mesh that MeshOf hands out for this
        // look, not an equal copy.
        Assert.Same(CityBackdrop.MeshOf(look), Modules.panelFakeCity!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal((look.Fog, look.Sky, look.Sky), (World.RenderSettings.FogColor, World.RenderSettings.ClearColor, camera.ClearColor));
    }

    [Fact]
    public void A_change_of_scene_brings_the_new_scenes_sky_ground_and_fog_and_coming_back_brings_the_old()
    {
        BootAndRun();
        Frames(20);
        var first = LookOfTrack;
        AssertWorldIn(first);

        // The balloon's change at the top of its climb.
        Terrain.SetNewScene(-1);
        Frames(1);
        var second = LookOfTrack;
        Assert.NotEqual(first.Name, second.Name);
        AssertWorldIn(second);

        // The bonus road behind its flash, and back to the scene it was entered from.
        Terrain.SetBonusScene();
        Frames(1);
        Assert.Equal("bonus", LookOfTrack.Name);
        AssertWorldIn(LookOfTrack);
        Terrain.SetNewScene(-1);
        Frames(1);
        AssertWorldIn(second);
    }

    [Fact]
    public void A_change_of_look_mid_run_allocates_nothing()
    {
        BootAndRun();
        Frames(20);
        var changer = Camera.MainOf(World)!.GetComponent<SceneLookChanger>()!;
        // Applied once before counting, so that one-time costs such as compiling the method stay
        // out of the measurement. It also leaves the last look in place, so the calls below switch
        // away from it and back.
        changer.Apply(changer.looks[^1].Look);
        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        changer.Apply(changer.looks[0].Look);
        changer.Apply(changer.looks[^1].Look);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
