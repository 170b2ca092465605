using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The advertising controller in the game as it starts: made by the loading scene, kept into the main scene, preloading at the menu.</summary>
public sealed class AdsBootTests : GameStateTest
{
    [Fact]
    public void The_loading_scene_makes_the_one_controller_and_each_menu_reset_preloads_an_interstitial()
    {
        var sdk = new ScriptedAdsSdk();
        int made = 0;
        AdsPlatform.Factory = _ => { made++; return sdk; };
        World.Screen.Width = 540;
        World.Screen.Height = 960;
        GameEntry.Start(World, new GameLaunchOptions(null));
        var controller = ADSController.Instance;
        Assert.NotNull(controller);
        for (int i = 0; i < 3600 && World.Scenes.ActiveScene != MainGameScene.Name; i++) World.RunFrame(1 / 60f);
        RunFrames(4, 1 / 60f);

        Assert.Equal(MainGameScene.Name, World.Scenes.ActiveScene);
        Assert.Same(controller, ADSController.Instance);
        Assert.False(controller!.IsDestroyed);
        Assert.Equal(1, made);
        Assert.Single(sdk.Interstitials);
        Assert.Equal(1, sdk.Interstitials[0].Loads);
        Assert.Equal(AdsState.Loading, controller.interstitialState);

        // Home again after a run: the loaded advert is kept, nothing loads twice.
        sdk.Interstitials[0].RaiseLoaded();
        Camera.MainOf(World)!.GetComponent<PageMainGame>()!.ResetGame();
        Assert.Single(sdk.Interstitials);
        Assert.Equal(AdsState.Loaded, controller.interstitialState);
    }
}
