using BenchmarkDotNet.Attributes;

namespace Zentorra.Bench.UI;

/// <summary>A frame of twenty widgets sliding, fading and turning on their clips: animation sampling, the UI pass and the draw list. Expected: 0 B.</summary>
[MemoryDiagnoser]
public class AnimatedUiBenchmarks
{
    private AnimatedDialogs dialogs = null!;

    [GlobalSetup]
    public void Setup()
    {
        dialogs = new AnimatedDialogs();
        for (int i = 0; i < 1200; i++) dialogs.Frame(); // every clip and cross-fade seen, every buffer grown
    }

    [Benchmark]
    public void TwentyAnimatedWidgets() => dialogs.Frame();
}
