using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The advertising controller over the game's own house adverts, stepped on the game's clock;
/// with <see cref="WithMainScene"/> the main scene lies under them.
/// </summary>
public abstract class HouseAdsTest : RunLifecycleTest
{
    public const float VideoSeconds = 15f;

    protected ADSController Ads { get; private set; } = null!;

    protected HouseAdsScreen Screen => ((HouseAdsSdk)Ads.Sdk!).Screen;

    /// <summary>Every answer a video handler got, in order.</summary>
    protected List<bool> Answers { get; } = [];

    protected void Record(bool rewarded) => Answers.Add(rewarded);

    /// <summary>The controller and its house adverts, answering as the settings say.</summary>
    protected void UseHouseAds(HouseAdsSettings? settings = null)
    {
        var chosen = settings ?? HouseAdsSettings.Default;
        AdsPlatform.Factory = world => HouseAdsSdk.Create(world, chosen);
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        Ads = ADSController.FindOrCreate(World);
    }

    /// <summary>The house adverts over the main scene in the menu, as the game starts them.</summary>
    protected void WithMainScene(HouseAdsSettings? settings = null)
    {
        Modules.gameGuide = "NO";
        UseHouseAds(settings);
        BuildScene();
    }

    protected void Seconds(float seconds) => RunFrames((int)MathF.Round(seconds / Tick), Tick);

    protected void TapClose() => Tap(Child(World.FindRoot(HouseAdsScreen.RootName)!, HouseAdsScreen.CloseButtonName));

    protected void PressBack()
    {
        World.Input.PressKey(Key.Escape);
        RunFrames(1, Tick);
        World.Input.ReleaseKey(Key.Escape);
        RunFrames(1, Tick);
    }

    /// <summary>Asks for a video that shows as soon as it has loaded, and waits until it is on screen.</summary>
    protected void ShowVideo(Action<bool> handler)
    {
        Ads.RequestRewardBasedVideo(true, handler);
        Seconds(1);
        Assert.True(Screen.ShowsVideo);
    }

    /// <summary>The player lets the video run to its end and closes it.</summary>
    protected void WatchToTheEnd()
    {
        Seconds(VideoSeconds + 0.5f);
        Assert.True(Screen.VideoWatched);
        TapClose();
        Assert.False(Screen.IsShowing);
    }

    protected static Vector2 Centre(SceneObject widget) => widget.GetComponent<RectTransform>()!.ScreenRect.Center;
}
