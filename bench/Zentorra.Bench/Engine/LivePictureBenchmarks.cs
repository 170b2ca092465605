using BenchmarkDotNet.Attributes;
using Zentorra.Engine;

namespace Zentorra.Bench.Engine;

/// <summary>
/// One live picture of the race (60 × 80, quality 75): encoded and decoded by the stream's own
/// writer and reader into buffers kept from picture to picture, beside the engine's general JPEG
/// encoder and picture decoder on the same picture.
/// </summary>
[MemoryDiagnoser]
public class LivePictureBenchmarks
{
    private readonly Texture2D picture = new(60, 80);
    private readonly Texture2D shown = new(60, 80);
    private readonly JpegFrameWriter writer = new();
    private readonly JpegFrameReader reader = new(60, 80);
    private readonly byte[] buffer = new byte[16 * 1024];
    private readonly MemoryStream stream = new(16 * 1024);
    private byte[] jpeg = [];

    [GlobalSetup]
    public void Setup()
    {
        for (int y = 0; y < 80; y++)
            for (int x = 0; x < 60; x++)
                picture.SetPixel(x, y, (x + y) % 16 < 3 ? Color.White : new Color(x / 60f, y / 80f, 0.5f + 0.4f * MathF.Sin(x * 0.3f)));
        writer.TryEncode(picture, buffer, out int length);
        jpeg = buffer[..length];
    }

    [Benchmark(Baseline = true)]
    public int StreamWriter() => writer.TryEncode(picture, buffer, out int length) ? length : 0;

    [Benchmark]
    public long EngineEncoder()
    {
        stream.SetLength(0);
        JpegEncoder.Encode(picture, stream);
        return stream.Length;
    }

    [Benchmark]
    public bool StreamReader() => reader.TryDecodeInto(jpeg, shown, out _);

    [Benchmark]
    public bool EngineDecoder() => PictureDecoder.TryDecodeInto(jpeg, shown, out _);
}
