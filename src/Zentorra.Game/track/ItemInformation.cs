using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Something the hero picks up or runs through: coins, keys, power-ups, letters, gates.</summary>
public sealed class ItemInformation : Component
{
    public TypeItems typeItem = TypeItems.coin;
    public int percentShow = 100;
    public SceneObject? objectOther;
    /// <summary>For gates: the point the camera follows after pickup.</summary>
    public SceneObject? pointFllow;
    public SceneObject? meshShow;
    /// <summary>Spin of the model, degrees per second.</summary>
    public float speedRotate = 50.0f;
    /// <summary>Floats in the air and is only shown while the hero flies.</summary>
    public bool heightItem;
    public string valueText = "";
    public int indexText = -1;
    public bool checkShowItems;
    public bool startNow;

    /// <summary>The reduced-effects level at which coin groups appear without their twinkle.</summary>
    public const int ReducedEffectNoAppear = ReducedEffects.Lowest;

    /// <summary>Coins and floating items keep their models hidden until the hero comes near.</summary>
    private bool RevealsLater => typeItem == TypeItems.coin || heightItem;

    /// <summary>Prepares the item for a new use of its segment, of the object it stands in for, or of the airborne stream.</summary>
    public void CallStart()
    {
        // A coin still flying to the magnet comes home first: this use starts from its own place.
        GetComponent<MoveToMagnet>()?.CancelFlight();
        switch (TrackUseRules.Current())
        {
            case TrackUse.Hidden:
                Hide();
                return;
            case TrackUse.NearCheck when Transform.Position.Z <= Modules.rangeTakeOff:
                Hide();
                return;
        }
        if (TrackUseRules.Flying && !heightItem
            || typeItem == TypeItems.missions && Modules.dataMissionsUse.Length == 0
            || typeItem == TypeItems.challenge && Modules.dataChallengeUse.Length == 0)
        {
            Hide();
            return;
        }

        if (World.Random.Range(0, 100) >= percentShow)
        {
            if (objectOther != null) InsteadPreparation.ShowAndPrepare(objectOther);
            Hide();
            return;
        }

        if (RevealsLater)
        {
            SetChildrenActive(false);
            checkShowItems = true;
        }
        else if (typeItem == TypeItems.challenge && !ShowModel(NextLetterModel()))
        {
            Hide();
            return;
        }
        else if (typeItem == TypeItems.missions && !ShowModel(MissionModel()))
        {
            Hide();
            return;
        }
        startNow = true;
    }

    /// <summary>Picked up or cleared away: the item stops and its model stands square again.</summary>
    public void ResetItem()
    {
        startNow = false;
        if (meshShow != null) meshShow.Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void FixedUpdate()
    {
        if (!startNow) return;

        if (meshShow != null && meshShow.ActiveInHierarchy && speedRotate != 0)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speedRotate * World.Time.FixedDeltaTime * MathUtil.Deg2Rad);
            meshShow.Transform.LocalRotation *= spin;
        }
        if (Modules.statusGame == StatusGame.play && Transform.Position.Z <= -Modules.rangeHireBack)
        {
            Hide();
            return;
        }
        if (RevealsLater) UpdateShowItems();
    }

    private void UpdateShowItems()
    {
        // Coins the magnet is already pulling are left to it.
        if (!checkShowItems || MoveToMagnet.IsFlying(SceneObject)) return;
        bool flying = TrackUseRules.Flying;
        if (heightItem ? !(flying || Modules.useJumper) : flying) return;

        float z = Transform.Position.Z;
        float heroZ = Modules.mainCharacter?.Transform.Position.Z ?? 0f;
        if (z > Modules.rangeShowCoin || z <= heroZ) return;

        if (Modules.reducedEffect < ReducedEffectNoAppear && Modules.statusGame == StatusGame.play)
            Modules.poolOthers?.GetComponent<HighItemsController>()?.PlayEffectCoin(SceneObject);
        SetChildrenActive(true);
        checkShowItems = false;
    }

    /// <summary>The letter still needed next in the daily word; every letter item in a stretch shows the same one.</summary>
    private SceneObject? NextLetterModel()
    {
        indexText = Modules.listTextColect.Count;
        // A word already complete has no next letter; the item sits the use out rather than fail.
        if (indexText >= Modules.listTextRequire.Count) return null;
        valueText = Modules.listTextRequire[indexText];
        foreach (var letter in Modules.listChallenge)
        {
            if (letter.value == valueText) return letter.model;
        }
        return null;
    }

    private static SceneObject? MissionModel()
    {
        int kind = Modules.indexItemMissions;
        return kind >= 0 && kind < Modules.listMissions.Count ? Modules.listMissions[kind].model : null;
    }

    // The copies of the models this item has shown, beside the templates they were made from: a
    // later use of the same model shows its copy again, so re-arming the segment makes nothing new.
    private readonly List<SceneObject> shownTemplates = new();
    private readonly List<SceneObject> shownCopies = new();

    /// <summary>Shows this item's copy of <paramref name="model"/> (made on its first use) instead of the model before; false when there is none.</summary>
    private bool ShowModel(SceneObject? model)
    {
        if (model == null) return false;
        var copy = CopyOf(model) ?? MakeCopy(model);
        if (meshShow != null && meshShow != copy)
        {
            // A copy of another model waits for its turn; anything else the item held goes.
            if (shownCopies.Contains(meshShow)) meshShow.SetActive(false);
            else World.Destroy(meshShow);
        }
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
        meshShow = copy;
        return true;
    }

    /// <summary>Makes this item's copy of <paramref name="model"/> ahead of its use, hidden, so a run re-arming the item makes nothing new.</summary>
    public void PrepareModel(SceneObject? model)
    {
        if (model == null || CopyOf(model) != null) return;
        MakeCopy(model).SetActive(false);
    }

    private SceneObject? CopyOf(SceneObject model)
    {
        for (int i = 0; i < shownTemplates.Count; i++)
        {
            if (shownTemplates[i] == model && !shownCopies[i].IsDestroyed) return shownCopies[i];
        }
        return null;
    }

    private SceneObject MakeCopy(SceneObject model)
    {
        var copy = World.Instantiate(model, Transform);
        shownTemplates.Add(model);
        shownCopies.Add(copy);
        return copy;
    }

    private void SetChildrenActive(bool value)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(value);
    }

    private void Hide() => SceneObject.SetActive(false);
}
