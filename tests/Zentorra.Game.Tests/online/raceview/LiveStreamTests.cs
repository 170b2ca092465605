using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The live picture through the object stream, written and read on one machine over a loopback
/// room: the capture's pace and conditions, one write per capture, the reader's caps, and the one
/// picture buffer every received picture lands in. The host's drawing of the race camera is played
/// by the test: every frame a read-back is pending, the target gets a new picture.
/// </summary>
public sealed class LiveStreamTests : GameStateTest
{
    private const float Frame60 = 1 / 60f;
    private const int ObjectId = 1001;

    private readonly LoopbackPictureService service = new();
    private readonly RenderTexture target = new(RaceCamera.PictureWidth, RaceCamera.PictureHeight);
    private readonly SendViewEnemyNew writer, reader;
    private readonly Image shown;
    private int drawings;

    public LiveStreamTests()
    {
        MultiplayerService.Current = service;
        Modules.startViewOnline = true;
        writer = LoopbackPictureService.AddStream(World, ObjectId, target, null, writing: true);
        var widget = World.CreateObject("ImageShowLive");
        widget.AddComponent<RectTransform>();
        shown = widget.AddComponent<Image>();
        reader = LoopbackPictureService.AddStream(World, ObjectId, target, shown, writing: false);
    }

    // The race camera draws a picture (a moving stripe) whenever one is asked for.
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.RunFrame(Frame60);
            if (!target.ReadBackPending) continue;
            drawings++;
            var pixels = target.ReadBack.Pixels;
            for (int p = 0; p < pixels.Length; p += 4)
            {
                int x = p / 4 % target.Width;
                bool stripe = (x + drawings) % 12 < 3;
                pixels[p] = (byte)(stripe ? 255 : 40);
                pixels[p + 1] = (byte)(stripe ? 255 : 120);
                pixels[p + 2] = (byte)(stripe ? 255 : 200);
                pixels[p + 3] = 255;
            }
            target.ReadBack.MarkChanged();
        }
    }

    [Theory]
    [InlineData(true, 40, 10)]
    [InlineData(true, 500, 10)] // at the limit it still films
    [InlineData(true, 501, 0)]
    [InlineData(false, 40, 0)] // no race, no pictures
    public void Ten_pictures_a_second_while_racing_on_a_good_line_each_written_once(bool racing, int ping, int expected)
    {
        Modules.startViewOnline = racing;
        service.SetPing(ping);

        Frames(63); // a little over a second of game clock

        Assert.Equal(expected, writer.FramesWritten);
        Assert.Equal(expected, service.FramesWritten);
        Assert.True(drawings > 50 || expected == 0, "the target was drawn every frame once asked, yet only the captures were sent");
        Assert.Equal(expected > 0, shown.Sprite != null);
        if (expected > 0) Assert.Same(reader.receiveImage, shown.Sprite!.Texture);
    }

    [Fact]
    public void A_slow_line_pauses_the_capture_and_the_last_picture_stays_until_it_recovers()
    {
        Frames(20);
        int written = writer.FramesWritten;
        var picture = shown.Sprite;
        Assert.True(written > 0);

        service.SetPing(800);
        Frames(60);
        Assert.Equal(written, writer.FramesWritten);
        Assert.Same(picture, shown.Sprite);

        service.SetPing(120);
        Frames(30);
        Assert.True(writer.FramesWritten >= written + 4);
    }

    public static TheoryData<string, byte[]> RefusedFrames()
    {
        var encoder = new JpegFrameWriter();
        byte[] Jpeg(int width, int height)
        {
            var buffer = new byte[64 * 1024];
            encoder.TryEncode(new Texture2D(width, height), buffer, out int length);
            return buffer[..length];
        }
        // A good picture made heavy with a comment segment: valid, but over the byte cap.
        var small = Jpeg(60, 80);
        var heavy = new byte[small.Length + 17 * 1024];
        small.AsSpan(0, 2).CopyTo(heavy);
        int comment = 16 * 1024 + 600;
        heavy[2] = 0xFF; heavy[3] = 0xFE; heavy[4] = (byte)(comment >> 8); heavy[5] = (byte)comment;
        small.AsSpan(2).CopyTo(heavy.AsSpan(4 + comment));
        var heavyFrame = heavy[..(4 + comment + small.Length - 2)];
        return new TheoryData<string, byte[]>
        {
            { "over 16 KB", heavyFrame },
            { "a pixel too wide", Jpeg(61, 80) },
            { "twice the size", Jpeg(120, 160) },
            { "not a picture", [1, 2, 3, 4, 5] },
        };
    }

    [Theory]
    [MemberData(nameof(RefusedFrames))]
    public void A_picture_over_the_caps_is_refused_before_decoding_and_the_last_one_stays(string why, byte[] frame)
    {
        Frames(10);
        var picture = shown.Sprite;
        var texture = reader.receiveImage!;
        var pixels = texture.Pixels.ToArray();
        int version = texture.Version;
        Assert.NotNull(picture);

        service.WriteFrame(ObjectId, frame); // as from the other side, between two of its pictures

        Assert.True(reader.FramesRefused == 1, why);
        Assert.Same(picture, shown.Sprite);
        Assert.Equal((60, 80, version), (texture.Width, texture.Height, texture.Version));
        Assert.Equal(pixels, texture.Pixels);

        // The stream goes on: the next good picture shows in the same buffer.
        Frames(10);
        Assert.Same(texture, shown.Sprite!.Texture);
        Assert.True(texture.Version > version);
    }

    [Fact]
    public void A_heavy_frame_just_under_the_cap_is_still_shown()
    {
        Frames(10);
        var good = service.FramesDelivered;
        var small = new byte[writer.Picture!.Length];
        writer.Picture.Jpeg.CopyTo(small);
        int comment = LivePicture.MaxFrameBytes - small.Length - 2;
        var frame = new byte[LivePicture.MaxFrameBytes];
        small.AsSpan(0, 2).CopyTo(frame);
        frame[2] = 0xFF; frame[3] = 0xFE; frame[4] = (byte)(comment >> 8); frame[5] = (byte)comment;
        small.AsSpan(2).CopyTo(frame.AsSpan(4 + comment));
        int version = reader.receiveImage!.Version;

        service.WriteFrame(ObjectId, frame);

        Assert.Equal(0, reader.FramesRefused);
        Assert.True(reader.receiveImage.Version > version);
        Assert.True(service.FramesDelivered > good);
    }

    [Fact]
    public void The_last_picture_stays_on_show_when_the_room_takes_the_streams_away()
    {
        Frames(10);
        var picture = shown.Sprite!;

        World.Destroy(reader.SceneObject); // the room's reset, as the result begins
        World.Destroy(writer.SceneObject);
        Frames(2);

        Assert.Same(picture, shown.Sprite);
        Assert.False(picture.Texture.IsReleased);
    }
}
