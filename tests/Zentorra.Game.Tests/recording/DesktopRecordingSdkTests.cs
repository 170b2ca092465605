using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The desktop recorder with its writer stepped by the test: frames are handed in as the window
/// would, at times the test chooses, and the written file is read back.
/// </summary>
public sealed class DesktopRecordingSdkTests : GameStateTest, IDisposable
{
    private const int WindowWidth = 54, WindowHeight = 96;
    private readonly TempFolder folder = new();
    // What the host hands over: by default a small window the writer shrinks; a host that shrinks
    // on the GPU hands frames at the video's own size.
    private int windowWidth = WindowWidth, windowHeight = WindowHeight;
    private byte[] window = new byte[WindowWidth * WindowHeight * 4];
    private VideoCaptureQueue queue = null!;
    private DesktopRecordingSdk sdk = null!;
    private double now;

    public DesktopRecordingSdkTests() => Create(slots: 64);

    private string Recordings => Path.Combine(folder.Path, "recordings");
    private string Videos => Path.Combine(folder.Path, "Videos");

    private void Create(int slots)
    {
        queue = new VideoCaptureQueue(DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight, DesktopRecordingSdk.FramesPerSecond, slots, runWorker: false);
        sdk = new DesktopRecordingSdk(World, Recordings, Videos, queue);
    }

    /// <summary>The window draws for <paramref name="seconds"/> at <paramref name="fps"/>, handing over every frame the recorder asks for.</summary>
    private int Draw(double seconds, double fps, bool writerKeepsUp = true)
    {
        int asked = 0;
        for (int i = 0; i < (int)Math.Round(seconds * fps); i++)
        {
            now += 1 / fps;
            if (!sdk.WantsFrame(now)) continue;
            asked++;
            sdk.TakeFrame(window, windowWidth, windowHeight);
            if (writerKeepsUp) queue.ProcessPending();
        }
        return asked;
    }

    /// <summary>
    /// As <see cref="Draw"/>, with the window's frames reaching the recorder <paramref name="late"/>
    /// frames after they were asked for, one at a time, as a host reading back without waiting
    /// hands them over: while one is on its way, a frame asked for is not read.
    /// </summary>
    private void DrawLate(double seconds, double fps, int late)
    {
        int age = -1; // frames since the one on its way was asked for; -1: none on its way
        for (int i = 0; i < (int)Math.Round(seconds * fps); i++)
        {
            now += 1 / fps;
            if (age >= 0 && ++age >= late)
            {
                sdk.TakeFrame(window, windowWidth, windowHeight);
                queue.ProcessPending();
                age = -1;
            }
            if (sdk.WantsFrame(now) && age < 0) age = 0;
        }
    }

    private string Finish()
    {
        sdk.StopRecording();
        queue.ProcessPending();
        World.RunFrame(Frame);
        Assert.NotNull(sdk.LastRecording);
        return sdk.LastRecording!;
    }

    private void UseWindow(int width, int height)
    {
        windowWidth = width;
        windowHeight = height;
        window = new byte[width * height * 4];
    }

    /// <summary>Each frame of the video decoded, as the red value at a point of it.</summary>
    private static List<int> RedAt(string path, int x, int y)
    {
        using var reader = MjpegAviReader.Open(File.OpenRead(path));
        var picture = new Texture2D(reader.Width, reader.Height);
        var buffer = Array.Empty<byte>();
        var reds = new List<int>();
        for (int i = 0; i < reader.FrameCount; i++)
        {
            int length = reader.ReadFrame(i, ref buffer);
            Assert.True(PictureDecoder.TryDecodeInto(buffer[..length], picture, out var error), error);
            reds.Add((int)MathF.Round(picture.GetPixel(x, y).R * 255));
        }
        return reds;
    }

    private static int FramesIn(string path)
    {
        using var reader = MjpegAviReader.Open(File.OpenRead(path));
        Assert.Equal((DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight), (reader.Width, reader.Height));
        Assert.Equal(reader.HeaderFrames, reader.FrameCount);
        return reader.FrameCount;
    }

    void IDisposable.Dispose()
    {
        queue.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(60)]
    [InlineData(24)]
    [InlineData(7)] // slower than the video: frames are repeated to keep its time
    public void TheVideoKeepsItsRateWhateverTheWindowDraws(double fps)
    {
        sdk.StartRecording();
        Draw(2, fps);
        int frames = FramesIn(Finish());
        // The video runs from the first frame taken to the last: one window frame short of two seconds.
        int expected = (int)((2 - 1 / fps) * DesktopRecordingSdk.FramesPerSecond) + 1;
        Assert.InRange(frames, expected - 1, expected + 1);
    }

