using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The menu's frames (no drawing) with nothing over them, under the house interstitial, and under a
/// running house video with its film set: what the adverts' screen and stage add to a frame.
/// Each invocation plays five seconds; the figure is per frame.
/// </summary>
[MemoryDiagnoser]
public class HouseAdsFrameBenchmarks
{
    private const int Frames = 300;
    private const float Frame = 1f / 60f;
    private World world = null!;

    [Params("none", "interstitial", "video")]
    public string Shown { get; set; } = "none";

    [GlobalSetup]
    public void Boot()
    {
        AdsPlatform.Factory = w => HouseAdsSdk.Create(w, HouseAdsSettings.Default with { VideoSeconds = 3600 });
        world = new World(1) { Preferences = new MemoryPreferenceStore(), Device = new DeviceInfo("bench", "English") };
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        GameEntry.Start(world, new GameLaunchOptions("EN"));
        for (int i = 0; i < 3600 && world.Scenes.ActiveScene != MainGameScene.Name; i++) world.RunFrame(Frame);
        for (int i = 0; i < 120; i++) world.RunFrame(Frame);
        var ads = ADSController.Instance!;
        if (Shown == "interstitial") ads.RequestInterstitial(true);
        if (Shown == "video") ads.RequestRewardBasedVideo(true, _ => { });
        for (int i = 0; i < 120; i++) world.RunFrame(Frame);
        var screen = ((HouseAdsSdk)ads.Sdk!).Screen;
        if (screen.IsShowing != (Shown != "none")) throw new InvalidOperationException($"The advert '{Shown}' is not on screen.");
    }

    [GlobalCleanup]
    public void Reset() => AdsPlatform.UseDefaults();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void MenuFrame()
    {
        for (int i = 0; i < Frames; i++) world.RunFrame(Frame);
    }
}
