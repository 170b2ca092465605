namespace Zentorra.Engine;

/// <summary>
/// One-off copies of the whole screen as the player sees it, the interface included (a
/// screenshot to post). A request is answered by the window host once the frame it was made in
/// has been drawn; a host without a screen never answers.
/// </summary>
public sealed class ScreenGrabs : IFrameCapture
{
    private readonly List<Action<ScreenPicture>> waiting = new();

    /// <summary>True while a request waits for the frame to be drawn.</summary>
    public bool Pending => waiting.Count > 0;

    /// <summary>Asks for the screen at the end of this frame; the answer runs on the main thread.</summary>
    public void Request(Action<ScreenPicture> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        waiting.Add(done);
    }

    // The whole screen, read when asked; nothing is kept between requests.
    int IFrameCapture.FrameWidth => 0;
    int IFrameCapture.FrameHeight => 0;
    bool IFrameCapture.IsCapturing => Pending;

    bool IFrameCapture.WantsFrame(double unscaledTime) => Pending;

    /// <summary>The drawn frame (RGBA rows from the top) for every request waiting, as RGB.</summary>
    public void TakeFrame(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (waiting.Count == 0) return;
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException("The frame is smaller than its size says.", nameof(rgba));
        var rgb = new byte[width * height * 3];
        for (int p = 0, q = 0; q < rgb.Length; p += 4, q += 3)
        {
            rgb[q] = rgba[p];
            rgb[q + 1] = rgba[p + 1];
            rgb[q + 2] = rgba[p + 2];
        }
        var picture = new ScreenPicture(width, height, rgb);
        var answers = waiting.ToArray();
        waiting.Clear();
        foreach (var answer in answers) answer(picture);
    }
}
