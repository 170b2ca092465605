using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Keeps a short window of pooled segments in front of the hero, who stays at the origin while the
/// track moves toward him: lays the next segment (the scene's code list, with random alternatives),
/// reuses the one behind him, raises the game speed step by step and counts the score from the
/// distance run. Sits on the main camera object.
/// </summary>
public sealed partial class TerrainController : Component
{
    public int indexScenesNow;
    public List<int> listIndexScenesNormal = new();
    public List<int> listIndexScenesBonus = new();
    public int maxShowTerrainFront = 4;
    public int maxShowTerrainBack = 4;
    public int originMaxShowFront = 4;
    public int originMaxShowBack = 4;
    /// <summary>1 forward, −1 backward (the approach of a bonus scene).</summary>
    public int runFront = 1;
    /// <summary>The active window, in placement order.</summary>
    public List<SceneObject> listShowTerrain = new();
    /// <summary>Position in the scene's code list of the next segment to lay.</summary>
    public int runCodeTerrain;
    /// <summary>z of the first segment of an empty window.</summary>
    public float pointCodeTerrain;
    /// <summary>Codes still to reproduce, joined by ";"; also what <see cref="GetListCodeTerrainNow"/> fills.</summary>
    public string listCodeTerrain = "";
    /// <summary>Track units per second per unit of game speed.</summary>
    public float numEditSpeed = 0.75f;
    public float pointBySpeed = 1.0f;
    public float timeChangeSpeed = 3.0f;
    public float stepSpeedMove = 0.001f;
    public float destanShowMore = 15.0f;
    public SceneObject? effectAvatar;
    public SceneObject? containEffectAvatar;
    public CreatePoolTerrains? poolTerrains;
    public float oldSpeedGame = 1.0f;
    public int oldIndexScenesNow = -1;
    public float pointFirst;
    public float distanEffect = 3.0f;
    /// <summary>Crash slide per frame, not per second.</summary>
    public float speedEffect = 0.25f;
    public float oldTimeEffect;
    public float oldTimeLoad;
    /// <summary>Track run forward since the game started, over every run (for the statistics line).</summary>
    public double distanceRun;

    /// <summary>Past the last bonus-approach step the speed stops climbing.</summary>
    public const float BackSpeedStep = 0.75f;
    public const float BackSpeedTop = 10.0f;
    public const float BackSpeedInterval = 0.25f;

