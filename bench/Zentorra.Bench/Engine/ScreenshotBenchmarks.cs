using BenchmarkDotNet.Attributes;
using Zentorra.Engine;

namespace Zentorra.Bench.Engine;

/// <summary>
/// A screenshot of the 540 × 960 window: the copy of the read-back frame into RGB on the main
/// thread (what <see cref="ScreenGrabs"/> does once the frame is drawn), and its PNG encoding,
/// which the social controller runs on the thread pool.
/// </summary>
[MemoryDiagnoser]
public class ScreenshotBenchmarks
{
    private const int Width = 540, Height = 960;
    private readonly byte[] frame = new byte[Width * Height * 4];
    private readonly ScreenGrabs grabs = new();
    private ScreenPicture picture = new(1, 1, new byte[3]);

    [GlobalSetup]
    public void Setup()
    {
        // sky, road bands and a few flat boxes: the flat-shaded kind of picture the game draws
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int p = (y * Width + x) * 4;
                bool box = (x / 90 + y / 120) % 5 == 0;
                frame[p] = (byte)(box ? 200 : 250 - y / 8);
                frame[p + 1] = (byte)(box ? 60 : 160 + (y > 400 ? (x / 40 % 2) * 30 : 0));
                frame[p + 2] = (byte)(box ? 40 : 90 + y / 12);
                frame[p + 3] = 255;
            }
        grabs.Request(p => picture = p);
        grabs.TakeFrame(frame, Width, Height);
    }

    [Benchmark(Baseline = true)]
    public int CopyFrame()
    {
        grabs.Request(p => picture = p);
        grabs.TakeFrame(frame, Width, Height);
        return picture.Rgb.Length;
    }

    [Benchmark]
    public int EncodePng() => PngEncoder.Encode(picture).Length;
}
