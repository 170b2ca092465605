using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The desktop's gameplay recorder: while a recording runs it takes what the window draws at a
/// steady rate and a reduced size, and the video writer turns the frames into a Motion-JPEG AVI
/// file (with a thumbnail beside it) in the profile's recordings folder. A pause leaves its span
/// out of the video. Sharing copies the last video to the player's videos folder and says where;
/// playing shows it again in the game.
/// </summary>
public sealed class DesktopRecordingSdk : IRecordingSdk, IFrameCapture, IDisposable
{
    public const int VideoWidth = 270, VideoHeight = 480, FramesPerSecond = 15;
    public const string RecordingsFolderName = "recordings";
    /// <summary>A longer stall (a hidden window, a breakpoint) counts as this much recorded time.</summary>
    public const double LongestStepSeconds = 1.0;

    private readonly World world;
    private readonly string recordingsFolder;
    private readonly string videosFolder;
    private readonly VideoCaptureQueue queue;
    private readonly Dictionary<string, string> metadata = [];
    private byte[] thumbnailPixels = [];
    private Action<int>? uploadCompleted;
    private double recordedSeconds, lastTime = double.NaN;
    private long framesDue, framesTaken;
    private bool thumbnailWanted, shareWhenFinished, playWhenFinished;
    private Texture2D? thumbnailTarget;
    private string? writingPath;
    private int videoNumber;
    private int lastWidth, lastHeight;

    public DesktopRecordingSdk(World world, string recordingsFolder, string videosFolder, VideoCaptureQueue? queue = null)
    {
        this.world = world;
        this.recordingsFolder = recordingsFolder;
        this.videosFolder = videosFolder;
        this.queue = queue ?? new VideoCaptureQueue(VideoWidth, VideoHeight, FramesPerSecond);
        this.queue.Finished += path => world.MainThread.Post(() => OnFinished(path));
        this.queue.Failed += (path, why) => world.MainThread.Post(() => OnFailed(path, why));
    }

    /// <summary>The player's videos folder: the desktop's own setting (XDG on Linux), else ~/Videos.</summary>
    public static string DefaultVideosFolder()
    {
        string folder = Environment.GetFolderPath(Environment.SpecialFolder.MyVideos);
        if (!string.IsNullOrEmpty(folder)) return folder;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Videos");
    }

    /// <summary>Always possible here: each new listener is told so on the next frame.</summary>
    public event Action<bool>? ReadyForRecording
    {
        add
        {
            if (value != null) world.MainThread.Post(() => value(true));
        }
        remove { }
    }

    public event Action<int>? UploadCompleted
    {
        add => uploadCompleted += value;
        remove => uploadCompleted -= value;
    }

    public bool IsRecording { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>The last video written whole, or null.</summary>
    public string? LastRecording { get; private set; }

    /// <summary>Where the last share put its copy, or null.</summary>
    public string? LastSharedCopy { get; private set; }

    /// <summary>Frames left out because the writer was behind.</summary>
    public int DroppedFrames { get; private set; }

    public IReadOnlyDictionary<string, string> Metadata => metadata;

    public void StartRecording()
    {
        if (IsRecording || IsPaused) StopRecording();
        writingPath = NewVideoPath();
        queue.Reserve(lastWidth, lastHeight); // a host that hands over whole windows: room for them before the first frame
        queue.Open(writingPath);
        IsRecording = true;
        IsPaused = false;
        recordedSeconds = 0;
        lastTime = double.NaN;
        framesDue = framesTaken = 0;
        Log.Info($"recording a video to {writingPath}");
    }

    public void PauseRecording()
    {
        if (!IsRecording) return;
        IsRecording = false;
        IsPaused = true;
    }

    public void ResumeRecording()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsRecording = true;
        lastTime = double.NaN; // the paused span is not recorded time
    }

    public void StopRecording()
    {
        if (!IsRecording && !IsPaused) return;
        IsRecording = IsPaused = false;
        queue.Close();
    }

    public void TakeThumbnail() => thumbnailWanted = true;

    public void SetThumbnailTarget(Texture2D? target) => thumbnailTarget = target;

    public void PlayLastRecording()
    {
        if (writingPath != null) playWhenFinished = true; // shown once the file is whole
        else if (LastRecording != null) RecordingPlayback.Open(world, LastRecording);
    }

    public void SetMetadata(string key, string value) => metadata[key] = value;

