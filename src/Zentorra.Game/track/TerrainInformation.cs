using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A pooled track segment. At build time it records which of its objects are shown (displays) and
/// hidden (insteads) at the start of each use, with their local positions, and restores that state
/// every time the track reuses it.
/// </summary>
public sealed class TerrainInformation : Component
{
    /// <summary>The reduced-effects level at which side scenery is left out.</summary>
    public const int ReducedEffectNoScenery = ReducedEffects.Lowest;

    public string codeTerrain = "A00";
    public float lengthTerrain = 5.0f;
    public List<string> listTerrainRan = new();
    public int percentRan;
    public bool supportMenu = true;
    /// <summary>Side scenery; hidden while effects are reduced to the minimum.</summary>
    public SceneObject? objectTwoSide;
    public SceneObject? containDisplays;
    public SceneObject? containInsteads;
    public SceneObject? coinDisplays;
    public SceneObject? coinInsteads;
    public List<SceneObject> listObjectChilds = new();
    public List<SceneObject> listDisplays = new();
    public List<SceneObject> listInsteads = new();
    public List<Vector3> listOriginPointDisplays = new();
    public List<Vector3> listOriginPointInsteads = new();
    public int runReset;
    public int typeReset;
    public bool startReset;
    public int handelPerTime = 10;

    /// <summary>Records the displays and insteads with their places; called once, right after the segment is built.</summary>
    public void GetStart()
    {
        if (containDisplays != null) AddChildren(containDisplays, listDisplays);
        if (containInsteads != null) AddChildren(containInsteads, listInsteads);
        if (coinDisplays != null) AddGrandchildren(coinDisplays, listDisplays);
        if (coinInsteads != null) AddGrandchildren(coinInsteads, listInsteads);
        foreach (var obj in listObjectChilds)
        {
            if (obj.GetComponent<BarrierController>() != null || obj.GetComponent<ItemInformation>() != null) listDisplays.Add(obj);
            else AddChildren(obj, listDisplays);
        }
        foreach (var display in listDisplays) listOriginPointDisplays.Add(display.Transform.LocalPosition);
        foreach (var instead in listInsteads) listOriginPointInsteads.Add(instead.Transform.LocalPosition);
    }

    /// <summary>
    /// Prepares the segment for a new use. Spread over the next frames when <paramref name="handleSafe"/>
    /// is set, so recycling a segment mid-run causes no spike; at once otherwise.
    /// </summary>
    public void Restart(bool handleSafe)
    {
        objectTwoSide?.SetActive(Modules.reducedEffect != ReducedEffectNoScenery);
        if (handleSafe)
        {
            runReset = 0;
            typeReset = 0;
            startReset = true;
            return;
        }

        // Done at once, so a spread reset still running from before has nothing left to do: letting
        // it go on would draw the barriers again in front of the hero.
        startReset = false;
        runReset = 0;
        typeReset = 0;
        for (int i = 0; i < listInsteads.Count; i++) ResetInstead(i);
        for (int i = 0; i < listDisplays.Count; i++) ResetDisplay(i);
    }

    /// <summary>True for a barrier that drives toward the hero.</summary>
    public bool CheckMoveObject(SceneObject go)
    {
        var barrier = go.GetComponent<BarrierController>();
        return barrier != null && barrier.speedMove < 0;
    }

    /// <summary>World z of the object; for a barrier, of its near end.</summary>
    public float GetPointObject(SceneObject go)
    {
        float z = go.Transform.Position.Z;
        var barrier = go.GetComponent<BarrierController>();
        return barrier != null ? z - 0.5f * barrier.lengthBarrier : z;
    }

    /// <summary>Oncoming barriers first, then nearest first. Reorders the objects only, not their recorded places.</summary>
    public void SortListDisplays() => SortByApproach(listDisplays);

    /// <inheritdoc cref="SortListDisplays"/>
    public void SortListInsteads() => SortByApproach(listInsteads);

    protected override void Update()
    {
        if (!startReset) return;
        for (int n = 0; n < handelPerTime; n++)
        {
            if (typeReset == 0)
            {
                if (runReset < listInsteads.Count)
                {
                    ResetInstead(runReset);
                    runReset++;
                }
                else
                {
                    runReset = 0;
                    typeReset = 1;
                }
            }
            else
            {
                if (runReset >= listDisplays.Count)
                {
                    runReset = 0;
                    typeReset = 0;
                    startReset = false;
                    return;
                }
                ResetDisplay(runReset);
                runReset++;
            }
        }
    }

    private void ResetInstead(int i)
    {
        var instead = listInsteads[i];
        instead.Transform.LocalPosition = listOriginPointInsteads[i];
        instead.SetActive(false);
    }

    private void ResetDisplay(int i)
    {
        var display = listDisplays[i];
        display.Transform.LocalPosition = listOriginPointDisplays[i];
        display.SetActive(true);
        var barrier = display.GetComponent<BarrierController>();
        if (barrier != null) barrier.CallStart();
        else display.GetComponent<ItemInformation>()?.CallStart();
    }

    private void SortByApproach(List<SceneObject> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            for (int j = i; j < list.Count; j++)
            {
                bool movesI = CheckMoveObject(list[i]);
                bool movesJ = CheckMoveObject(list[j]);
                if (!movesI && movesJ || movesI == movesJ && GetPointObject(list[j]) < GetPointObject(list[i]))
                {
                    (list[i], list[j]) = (list[j], list[i]);
                }
            }
        }
    }

    private static void AddChildren(SceneObject parent, List<SceneObject> into)
    {
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++) into.Add(t.GetChild(i).SceneObject);
    }

    private static void AddGrandchildren(SceneObject parent, List<SceneObject> into)
    {
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++) AddChildren(t.GetChild(i).SceneObject, into);
    }
}
