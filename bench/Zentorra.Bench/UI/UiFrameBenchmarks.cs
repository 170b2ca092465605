using BenchmarkDotNet.Attributes;

namespace Zentorra.Bench.UI;

/// <summary>The UI's share of a steady frame on a HUD-like canvas: layout and input, then the draw list. Expected: 0 B.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HudCanvas hud = null!;

    [GlobalSetup]
    public void Setup()
    {
        hud = new HudCanvas();
        for (int i = 0; i < 1200; i++) hud.Frame(); // every text seen once, every buffer grown
    }

    [Benchmark]
    public void HudFrame() => hud.Frame();
}
