using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The loading scene's controller: after a moment it starts the track pool, fills the progress
/// bar as the pool builds (one segment per physics step), closes the screen with the closing
/// panel and then opens the main scene. Every step is a delayed call of its own by name.
/// </summary>
public sealed class LoadController : Component
{
    public const float RunDelay = 1.0f;
    public const float CheckInterval = 0.02f;
    public const float NextSceneDelay = 1.2f;

    public string nameSceneLoad = MainGameScene.Name;
    public SceneObject? poolTerrains;
    public SceneObject? poolOthers;
    public Image? imgProgress;
    public Color colorStart = Color.White;
    public Color colorEnd = Color.White;
    public SceneObject? effectPanel;

    /// <summary>The entry point, called once when the scene has opened.</summary>
    public void CallStart()
    {
        Modules.poolTerrains = poolTerrains;
        Modules.poolOthers = poolOthers;
        Invoke(nameof(CallRun), RunDelay);
    }

    public void CallRun()
    {
        Pool?.CallStart();
        Invoke(nameof(CheckProgress), CheckInterval);
    }

    public void CheckProgress()
    {
        // Without a pool there is nothing to wait for.
        var pool = Pool;
        float fill = pool == null ? 1f : pool.GetPercent();
        if (imgProgress != null)
        {
            imgProgress.FillAmount = fill;
            imgProgress.Color = Color.Lerp(colorStart, colorEnd, imgProgress.FillAmount);
        }
        if (fill < 1f)
        {
            Invoke(nameof(CheckProgress), CheckInterval);
            return;
        }
        if (effectPanel != null)
        {
            effectPanel.SetActive(true);
            effectPanel.GetComponent<RunEffectPanel>()?.CallClose();
        }
        Invoke(nameof(NextScene), NextSceneDelay);
    }

    public void NextScene()
    {
        CancelInvoke();
        World.Scenes.LoadScene(nameSceneLoad);
    }

    private CreatePoolTerrains? Pool => poolTerrains?.GetComponent<CreatePoolTerrains>();
}
