namespace Zentorra.Game;

// Starting a run's track, and switching between normal scenes and bonus scenes.
public sealed partial class TerrainController
{
    /// <summary>Rebuilds the window at the saved resume point for a new run.</summary>
    public void ResetTerrain()
    {
        CancelInvoke(nameof(UpdateSpeedBack));
        CancelInvoke(nameof(UpdateSpeedMap));
        oldIndexScenesNow = -1;
        Modules.panelFakeCity?.SetActive(true);

        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        indexScenesNow = ClampScene(Modules.indexTypeTerrain);
        // A saved position below the scene's start would read as a finished backward run.
        runCodeTerrain = Math.Max(0, Modules.indexRunTerrain);
        pointCodeTerrain = Modules.pointRunTerrain;
        listCodeTerrain = Modules.listCodeTerrain;
        runFront = 1;

        ClearWindow();
        for (int i = 0; i < maxShowTerrainFront; i++) AddNewTerrain(i > 0); // the one under the hero at once
        Invoke(nameof(UpdateSpeedMap), timeChangeSpeed);
    }

    /// <summary>Switches to a normal scene; −1 returns to the saved one, or else draws another normal scene.</summary>
    public void SetNewScene(int indexScene)
    {
        Modules.panelFakeCity?.SetActive(true);
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        runFront = 1;
        ClearWindow();

        int sceneOnEntry = indexScenesNow;
        if (oldIndexScenesNow == -1)
        {
            indexScenesNow = indexScene;
        }
        else
        {
            indexScenesNow = oldIndexScenesNow;
            indexScene = oldIndexScenesNow;
            oldIndexScenesNow = -1;
        }
        if (indexScene < 0) indexScenesNow = OtherNormalScene(sceneOnEntry);

        pointCodeTerrain = 0;
        listCodeTerrain = "";
        for (int i = 0; i < maxShowTerrainFront; i++) AddNewTerrain(true);
    }

    /// <summary>Switches to a random bonus scene, laid from its last code and first run backward.</summary>
    public void SetBonusScene()
    {
        if (listIndexScenesBonus.Count == 0 || poolTerrains == null) return;
        Modules.panelFakeCity?.SetActive(false);
        maxShowTerrainFront = originMaxShowFront + 1;
        maxShowTerrainBack = originMaxShowBack + 1;

        oldSpeedGame = Modules.speedGame;
        Modules.speedGame = 0;
        runFront = -1;
        ClearWindow();
        oldIndexScenesNow = indexScenesNow;

        indexScenesNow = listIndexScenesBonus[World.Random.Range(0, listIndexScenesBonus.Count)];
        runCodeTerrain = CodeCount(indexScenesNow) - 1;
        pointCodeTerrain = 0;
        listCodeTerrain = "";
        for (int i = 0; i < maxShowTerrainBack; i++) AddNewTerrain(true);
        Invoke(nameof(UpdateSpeedBack), Modules.timeShowChest);
    }

    private void ClearWindow()
    {
        foreach (var segment in listShowTerrain) segment.SetActive(false);
        listShowTerrain.Clear();
    }

    /// <summary>A saved scene index the pool does not have (an edited or older profile) falls back to the nearest one it has.</summary>
    private int ClampScene(int index)
    {
        int count = poolTerrains?.listUseTerrain.Count ?? 0;
        if (count == 0) return 0;
        return Math.Clamp(index, 0, count - 1);
    }

    /// <summary>A random normal scene other than <paramref name="current"/>; with no other, the first normal one (or the current).</summary>
    private int OtherNormalScene(int current)
    {
        int others = 0;
        foreach (int s in listIndexScenesNormal)
        {
            if (s != current) others++;
        }
        if (others == 0) return listIndexScenesNormal.Count > 0 ? listIndexScenesNormal[0] : Math.Max(0, current);
        while (true)
        {
            int s = listIndexScenesNormal[World.Random.Range(0, listIndexScenesNormal.Count)];
            if (s != current) return s;
        }
    }

    private int CodeCount(int scene) =>
        poolTerrains != null && scene >= 0 && scene < poolTerrains.listSceneTerrain.Count ? poolTerrains.listSceneTerrain[scene].listTerrain.Count : 0;
}
