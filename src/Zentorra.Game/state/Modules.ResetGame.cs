using Zentorra.Engine;

namespace Zentorra.Game;

// The run reset: every return to the menu starts the next run from a clean state.
public static partial class Modules
{
    public const string GuideTextName = "TextGuide";
    public const string GuideArrowName = "ArrowGuide";
    public const string GuideIconName = "IconItemBuy";

    /// <summary>Puts the run fields back for a new run and tidies the in-run panels; the main page calls it on its way back to the menu.</summary>
    public static void ResetGame()
    {
        // The worn models go back beside their templates before the hero is made anew.
        mainCharacter?.GetComponent<HeroController>()?.ResetItemUse();
        statusGame = StatusGame.menu;
        startBonusRoad = false;
        speedGame = 0.78f;
        speedAddMoreUse = 1.0f;
        coinPlayer = 0;
        scorePlayer = 0;
        xPointPlayer = 1;
        numberXpoint = 1;
        useSkis = usePower = useMagnet = useRocket = useJumper = useXPoint = useCable = useBonus = false;
        allowUseHoverbike = true;
        distanceEnemy = 1;
        timeSaveMe = 0;
        totalMysteryBox = 0;
        pitchCoin = 0.95f;
        oldTime = 0;
        showScorePlay = false;
        runGameOverEffect = false;
        getPointFirst = false;
        ResetMissions();
        ResetChallenge();

        panelCrackGlass?.SetActive(false);
        panelHighScoreNow?.SetActive(false);
        panelViewEnemy?.SetActive(false);
        panelBonus?.SetActive(false);
        panelBGEffectBonus?.SetActive(false);
        panelTextEffectBonus?.SetActive(false);
        panelTextEffectWinLose?.SetActive(false);
        parentResultOnline?.SetActive(false);

        if (gameGuide == "YES" && panelGameGuide != null) ResetGuidePanel(panelGameGuide);

        DestroyChildren(containButtonBuy);
        ClearPanelShowItems();
        if (textXPointPlay != null) textXPointPlay.Value = "x" + xPointPlayer;
        poolOthers?.GetComponent<HighItemsController>()?.ResetAllItems();
        RemoveBalloon();
        startViewOnline = false;
    }

    // A balloon that landed was handed to the segment it landed on and goes after a delay on the
    // hero; a crash in between, or the hero's replacement at the menu, would leave it riding that
    // pooled segment into its next use.
    private static void RemoveBalloon()
    {
        if (mainCharacter?.GetComponent<HeroController>() is not { } hero) return;
        hero.DestroyBalloon();
    }

    // The tutorial starts again from its first step: every part shown, the first instruction, the arrow straight.
    private static void ResetGuidePanel(SceneObject panel)
    {
        stepGuide = 0;
        var t = panel.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(true);
        if (t.Find(GuideTextName)?.SceneObject.GetComponent<Text>() is { } text) text.Value = "Swipe left";
        if (t.Find(GuideArrowName) is { } arrow) arrow.LocalRotation = System.Numerics.Quaternion.Identity;
        // The head-start icon waits, hidden, for the tutorial's last step, which shows it.
        t.Find(GuideIconName)?.SceneObject.SetActive(false);
    }

    private static void DestroyChildren(SceneObject? parent)
    {
        if (parent == null) return;
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++) parent.World.Destroy(t.GetChild(i).SceneObject);
    }
}
