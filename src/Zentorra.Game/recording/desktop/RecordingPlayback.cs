using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

/// <summary>
/// Plays a recorded video in the game: its JPEG frames decoded in turn into one texture, at the
/// video's own rate on the unscaled clock, over the whole screen until closed; it starts again
/// from the first frame at the end. The texture, the frame buffer and the decoder's buffers are
/// made once when it opens, so playing allocates nothing; the texture is given back on close.
/// </summary>
public sealed class RecordingPlayback : Component
{
    public const string RootName = "RecordingPlayback";
    public const string CloseButtonName = "ButtonClose";
    public const int SortOrder = 950;

    public RawImage? picture;

    private MjpegAviReader? reader;
    private JpegFrameReader? decoder;
    private Texture2D? texture;
    private byte[] buffer = [];
    private float frameSeconds = 1f / DesktopRecordingSdk.FramesPerSecond;
    private float untilNext;

    public int FrameShown { get; private set; } = -1;

    /// <summary>Opens the player on <paramref name="path"/>; null (and a line in the log) when the file cannot be played.</summary>
    public static RecordingPlayback? Open(World world, string path)
    {
        MjpegAviReader reader;
        try
        {
            reader = MjpegAviReader.Open(File.OpenRead(path));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot play the video {path}: {e.Message}");
            return null;
        }
        if (reader.FrameCount == 0)
        {
            reader.Dispose();
            Log.Warning($"the video {path} has no frames");
            return null;
        }
        if (reader.Width is < 1 or > JpegFrameWriter.MaxSide || reader.Height is < 1 or > JpegFrameWriter.MaxSide)
        {
            reader.Dispose();
            Log.Warning($"cannot play the video {path}: its frames are {reader.Width} × {reader.Height}");
            return null;
        }
        if (world.FindRoot(RootName) is { } old) world.Destroy(old);
        var playback = Build(world);
        playback.reader = reader;
        playback.decoder = new JpegFrameReader(reader.Width, reader.Height);
        playback.buffer = new byte[Math.Max(reader.LargestFrame, 1)];
        if (reader.FramesPerSecond > 0) playback.frameSeconds = 1f / reader.FramesPerSecond;
        playback.texture = new Texture2D(reader.Width, reader.Height) { Name = "Playback" };
        playback.picture!.Texture = playback.texture;
        playback.picture.OwnsTexture = true;
        playback.ShowNext();
        return playback;
    }

    private static RecordingPlayback Build(World world)
    {
        world.Ui.DefaultFont ??= GameFonts.Bold;
        var root = ScreenCanvas(world, RootName, SortOrder);
        Shade(root, "Shade", new Color(0.02f, 0.02f, 0.06f, 0.92f));
        var playback = root.AddComponent<RecordingPlayback>();

        var frame = Panel(root, "Frame", new Vector2(0.5f, 0.5f), new Vector2(372, 648), new Vector2(0, -10), PageMainGame.PanelEdge, 10);
        var view = world.CreateObject("Picture", frame.Transform);
        Rect(view).Stretch(6, 6, 6, 6);
        playback.picture = view.AddComponent<RawImage>();
        playback.picture.RaycastTarget = false;

        var close = Panel(root, CloseButtonName, new Vector2(1, 1), new Vector2(64, 64), new Vector2(-44, -44), HouseAdsScreen.CloseColor, 32);
        var image = close.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var button = close.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(playback.Close);
        var mark = Label(close, "Mark", 34, Color.White);
        mark.Font = GameFonts.Bold;
        mark.Value = "X";
        Rect(mark.SceneObject).Stretch();
        return playback;
    }

    protected override void Update()
    {
        if (reader == null) return;
        untilNext -= World.Time.UnscaledDeltaTime;
        // One frame a step at most: a slow frame of the game slows the video rather than skipping it.
        if (untilNext <= 0) ShowNext();
    }

    public void Close()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        World.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        reader?.Dispose();
        reader = null;
    }

    private void ShowNext()
    {
        untilNext += frameSeconds;
        if (untilNext < 0) untilNext = 0;
        FrameShown = (FrameShown + 1) % reader!.FrameCount;
        try
        {
            int length = reader.ReadFrame(FrameShown, ref buffer);
            if (!decoder!.TryDecodeInto(buffer.AsSpan(0, length), texture!, out var error))
                Log.Warning($"playback: frame {FrameShown} is not a picture: {error}");
        }
        catch (IOException e)
        {
            Log.Warning($"playback stopped: {e.Message}");
            reader.Dispose();
            reader = null;
        }
    }
}
