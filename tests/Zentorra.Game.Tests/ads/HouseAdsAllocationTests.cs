/*
 * Measures the allocations of drawn frames in three steady states, one after another in the same
 * world: a run with a video loaded but not shown, an interstitial on screen, and a video playing.
 * Each state first runs some frames to settle before its window is measured.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The house adverts' steady frames, drawn as the host draws them, feed the garbage collector nothing.</summary>
public sealed class HouseAdsAllocationTests : HouseAdsTest
{
    /// <summary>
    /// Made on first use, which comes after the scene is built and the run has started.
    /// </summary>
    private DrawnFrames? drawn;
    private DrawnFrames Drawn => drawn ??= new(World);

    [Fact]
    public void A_run_under_loaded_adverts_an_interstitial_and_a_running_video_allocate_nothing_per_frame()
    {
        var shelf = World.CreateObject("Shelf");
        shelf.SetActive(false);
        Modules.listHeroUse = HeroTemplates.Build(World, shelf.Transform);
        Modules.listSkisUse = PowerUpModels.CreateBoards(World, shelf.Transform);
        WithMainScene();
        StartRun();
        Ads.RequestRewardBasedVideo(false, Record);
        Drawn.Run(200);
        Assert.Equal(AdsState.Loaded, Ads.rewardState);
        Assert.Equal(0, Drawn.QuietestWindow(120));

        Ads.ShowInterstitial();
        Drawn.Run(60);
        Assert.True(Screen.ShowsInterstitial);
        Assert.Equal(0, Drawn.QuietestWindow(40));
        // The interstitial has to go before the video is shown, so that the last window measures
        // the video.
        Screen.ButtonCloseClick();

        Ads.ShowRewardBasedVideo();
        Drawn.Run(200);
        Assert.True(Screen.ShowsVideo);
        Assert.Equal(0, Drawn.QuietestWindow(120));
    }
}
