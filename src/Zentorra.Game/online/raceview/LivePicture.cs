using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The live picture's two ends, shared by both streams: the capture from the race camera's target
/// into the send picture and its JPEG, and the check and decode of a received picture into the one
/// picture that is shown. Every buffer is made once, so a race streams without allocating.
/// </summary>
public sealed class LivePicture
{
    /// <summary>A received picture larger than this is refused unread.</summary>
    public const int MaxFrameBytes = 16 * 1024;

    private readonly JpegFrameWriter writer = new();
    private readonly JpegFrameReader reader;
    private readonly byte[] encoded = new byte[MaxFrameBytes];
    private int seenReadBack = -1;

    public LivePicture(int width, int height)
    {
        Width = width;
        Height = height;
        reader = new JpegFrameReader(width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The latest JPEG (<see cref="Length"/> bytes of it).</summary>
    public byte[] Encoded => encoded;
    public int Length { get; private set; }
    public ReadOnlySpan<byte> Jpeg => encoded.AsSpan(0, Length);

    /// <summary>From now on only a drawing newer than the target's present one is taken.</summary>
    public void Forget(RenderTexture? render) => seenReadBack = render?.ReadBack.Version ?? -1;

    /// <summary>
    /// Takes the target's newest drawing, once: its top-left <see cref="Width"/> × <see cref="Height"/>
    /// into <paramref name="sendImage"/>, then the JPEG. False when nothing new was drawn since.
    /// </summary>
    public bool TryCapture(RenderTexture? render, Texture2D sendImage)
    {
        if (render == null || render.IsReleased) return false;
        var drawn = render.ReadBack;
        if (drawn.Version == seenReadBack) return false;
        seenReadBack = drawn.Version;
        int width = Math.Min(Width, drawn.Width), height = Math.Min(Height, drawn.Height);
        var target = sendImage.Pixels;
        var source = drawn.Pixels;
        int row = width * 4;
        for (int y = 0; y < height; y++)
            source.AsSpan(y * drawn.Width * 4, row).CopyTo(target.AsSpan(y * sendImage.Width * 4, row));
        sendImage.MarkChanged();
        if (!writer.TryEncode(sendImage, encoded, out int length))
        {
            Length = 0;
            return false;
        }
        Length = length;
        return true;
    }

    /// <summary>
    /// A received picture into <paramref name="receiveImage"/>: one over the byte cap or over the
    /// picture's size is refused before it is decoded, and the picture shown stays as it was.
    /// </summary>
    public bool TryShow(ReadOnlySpan<byte> frame, Texture2D receiveImage, out string? error)
    {
        if (frame.Length > MaxFrameBytes)
        {
            error = $"The picture is too large ({frame.Length} bytes; at most {MaxFrameBytes}).";
            return false;
        }
        return reader.TryDecodeInto(frame, receiveImage, out error);
    }
}
