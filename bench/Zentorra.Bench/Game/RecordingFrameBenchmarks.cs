using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// One recorded frame's work, on the main thread (copying a 540×960 window frame into a writer
/// slot) and on the writer's thread (shrinking it to 270×480, then the JPEG). Expected: 0 B each.
/// </summary>
[MemoryDiagnoser]
public class RecordingFrameBenchmarks
{
    private const int WindowWidth = 540, WindowHeight = 960;
    private readonly byte[] window = new byte[WindowWidth * WindowHeight * 4];
    private readonly byte[] slot = new byte[WindowWidth * WindowHeight * 4];
    private readonly Texture2D frame = new(DesktopRecordingSdk.VideoWidth, DesktopRecordingSdk.VideoHeight);
    private readonly JpegFrameWriter jpeg = new();
    private readonly byte[] jpegBuffer = new byte[256 * 1024];

    [GlobalSetup]
    public void Setup()
    {
        // A busy picture: gradients and noise, as a run's frame is for the encoder.
        var random = new Random(3);
        for (int i = 0; i < window.Length; i += 4)
        {
            int x = i / 4 % WindowWidth, y = i / 4 / WindowWidth;
            window[i] = (byte)(x / 2 + random.Next(24));
            window[i + 1] = (byte)(y / 4 + random.Next(24));
            window[i + 2] = (byte)((x ^ y) & 0xFF);
            window[i + 3] = 255;
        }
        FrameScaler.Shrink(window, WindowWidth, WindowHeight, frame.Pixels, frame.Width, frame.Height);
    }

    [Benchmark(Description = "main thread: copy the window frame")]
    public void CopyWindowFrame() => window.AsSpan().CopyTo(slot);

    [Benchmark(Description = "writer: shrink to the video size")]
    public void Shrink() => FrameScaler.Shrink(slot, WindowWidth, WindowHeight, frame.Pixels, frame.Width, frame.Height);

    [Benchmark(Description = "writer: JPEG of the shrunk frame")]
    public int Encode()
    {
        jpeg.TryEncode(frame, jpegBuffer, out int length, VideoCaptureQueue.Quality);
        return length;
    }
}