    public void SetMetadata(string key, float value) => metadata[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void ShowSharingDialog()
    {
        if (writingPath != null) shareWhenFinished = true;
        else Share();
    }

    // ---------------------------------------------------------------- frames from the window

    public int FrameWidth => VideoWidth;
    public int FrameHeight => VideoHeight;

    public bool IsCapturing => IsRecording || IsPaused || thumbnailWanted;

    public bool WantsFrame(double unscaledTime)
    {
        if (!IsRecording) return thumbnailWanted;
        if (!double.IsNaN(lastTime)) recordedSeconds += Math.Clamp(unscaledTime - lastTime, 0, LongestStepSeconds);
        lastTime = unscaledTime;
        framesDue = (long)(recordedSeconds * FramesPerSecond) + 1;
        return framesDue > framesTaken || thumbnailWanted;
    }

    public void TakeFrame(ReadOnlySpan<byte> rgba, int width, int height)
    {
        lastWidth = width;
        lastHeight = height;
        if (thumbnailWanted) FillThumbnail(rgba, width, height);
        if (!IsRecording || framesDue <= framesTaken) return;
        var slot = queue.TryTakeSlot();
        if (slot == null)
        {
            // The writer is behind: this frame is left out, and the next one taken fills its time.
            DroppedFrames++;
            return;
        }
        int repeat = (int)Math.Min(framesDue - framesTaken, FramesPerSecond);
        framesTaken = framesDue;
        queue.SubmitFrame(slot, rgba, width, height, repeat);
    }

    public void Dispose()
    {
        StopRecording();
        queue.Dispose();
    }

    private void FillThumbnail(ReadOnlySpan<byte> rgba, int width, int height)
    {
        thumbnailWanted = false;
        if (thumbnailTarget is not { } target) return;
        int size = target.Width * target.Height * 4;
        if (thumbnailPixels.Length != size) thumbnailPixels = new byte[size];
        FrameScaler.Shrink(rgba, width, height, thumbnailPixels, target.Width, target.Height);
        target.SetPixels(target.Width, target.Height, thumbnailPixels);
    }

    // ---------------------------------------------------------------- files

    private string NewVideoPath()
    {
        string stamp = GameClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(recordingsFolder, $"run-{stamp}.avi");
        for (int n = 2; File.Exists(path) || path == writingPath; n++) path = Path.Combine(recordingsFolder, $"run-{stamp}-{n}.avi");
        return path;
    }

    private void OnFinished(string path)
    {
        if (path == writingPath) writingPath = null;
        LastRecording = path;
        Log.Info($"video written: {path} ({DroppedFrames} frames dropped so far)");
        if (writingPath != null) return;
        if (shareWhenFinished)
        {
            shareWhenFinished = false;
            Share();
        }
        if (playWhenFinished)
        {
            playWhenFinished = false;
            RecordingPlayback.Open(world, path);
        }
    }

    private void OnFailed(string path, string why)
    {
        if (path == writingPath) writingPath = null;
        shareWhenFinished = playWhenFinished = false;
        Log.Warning($"could not write the video {path}: {why}");
    }

    private void Share()
    {
        if (LastRecording == null || !File.Exists(LastRecording))
        {
            Log.Warning("no video to share");
            return;
        }
        try
        {
            Directory.CreateDirectory(videosFolder);
            string title = SafeFileName(metadata.GetValueOrDefault(Recorder.NameKey, "video"));
            string score = metadata.TryGetValue(Recorder.ScoreKey, out var s) ? $" {SafeFileName(s)}" : "";
            string copy = Path.Combine(videosFolder, $"{title}{score} {Path.GetFileNameWithoutExtension(LastRecording)}.avi");
            File.Copy(LastRecording, copy, overwrite: true);
            string thumbnail = Path.ChangeExtension(LastRecording, VideoCaptureQueue.ThumbnailExtension);
            if (File.Exists(thumbnail)) File.Copy(thumbnail, Path.ChangeExtension(copy, VideoCaptureQueue.ThumbnailExtension), overwrite: true);
            LastSharedCopy = copy;
            Log.Info($"video shared to {copy}");
            RecordingNotice.Show(world, RecordingNotice.FolderThenFile(copy));
            int number = ++videoNumber;
            world.MainThread.Post(() => uploadCompleted?.Invoke(number));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not copy the video to {videosFolder}: {e.Message}");
            RecordingNotice.Show(world, e.Message);
        }
    }

    private static string SafeFileName(string text)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = text.Select(c => invalid.Contains(c) || c == '/' || c == '\\' ? '_' : c).ToArray();
        var name = new string(chars).Trim();
        return name.Length == 0 ? "video" : name;
    }
}
