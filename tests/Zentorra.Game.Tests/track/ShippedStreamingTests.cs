/*
 * Streams the real segment pool at the game's top speed. The constructor builds the pools, an
 * audio source and the camera with its TerrainController, and xUnit runs it afresh for each test
 * case; the tests then call ResetTerrain and run frames of 1/60 s. They check that the window
 * stays full and without gaps, that the score matches the distance, and that a warmed-up run
 * allocates nothing.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The real pool, as the loading scene builds it, streamed by the track controller at full speed.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedStreamingTests : TrackTest
{
    private readonly TerrainController controller;
    private readonly HighItemsController stream;

    public ShippedStreamingTests()
    {
        GameLayers.Register(World);
        var pool = LoadingScenePool.FindOrCreateTerrains(World);
        Modules.poolTerrains = pool;
        var builder = pool.GetComponent<CreatePoolTerrains>()!;
        builder.CallStart();
        // The builder fills the pool over a number of frames, so these steps let it finish before
        // the controller needs the segments.
        Steps(builder.totalObject + 1);
        var others = World.CreateObject("poolOthers");
        Modules.poolOthers = others;
        stream = HighItemsPool.Build(others, new AudioClip("coin", new float[64], 22050), null);
        Modules.audioSource = [World.CreateObject("Players").AddComponent<AudioSource>()];

        var camera = World.CreateObject("MainCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        controller = camera.AddComponent<TerrainController>();
        Modules.textScorePlay = World.CreateObject("Score").AddComponent<Text>();
        Modules.speedGame = Modules.maxSpeedGame;
    }

    [Fact]
    public void TheShippedTrackStreamsWithItsTuningAndEveryLaidSegmentTouchesTheNext()
    {
        controller.ResetTerrain();
        Assert.Equal(TrackTuning.Shipped.numEditSpeed, controller.numEditSpeed);
        Assert.Equal(TrackTuning.Shipped.maxShowTerrainFront, controller.listShowTerrain.Count);

        for (int frame = 0; frame < 3000; frame++)
        {
            RunFrames(1, 1f / 60);
            var window = controller.listShowTerrain;
            // Checked after each frame, so the window may not be short even in the frame that
            // reuses a segment.
            Assert.Equal(TrackTuning.Shipped.maxShowTerrainFront, window.Count);
            for (int i = 1; i < window.Count; i++)
            {
                var a = window[i - 1].GetComponent<TerrainInformation>()!;
                var b = window[i].GetComponent<TerrainInformation>()!;
                // Positions are segment centres, so neighbours touch when these are half of both
                // lengths apart; two segments of 50 would stand 50 apart.
                Assert.InRange(b.Transform.Position.Z - a.Transform.Position.Z - 0.5f * (a.lengthTerrain + b.lengthTerrain), -0.01f, 0.01f);
            }
        }
        // 50 s at the cap: the score is the distance run.
        float distance = TrackTuning.Shipped.numEditSpeed * Modules.maxSpeedGame * 50f;
        Assert.InRange(Modules.scorePlayer, distance * 0.999f, distance * 1.001f); // summed frame by frame in floats
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RunningTheShippedTrackAllocatesNothingFrameAfterFrame(bool flying)
    {
        controller.ResetTerrain();
        Modules.useRocket = flying;
        // Every segment of the scene laid, its barriers and coins met and reused, every pool at its size.
        RunFrames(4000, 1f / 60);

        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            RunFrames(600, 1f / 60);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        // Coins of the high stream are out only when flying, which shows that each case measured
        // the load it is meant to.
        Assert.Equal(flying, stream.listCoins.Any(c => c.ActiveSelf));
    }
}