    private const string Guide = "YES";
    private bool enabledOnce;
    private readonly NumberLabel scoreLabel = new(7);

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        var pool = Modules.poolTerrains;
        poolTerrains = pool?.GetComponent<CreatePoolTerrains>() ?? poolTerrains;
        var scenes = pool?.GetComponent<TrackScenes>();
        if (scenes != null)
        {
            if (listIndexScenesNormal.Count == 0) listIndexScenesNormal.AddRange(scenes.listIndexScenesNormal);
            if (listIndexScenesBonus.Count == 0) listIndexScenesBonus.AddRange(scenes.listIndexScenesBonus);
            scenes.tuning?.ApplyTo(this);
        }
        originMaxShowFront = maxShowTerrainFront;
        originMaxShowBack = maxShowTerrainBack;
    }

    /// <summary>Lays the next segment at the end of the window.</summary>
    /// <param name="handleSafe">Reset the segment's objects over the next frames rather than at once.</param>
    public void AddNewTerrain(bool handleSafe)
    {
        if (poolTerrains == null || indexScenesNow < 0 || indexScenesNow >= poolTerrains.listUseTerrain.Count) return;
        var built = poolTerrains.listUseTerrain[indexScenesNow].listTerrain;
        if (built.Count == 0) return;

        if (runCodeTerrain >= built.Count)
        {
            if (Modules.useBonus) return; // the bonus road has ended
            runCodeTerrain = 0;
        }
        else if (runCodeTerrain < 0)
        {
            TurnForward(handleSafe);
            return;
        }
        if (Modules.gameGuide == Guide && runCodeTerrain >= maxShowTerrainFront) runCodeTerrain = 0;

        int k = runFront >= 1 ? ChooseAlternative(built) : runCodeTerrain;
        var segment = built[k];
        var info = segment?.GetComponent<TerrainInformation>();
        if (segment == null || info == null) return; // a code without a template: never laid

        float z = pointCodeTerrain;
        if (listShowTerrain.Count > 0)
        {
            var last = listShowTerrain[^1];
            z = last.Transform.Position.Z + runFront * 0.5f * LengthOf(last) + runFront * 0.5f * info.lengthTerrain;
        }
        segment.Transform.Position = new Vector3(0, 0, z);
        segment.SetActive(true);
        info.Restart(handleSafe);
        listShowTerrain.Add(segment);
        runCodeTerrain += runFront >= 1 ? 1 : -1;
    }

    protected override void LateUpdate()
    {
        var status = Modules.statusGame;
        if (status == StatusGame.over)
        {
            if (!Modules.runGameOverEffect) SlideAfterCrash();
            return;
        }
        if (status != StatusGame.play && status != StatusGame.bonusEffect) return;
        var bonusPanel = Modules.panelBGEffectBonus;
        if (bonusPanel != null && bonusPanel.ActiveSelf && !Modules.runAffterDownBonus) return;
        if (listShowTerrain.Count == 0) return;

        float step = numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * World.Time.DeltaTime;
        float move = -runFront * step;
        for (int i = 0; i < listShowTerrain.Count; i++)
        {
            var t = listShowTerrain[i].Transform;
            var p = t.Position;
            t.Position = new Vector3(p.X, p.Y, p.Z + move);
        }
        RecycleBehind();
        if (runFront >= 1) distanceRun += step;

        if (Modules.gameGuide != Guide && runFront >= 1)
        {
            Modules.scorePlayer += step * pointBySpeed * Modules.xPointPlayer;
            if (Modules.textScorePlay != null) scoreLabel.Show(Modules.textScorePlay, MathUtil.RoundToInt(Modules.scorePlayer));
        }
        var target = Modules.panelHighScoreNow;
        if (target != null && target.ActiveSelf) UpdateScoreTarget(target);
    }

    /// <summary>The score as the run's label shows it: rounded, at least seven digits.</summary>
    public static string FormatScore(float score) => NumberLabel.Format(MathUtil.RoundToInt(score), 7);

    /// <summary>A speed step of the run, repeated every <see cref="timeChangeSpeed"/> seconds until the cap is passed.</summary>
    public void UpdateSpeedMap()
    {
        if (Modules.statusGame == StatusGame.play)
        {
            if (Modules.speedGame > Modules.maxSpeedGame)
            {
                Modules.speedGame = Modules.maxSpeedGame;
                return;
            }
            Modules.speedGame += stepSpeedMove;
        }
        Invoke(nameof(UpdateSpeedMap), timeChangeSpeed);
    }

    /// <summary>A speed step of a bonus scene's approach, from standing to full pace.</summary>
    public void UpdateSpeedBack()
    {
        Modules.speedGame += BackSpeedStep;
        if (Modules.speedGame < BackSpeedTop) Invoke(nameof(UpdateSpeedBack), BackSpeedInterval);
    }

    // At most one segment per frame; a recycled one resets its objects over the next frames.
    private void RecycleBehind()
    {
        if (runFront >= 1)
        {
            var first = listShowTerrain[0];
            if (first.Transform.Position.Z > -0.5f * LengthOf(first) - destanShowMore) return;
        }
        else if (listShowTerrain[^1].Transform.Position.Z < -destanShowMore) return;

        listShowTerrain[0].SetActive(false);
        listShowTerrain.RemoveAt(0);
        AddNewTerrain(true);
    }

    private void SlideAfterCrash()
    {
        if (listShowTerrain.Count == 0) return;
        if (!Modules.getPointFirst)
        {
            Modules.getPointFirst = true;
            pointFirst = listShowTerrain[0].Transform.Position.Z;
        }
        for (int i = 0; i < listShowTerrain.Count; i++)
        {
            var t = listShowTerrain[i].Transform;
            var p = t.Position;
            t.Position = new Vector3(p.X, p.Y, p.Z + speedEffect);
        }
        if (listShowTerrain[0].Transform.Position.Z > pointFirst + distanEffect) Modules.runGameOverEffect = true;
    }

    // A backward run has used up its segments: the scene turns into the forward bonus road.
    private void TurnForward(bool handleSafe)
    {
        runCodeTerrain = listShowTerrain.Count;
        listShowTerrain.Reverse();
        CancelInvoke(nameof(UpdateSpeedBack));
        Modules.speedGame = oldSpeedGame;
        Modules.startBonusRoad = true;
        runFront = 1;
        AddNewTerrain(handleSafe);
        Modules.ShowMessageBonusRoad(2);
    }

    /// <summary>
    /// The built position to lay at the scene position <see cref="runCodeTerrain"/>: the scripted
    /// segment, or an alternative of it borrowed from elsewhere in the scene, never from just ahead.
    /// </summary>
    private int ChooseAlternative(List<SceneObject?> built)
    {
        int k = runCodeTerrain;
        var baseInfo = built[k]?.GetComponent<TerrainInformation>();
        if (baseInfo == null) return k;
        var alts = baseInfo.listTerrainRan;

        int choice = -1;
        if (listCodeTerrain.Length > 0)
        {
            // Reproducing a saved track: its first code is used up whether or not it matches.
            int cut = listCodeTerrain.IndexOf(';');
            string first = cut < 0 ? listCodeTerrain : listCodeTerrain[..cut];
            listCodeTerrain = cut < 0 ? "" : listCodeTerrain[(cut + 1)..];
            if (alts.Count > 0) choice = alts.IndexOf(first);
        }
        else
        {
            int r = World.Random.Range(0, 100);
            if (alts.Count > 0 && r < baseInfo.percentRan) choice = World.Random.Range(0, alts.Count);
        }
        if (choice < 0) return k;

        string code = alts[choice];
        for (int i = 0; i < runCodeTerrain && i < built.Count; i++)
        {
            if (IsFree(built[i], code)) return i;
        }
        for (int i = runCodeTerrain + maxShowTerrainFront; i < built.Count; i++)
        {
            if (IsFree(built[i], code)) return i;
        }
        return k;
    }

    private static bool IsFree(SceneObject? segment, string code) =>
        segment != null && !segment.ActiveSelf && segment.GetComponent<TerrainInformation>()?.codeTerrain == code;

    private static float LengthOf(SceneObject segment) => segment.GetComponent<TerrainInformation>()?.lengthTerrain ?? 0f;
}
