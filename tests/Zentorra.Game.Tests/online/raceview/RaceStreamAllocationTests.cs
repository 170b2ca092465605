using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// A bot's race run with the live picture flowing both ways — the race camera asked for its
/// drawing ten times a second, each drawing encoded and written, read back over the loopback room
/// and decoded into the one shown picture — still allocates nothing in any steady frame. The
/// host's drawing is played between frames, outside the measure.
/// </summary>
public sealed class RaceStreamAllocationTests : GameStateTest
{
    private const int SteadyFrames = 60 * 20;
    private const int ObjectId = 1001;

    [Fact]
    public void Every_steady_frame_of_a_race_with_the_picture_both_ways_allocates_nothing()
    {
        var service = new LoopbackPictureService();
        service.Open(ObjectId);
        MultiplayerService.Current = service;
        RaceCamera? camera = null;
        SendViewEnemyNew? writer = null, reader = null;
        int runs = 0;
        var world = BotSession.StartSecondRun(Store, seed: 3, firstRunFrames: 600, atRunStart: () =>
        {
            if (++runs < 2) return; // the first run is an ordinary one, ended at save-me
            var scene = World.Current!;
            camera = Camera.MainOf(scene)!.Transform.Find(RaceCamera.ObjectName)!.SceneObject.GetComponent<RaceCamera>()!;
            camera.SceneObject.SetActive(true);
            Modules.startViewOnline = true;
            // The race view is up from the start of a race run, as the main page puts it.
            var view = Modules.panelViewEnemy!.GetComponent<RunEffectViewEnemy>()!;
            view.SceneObject.SetActive(true);
            view.ResetView();
            var shown = view.imageCheck!;
            writer = Stream(scene, camera.myRender!, null, writing: true);
            reader = Stream(scene, camera.myRender!, shown, writing: false);
        });
        var target = camera!.myRender!;
        // A hundred pictures first: the codec's first compilations and their upgrades happen once a process.
        for (int i = 0; i < 600; i++) Step(world, target, measure: false);

        var allocating = new List<string>(SteadyFrames);
        int delivered = service.FramesDelivered;
        for (int frame = 0; frame < SteadyFrames && Modules.statusGame == StatusGame.play; frame++)
        {
            int saves = Store.SaveCount;
            long bytes = Step(world, target, measure: true);
            if (bytes > 0 && Store.SaveCount == saves && Modules.statusGame == StatusGame.play)
                allocating.Add($"frame {frame}: {bytes} bytes");
        }
        Assert.True(service.FramesDelivered - delivered >= 100, $"only {service.FramesDelivered - delivered} pictures went round");
        Assert.Equal(0, reader!.FramesRefused);
        Assert.Equal(writer!.FramesWritten, service.FramesWritten);
        Assert.Empty(allocating);
    }

    private static SendViewEnemyNew Stream(World world, RenderTexture target, Image? shown, bool writing)
    {
        var copy = world.CreateObject(writing ? "PreSyncServer(Clone)" : "PreSyncClient(Clone)");
        copy.AddComponent<NetworkView>().ViewId = ObjectId;
        var stream = copy.AddComponent<SendViewEnemyNew>();
        stream.myRender = target;
        stream.myImage = shown;
        stream.isWriting = writing;
        stream.CallStart();
        return stream;
    }

    // One frame, then the host's drawing of the race camera when one was asked for.
    private static long Step(World world, RenderTexture target, bool measure)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.RunFrame(BotSession.Frame60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (target.ReadBackPending)
        {
            var pixels = target.ReadBack.Pixels;
            byte shade = (byte)(world.Time.FrameCount * 7);
            for (int p = 0; p < pixels.Length; p += 4)
            {
                pixels[p] = shade;
                pixels[p + 1] = (byte)(p >> 6);
                pixels[p + 2] = (byte)(255 - shade);
                pixels[p + 3] = 255;
            }
            target.ReadBack.MarkChanged();
        }
        return measure ? bytes : 0;
    }
}