    [Theory]
    [InlineData(WindowWidth, WindowHeight)]
    [InlineData(DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight)]
    public void APauseLeavesItsSpanOutOfTheVideo(int width, int height)
    {
        UseWindow(width, height);
        sdk.StartRecording();
        Array.Fill(window, (byte)40);
        Draw(1, 60);
        sdk.PauseRecording();
        Assert.True(sdk.IsCapturing); // the host keeps its capture targets through a pause
        Array.Fill(window, (byte)120);
        Assert.Equal(0, Draw(5, 60));
        sdk.ResumeRecording();
        Array.Fill(window, (byte)200);
        Draw(1, 60);

        string video = Finish();
        Assert.False(sdk.IsCapturing);
        int frames = FramesIn(video);
        Assert.InRange(frames, 2 * DesktopRecordingSdk.FramesPerSecond - 1, 2 * DesktopRecordingSdk.FramesPerSecond + 1);
        // Before the pause, then straight on after it: nothing of the paused span, in between or after.
        var reds = RedAt(video, 135, 240).Select(r => r < 80 ? 40 : r < 160 ? 120 : 200).ToList();
        int before = reds.IndexOf(200);
        Assert.InRange(before, DesktopRecordingSdk.FramesPerSecond - 1, DesktopRecordingSdk.FramesPerSecond + 1);
        Assert.All(reds.Take(before), r => Assert.Equal(40, r));
        Assert.All(reds.Skip(before), r => Assert.Equal(200, r));
    }

    [Theory]
    [InlineData(WindowWidth, WindowHeight)]
    [InlineData(DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight)]
    [InlineData(DesktopRecordingSdk.VideoWidth * 2, DesktopRecordingSdk.VideoHeight * 2)]
    public void FramesOfAnySizeMakeAnUprightVideoAtTheVideosSize(int width, int height)
    {
        UseWindow(width, height);
        Assert.Equal((DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight), (sdk.FrameWidth, sdk.FrameHeight));
        // The top third dark, the rest light: rows arrive from the top.
        for (int y = 0; y < height; y++) window.AsSpan(y * width * 4, width * 4).Fill(y < height / 3 ? (byte)30 : (byte)220);
        sdk.StartRecording();
        Draw(0.5, 60);

        string video = Finish();
        Assert.Equal(FramesIn(video), RedAt(video, 135, 60).Count);
        Assert.All(RedAt(video, 135, 60), r => Assert.InRange(r, 20, 40));
        Assert.All(RedAt(video, 135, 420), r => Assert.InRange(r, 210, 230));
    }

    [Theory]
    [InlineData(60, 1)]
    [InlineData(60, 3)]
    [InlineData(15, 2)] // every frame wanted: half of them stand in for the one before
    [InlineData(7, 1)]
    public void FramesHandedOverLateStillMakeAVideoOfTheRecordedLength(double fps, int late)
    {
        UseWindow(DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight);
        sdk.StartRecording();
        DrawLate(2, fps, late);
        sdk.PauseRecording();
        DrawLate(3, fps, late);
        sdk.ResumeRecording();
        DrawLate(2, fps, late);

        int frames = FramesIn(Finish());
        // Four seconds recorded, less what was still on its way at the pause and at the stop.
        int lost = 2 * (int)Math.Ceiling(late / fps * DesktopRecordingSdk.FramesPerSecond);
        Assert.InRange(frames, 4 * DesktopRecordingSdk.FramesPerSecond - lost - 2, 4 * DesktopRecordingSdk.FramesPerSecond + 1);
    }

    [Fact]
    public void AWriterThatFallsBehindMakesTheRecorderDropFramesNotWaitAndTheVideoKeepsItsLength()
    {
        queue.Dispose();
        Create(slots: 2);
        sdk.StartRecording();

        int asked = Draw(1, 60, writerKeepsUp: false);
        Assert.True(asked > 2);
        Assert.Equal(asked - 2, sdk.DroppedFrames);

        queue.ProcessPending();
        Draw(1, 60);
        int frames = FramesIn(Finish());
        Assert.InRange(frames, 2 * DesktopRecordingSdk.FramesPerSecond - 1, 2 * DesktopRecordingSdk.FramesPerSecond + 1);
    }

