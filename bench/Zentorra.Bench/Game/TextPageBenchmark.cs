using BenchmarkDotNet.Attributes;

namespace Zentorra.Bench.Game;

/// <summary>
/// Laying out and listing a full page of mixed-language text (eleven languages, both fonts, tags
/// and breaks) with two labels changing every frame. Expected: 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TextPageBenchmark
{
    private TextPage page = null!;

    [GlobalSetup]
    public void Setup()
    {
        page = new TextPage();
        for (int i = 0; i < 1200; i++) page.Frame(); // every text seen once, every buffer grown
    }

    [Benchmark]
    public void TextPageFrame() => page.Frame();
}
