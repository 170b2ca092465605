using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// Falling, landing, the bounce-back into the lane, the return to the running clip, and the
// ground and ceiling queries.
public sealed partial class HeroController
{
    /// <summary>Rays start this far above a hit when the first one found no ground.</summary>
    private const float RayRestart = 0.1f;
    private const int GroundRays = 6;
    private static readonly List<Collider> nearby = new();

    /// <summary>
    /// After a movement: normal body, a push with <paramref name="addFore"/>, and with
    /// <paramref name="checkDown"/> a fall when there is no ground within 5.5 below. True when a fall started.
    /// </summary>
    public bool SetFallingAfterAction(bool addFore, bool checkDown)
    {
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect) return false;
        if (FlightActive || !doneJumpHero) return false;
        SetRigibodyNormal();
        if (addFore) AddForceHero(7);
        if (checkDown && !CheckNearGround(5.5f) && !isDown)
        {
            checkFalling = true;
            SetAniFalling();
            return true;
        }
        return false;
    }

    /// <summary>Landing on whatever is below: the jump and the fall are over.</summary>
    public void HandleOnTerrain()
    {
        oldPointBefore = LanePoint;
        mesStartJump = false;
        doneJumpHero = true;
        checkFalling = false;
        ResetTimeFollow();
        statusHero = StatusHero.run;
    }

    /// <summary>The object the hero stood on was left: he drops, and falls for real when no ground is near.</summary>
    private void LeaveGround()
    {
        if (mesStartMove || mesStartJump || mesStartBack) return;
        SetRigibodyNormal();
        AddForceHero(7);
        if (isDown || CheckNearGround(5.5f)) return;
        checkFalling = true;
        SetAniFalling();
        SetOriginTimeFollow();
    }

    // ---- bounce-back ----

    public void BackHero(float timeMore)
    {
        RemoveForceHero(true);
        speedBack = numSpeedAct * speedMoveBack * timeMore;
        numberLaneNew = numberLaneOld;
        sightCheckBack = oldPointBefore.X < Transform.Position.X ? -1 : 1;
        doneBackHero = false;
        SetKinematic(false, false, true);
        mesStartBack = true;
        mesStartMove = false;
    }

    public void HandleBackHero(float timeMore)
    {
        if (mesStartBack) return;
        BackHero(timeMore);
        doneMoveLeftRight = true;
        stopMoveLeftRight = true;
    }

    /// <summary>The barrier colliders within 15 of the hero, kept for the bounce-back's check.</summary>
    public void GetCollWhenBack()
    {
        World.Physics.OverlapSphere(Transform.Position, 15, BarrierMask, TriggerMode.Collide, nearby);
        listCollCheck.Clear();
        listCollCheck.AddRange(nearby);
        nearby.Clear();
    }

    private void UpdateBack()
    {
        if (Modules.statusGame == StatusGame.flyScene) mesStartBack = false;
        if (!mesStartBack) return;
        // Being pushed back into a barrier is a crash, which comes with the barrier contacts.
        var p = Transform.Position;
        float x = MoveTowards(p.X, oldPointBefore.X, speedBack * World.Time.FrameDeltaTime);
        Transform.Position = new Vector3(x, p.Y, 0);
        if ((oldPointBefore.X - x) * sightCheckBack <= 0) SetDoneBackHero();
    }

    private void SetDoneBackHero()
    {
        RemoveSpeedSlow();
        mesStartBack = false;
        doneBackHero = true;
        handleJumpSkisWall = 0;
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect || FlightActive) return;
        Transform.Position = new Vector3(oldPointBefore.X, Height, 0);
        SetRigibodyNormal();
        if (Modules.statusGame == StatusGame.play && typeAniRun == TypeAniRun.runNormal)
        {
            bool left = World.Random.Range(0, 2) == 0;
            PlayOnce(left ? aniSideLeft : aniSideRight, left ? TypeAniRun.seeSideLeft : TypeAniRun.seeSideRight);
        }
        AddForceHero(7);
    }

    // ---- back to the running clip ----

    private void ReturnRunBasic()
    {
        var player = aniHero;
        if (Modules.statusGame == StatusGame.flyScene)
        {
            ReturnRunBalloon(player);
            return;
        }
        if (Modules.statusGame == StatusGame.over && statusHero == StatusHero.fallB && player != null && player.HasFinished)
        {
            ShowPanelCrack();
            return;
        }
        if (Modules.statusGame == StatusGame.play && !CheckAniRunBasic() && player != null && player.HasFinished) SetReturnRunBasic(true);
    }

    public void SetReturnRunBasic(bool autoReturn)
    {
        if (ResetDown(true, true) || overBonusRoad) return;
        if (autoReturn && !CheckAniAllowReturnRun()) return;
        if (mesAniRunNow == TypeAniRun.callSkis)
        {
            PlayRunClip();
            RemoveSpeedSlow();
            statusHero = StatusHero.run;
            return;
        }
        if (typeAniRun is TypeAniRun.runSkis or TypeAniRun.runSkisMagnet) skisHide?.SetActive(true);
        PlayRunClip();
        statusHero = StatusHero.run;
        AutoControlLast();
    }

    /// <summary>A stumble's slow-down ends with the next completed movement.</summary>
    public void RemoveSpeedSlow()
    {
        if (Modules.speedAddMoreUse < 1.0f) Modules.speedAddMoreUse = 1.0f;
    }

    /// <summary>Snaps the hero to the lane nearest an item's x (used when a flight starts).</summary>
    public void SetLaneFollowItem(float pointItems)
    {
        float r = MathF.Round(pointItems, MidpointRounding.ToEven);
        int lane = r <= -2 ? -1 : r >= 2 ? 1 : 0;
        numberLaneOld = numberLaneNew = lane;
        Transform.Position = new Vector3(lane * moveLeftRight, Height, 0);
        oldPointBefore = Transform.Position;
    }

    // ---- queries ----

    private Vector3 RayStart => pointCheckRay != null ? pointCheckRay.Position : Transform.Position + new Vector3(0, 1, 0);

    private int groundMask, barrierMask;

    // Found once the track has registered its layers; asking on every query would allocate.
    // Found at the first ray, mid-run: by layer number, since the mask-from-names call allocates its name array.
    private int GroundMask => groundMask != 0 ? groundMask : groundMask = LayerBit(TrackTags.Barrier) | LayerBit(TrackTags.Terrain);

    private int BarrierMask => barrierMask != 0 ? barrierMask : barrierMask = LayerBit(TrackTags.Barrier);

    private int LayerBit(string layer) => 1 << World.Layers.NameToLayer(layer);

    /// <summary>True when there is no ground below at all, or it lies within <paramref name="heightCheck"/>.</summary>
    public bool CheckNearGround(float heightCheck)
    {
        var start = RayStart;
        if (!World.Physics.Raycast(start, -Vector3.UnitY, out var hit, float.PositiveInfinity, GroundMask)) return true;
        // A piece of the bonus road is ground until it drops away.
        if (hit.SceneObject.GetComponent<BonusRoadDown>() is { } piece) return !piece.GetStatusTrap();
        return MathF.Abs(hit.Point.Y - start.Y) <= heightCheck;
    }

    /// <summary>The height of the ground under the middle lane: road or a barrier that is never cleared away; 0 when none.</summary>
    public float GetGroundNear()
    {
        var origin = new Vector3(0, RayStart.Y, 0);
        int mask = GroundMask;
        int terrain = World.Layers.NameToLayer(TrackTags.Terrain);
        for (int i = 0; i < GroundRays; i++)
        {
            if (!World.Physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, mask)) return 0;
            var barrier = hit.SceneObject.GetComponent<BarrierInformation>();
            if (barrier == null ? hit.SceneObject.Layer == terrain : barrier.neverDestroy) return hit.Point.Y;
            origin = new Vector3(0, hit.Point.Y - RayRestart, 0);
        }
        return 0;
    }

    private bool CastUp(out RaycastHit hit) =>
        World.Physics.Raycast(RayStart, Vector3.UnitY, out hit, float.PositiveInfinity, LayerRegistry.AllLayers);

    /// <summary>Every half second in play: the hoverbike is allowed only under open sky.</summary>
    public void CheckCeintBlock()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES" || Modules.useBonus) return;
        if (!CastUp(out var hit))
        {
            Modules.SetAllowHoverbike(true);
            return;
        }
        if (hit.SceneObject.Layer != 0) Modules.SetAllowHoverbike(false);
    }
}
