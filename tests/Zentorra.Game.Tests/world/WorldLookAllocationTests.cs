using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The world's look in a run in play — the sway, the turning sky, the shadows of the hero and the
/// chaser on a slab of ground, thinned effects — feeds the garbage collector nothing. (The signals
/// run on the shipped track, in the bot's run.)
/// </summary>
public sealed class WorldLookAllocationTests : MainPageTest
{
    private const float Frame60 = 1 / 60f;

    private long QuietestWindow(int frames)
    {
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            RunFrames(frames, Frame60);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void Steady_frames_of_a_run_allocate_nothing_at_each_effects_level_bent_or_flat(int level, int curved)
    {
        Modules.gameGuide = "NO";
        Modules.reducedEffect = level;
        Modules.curvedWorld = curved;
        var shelf = World.CreateObject("Shelf");
        shelf.SetActive(false);
        Modules.listHeroUse = HeroTemplates.Build(World, shelf.Transform);
        var ground = World.CreateObject("Ground");
        ground.Layer = World.Layers.NameToLayer(GameLayers.Terrain);
        ground.Transform.LocalScale = new System.Numerics.Vector3(40, 1, 400);
        ground.Transform.Position = new System.Numerics.Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>();
        BuildScene(540, 960);
        StartRun();
        RunFrames(200, Frame60);
        Assert.Equal(curved == 1, World.RenderSettings.BendEnabled);
        Assert.NotNull(Modules.mainCharacter!.GetComponentInChildren<ShadowFixed>()!.shadowShow);
        Assert.Equal(0, QuietestWindow(120));

        // The player changes the level mid-run from the pause dialog's settings.
        Modules.reducedEffect = (level + 1) % 3;
        RunFrames(60, Frame60);
        Assert.Equal(0, QuietestWindow(120));
    }
}