    [Theory]
    [InlineData(WindowWidth, WindowHeight)]
    [InlineData(DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight)]
    public void WithTheWriterOnItsOwnThreadTheWindowsSideOfARecordingAllocatesNothing(int width, int height)
    {
        UseWindow(width, height);
        queue.Dispose();
        queue = new VideoCaptureQueue(DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight, DesktopRecordingSdk.FramesPerSecond);
        sdk = new DesktopRecordingSdk(World, Recordings, Videos, queue);
        sdk.StartRecording();
        Draw(1, 60, writerKeepsUp: false); // the first frames warm the writer and every path

        long allocated = 0;
        for (int i = 0; i < 240; i++)
        {
            now += 1 / 60.0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (sdk.WantsFrame(now)) sdk.TakeFrame(window, windowWidth, windowHeight);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        sdk.StopRecording();
    }

    [Fact]
    public void TheFirstFrameIsWrittenBesideTheVideoAsItsThumbnail()
    {
        sdk.StartRecording();
        Draw(0.5, 60);
        string video = Finish();
        var thumbnail = File.ReadAllBytes(Path.ChangeExtension(video, ".jpg"));
        var picture = PictureDecoder.TryDecode(thumbnail, "thumbnail", out var error);
        Assert.True(picture != null, error);
        Assert.Equal((DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight), (picture!.Width, picture.Height));
    }

    [Fact]
    public void TakeThumbnailFillsTheTargetFromTheNextDrawnFrameEvenWithoutARecording()
    {
        var target = new Texture2D(27, 48);
        sdk.SetThumbnailTarget(target);
        Array.Fill(window, (byte)200);
        Assert.False(sdk.WantsFrame(0.1));

        sdk.TakeThumbnail();
        Assert.True(sdk.WantsFrame(0.2));
        sdk.TakeFrame(window, windowWidth, windowHeight);
        Assert.Equal(Color.FromBytes(200, 200, 200, 255), target.GetPixel(13, 24));
        Assert.False(sdk.WantsFrame(0.3)); // one frame only
    }

    [Fact]
    public void ShareCopiesTheVideoToTheVideosFolderSaysWhereAndReportsTheUpload()
    {
        RecordingService.Current = sdk;
        var recorder = World.CreateObject("Recorder").AddComponent<Recorder>();
        World.RunFrame(Frame);
        Assert.True(recorder.isEnable);
        Assert.True(recorder.StartRecord());
        Draw(1, 30);
        recorder.StopRecord();
        // Shared before the writer has closed the file: the share waits for it.
        Assert.True(recorder.ShareRecord());
        Assert.False(Directory.Exists(Videos));

        queue.ProcessPending();
        World.RunFrame(Frame);
        World.RunFrame(Frame);

        var copy = Assert.Single(Directory.GetFiles(Videos, "*.avi"));
        Assert.StartsWith(AllLanguages.gameName + " 100 run-", Path.GetFileName(copy));
        Assert.Equal(File.ReadAllBytes(sdk.LastRecording!), File.ReadAllBytes(copy));
        Assert.True(File.Exists(Path.ChangeExtension(copy, ".jpg")));
        var notice = World.FindRoot(RecordingNotice.RootName)!.GetComponent<RecordingNotice>()!;
        Assert.Equal($"{Videos}{Path.DirectorySeparatorChar}\n{Path.GetFileName(copy)}", notice.textWhere!.Value);
        Assert.False(recorder.isAvailableVideo);
    }

    [Fact]
    public void PlaybackShowsTheFramesInTurnAtTheVideosRateUntilClosed()
    {
        sdk.StartRecording();
        for (int i = 0; i < 4; i++)
        {
            Array.Fill(window, (byte)(i * 60));
            Draw(1.0 / DesktopRecordingSdk.FramesPerSecond, 60);
        }
        Finish();
        sdk.PlayLastRecording();
        var playback = World.FindRoot(RecordingPlayback.RootName)!.GetComponent<RecordingPlayback>()!;
        Assert.Equal(0, playback.FrameShown);
        var texture = playback.picture!.Texture!;
        Assert.Equal((DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight), (texture.Width, texture.Height));

        var shown = new List<(int frame, int shade)>();
        for (int i = 0; i < 4; i++)
        {
            World.RunFrame(1f / DesktopRecordingSdk.FramesPerSecond);
            shown.Add((playback.FrameShown, (int)MathF.Round(texture.GetPixel(100, 200).R * 255 / 60f)));
        }
        // Each frame in turn (frame k was drawn in shade 60·k), then round again from the first.
        Assert.Equal([(1, 1), (2, 2), (3, 3), (0, 0)], shown);
        Assert.Same(texture, playback.picture.Texture); // one texture for every frame

        playback.Close();
        World.RunFrame(Frame);
        Assert.Null(World.FindRoot(RecordingPlayback.RootName));
    }

    [Fact]
    public void PlayingBackAllocatesNothingAndClosingGivesTheTextureBack()
    {
        UseWindow(DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight);
        sdk.StartRecording();
        for (int i = 0; i < 8; i++)
        {
            Array.Fill(window, (byte)(i * 30));
            Draw(1.0 / DesktopRecordingSdk.FramesPerSecond, 60);
        }
        Finish();
        sdk.PlayLastRecording();
        var playback = World.FindRoot(RecordingPlayback.RootName)!.GetComponent<RecordingPlayback>()!;
        var texture = playback.picture!.Texture!;
        for (int i = 0; i < 60; i++) World.RunFrame(1 / 60f); // round the video a few times first

        var allocating = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            int shown = playback.FrameShown;
            long before = GC.GetAllocatedBytesForCurrentThread();
            World.RunFrame(1 / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"frame {i} (video frame {shown} to {playback.FrameShown}): {bytes} bytes");
        }
        Assert.Empty(allocating);
        Assert.Same(texture, playback.picture.Texture);

        playback.Close();
        World.RunFrame(Frame);
        Assert.True(texture.IsReleased);
    }
}
