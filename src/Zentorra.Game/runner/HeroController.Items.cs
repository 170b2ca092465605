using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// What the hero touches: the ground he lands on and leaves, the items he runs through, and the
// dispatcher that counts what he picked up.
public sealed partial class HeroController
{
    protected override void OnCollisionEnter(Collision collision)
    {
        int id = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(collision.SceneObject);
        if (Modules.statusGame is not (StatusGame.play or StatusGame.flyScene))
        {
            checkEnterExitCol = id;
            return;
        }
        doneJumpHero = true;
        if (Modules.statusGame != StatusGame.flyScene && handleJumpSkisWall == 0) mesAniRunNow = TypeAniRun.none;
        typeCollider = Classify(collision);
        if (typeCollider == TypeCollider.bottom) checkEnterExitCol = id;
        if (FlightActive) return;
        if (isDown) StandUpInsideBarrier(collision);

        switch (typeCollider)
        {
            case TypeCollider.bottom:
                if (!checkFalling) return;
                HandleOnTerrain();
                if (!isDown) SetReturnRunBasic(false);
                AutoControlLast();
                break;
            case TypeCollider.left or TypeCollider.right:
                // A side bump sends the hero back into his lane; what it costs comes with the chaser.
                if (handleJumpSkisWall != 0 || mesStartBack) return;
                GetCollWhenBack();
                BackHero(1.0f);
                doneMoveLeftRight = true;
                stopMoveLeftRight = true;
                break;
            // Head-on contacts and slowing barriers come with the crashes: until then the hero passes through.
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (isDown && Modules.statusGame == StatusGame.play) StandUpInsideBarrier(collision);
    }

    /// <summary>
    /// Until head-on contacts crash the hero, he passes through barriers. Halved by a roll inside
    /// one, the push that frees him would be downward, through the road: he stands up instead, and
    /// at full height the physics leaves him where he is (or lifts him onto a low block).
    /// </summary>
    private void StandUpInsideBarrier(Collision collision)
    {
        var barrier = collision.SceneObject.GetComponent<BarrierInformation>();
        if (barrier == null || barrier.typeBarrier == TypeBarrier.neverFall || barrier.isWallLeft || barrier.isWallRight) return;
        if (MathF.Abs(collision.Transform.Position.X - Transform.Position.X) > moveLeftRight * 0.5f) return;
        ResetDown(false, false);
    }

    /// <summary>
    /// True while the hero stands inside a barrier of his lane, as he does while barriers let him
    /// through: a roll there keeps his full height rather than be pushed down through the road.
    /// </summary>
    private bool InsideBarrier()
    {
        World.Physics.OverlapSphere(Transform.Position + new Vector3(0, originPointY, 0), 0.3f, BarrierMask, TriggerMode.Ignore, nearby);
        bool inside = false;
        foreach (var c in nearby)
        {
            var barrier = c.SceneObject.GetComponent<BarrierInformation>();
            if (barrier != null && barrier.typeBarrier != TypeBarrier.neverFall && !barrier.isWallLeft && !barrier.isWallRight) inside = true;
        }
        nearby.Clear();
        return inside;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (Modules.statusGame != StatusGame.play || System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(collision.SceneObject) != checkEnterExitCol) return;
        LeaveGround();
    }

    /// <summary>Which side of the hero the contact touched.</summary>
    private TypeCollider Classify(Collision collision)
    {
        var other = collision.SceneObject;
        var barrier = other.GetComponent<BarrierInformation>();
        var result = TypeCollider.front;
        var otherPosition = other.Transform.Position;
        bool ownLane = MathF.Abs(otherPosition.X - oldPointBefore.X) <= 1.5f;
        if (collision.ContactCount > 0 && myCollider != null)
        {
            var local = myCollider.Transform.InverseTransformPoint(collision.GetContact(collision.ContactCount - 1).Point);
            float floor = isDown ? -0.1f : -0.4f;
            if (local.Y < floor)
            {
                result = TypeCollider.bottom;
                // Far below the barrier's top the hero ran into it rather than onto it.
                var world = collision.GetContact(collision.ContactCount - 1).Point;
                if (barrier != null && barrier.typeBarrier != TypeBarrier.neverFall
                    && world.Y < otherPosition.Y + other.Transform.LocalScale.Y * 0.5f - 1.5f) result = TypeCollider.front;
            }
            else if (local.X < -0.05f || local.X > 0.05f)
            {
                result = ownLane ? TypeCollider.front : local.X < 0 ? TypeCollider.left : TypeCollider.right;
            }
            else if (otherPosition.Z < Transform.Position.Z || barrier != null && barrier.typeBarrier == TypeBarrier.neverFall && ownLane)
            {
                result = TypeCollider.bottom;
            }
        }
        if (barrier == null) return result;
        if (barrier.typeBarrier == TypeBarrier.slowSpeed) return TypeCollider.slower;
        if (barrier.typeBarrier == TypeBarrier.alwaysFall) result = TypeCollider.front;
        if (result is TypeCollider.bottom or TypeCollider.front)
        {
            if (barrier.isWallLeft) return TypeCollider.left;
            if (barrier.isWallRight) return TypeCollider.right;
        }
        return result;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Modules.statusGame != StatusGame.play) return;
        var item = other.SceneObject.GetComponent<ItemInformation>();
        if (item == null) return;
        var itemObject = item.SceneObject;
        var point = itemObject.Transform.Position;
        switch (item.typeItem)
        {
            case TypeItems.startTunner:
            case TypeItems.endTunner:
                Modules.allowUseHoverbike = item.typeItem == TypeItems.endTunner;
                return;
            case TypeItems.nextGate when item.pointFllow != null:
                // The gate's camera view comes with the camera's fixed views.
                return;
            case TypeItems.nextGate:
                break;
            case TypeItems.coin:
                var t = itemObject.Transform;
                if (t.ChildCount > 0 && !t.GetChild(0).SceneObject.ActiveSelf) return;
                Effects?.PlayEffectEatCoins(point);
                item.ResetItem();
                itemObject.SetActive(false);
                break;
            case TypeItems.challenge:
                valueChallenge = item.valueText;
                indexChallenge = item.indexText;
                Effects?.PlayEffectEatItems(point);
                item.ResetItem();
                itemObject.SetActive(false);
                break;
            case TypeItems.trampoline:
            case TypeItems.roadBonus:
                // They stay standing; placing the hero on them for the leap comes with the power-ups.
                Effects?.PlayEffectEatItems(point);
                item.ResetItem();
                break;
            case TypeItems.balloon:
                // The balloon the hero takes along comes with the power-ups.
                item.ResetItem();
                itemObject.SetActive(false);
                break;
            default:
                Effects?.PlayEffectEatItems(point);
                item.ResetItem();
                itemObject.SetActive(false);
                break;
        }
        RunFunctionItem(item.typeItem, point.X, false);
    }

    // Coins come several a second: the count is written without a new string each time.
    private readonly NumberLabel coinLabel = new(1);

    private static HighItemsController? Effects => Modules.poolOthers?.GetComponent<HighItemsController>();

    /// <summary>
    /// Everything picked up or used goes through here: counters now, power-ups by kind.
    /// <paramref name="pointXItems"/> is the item's x, which chooses a flight's lane.
    /// </summary>
    public void RunFunctionItem(TypeItems codeItem, float pointXItems, bool useBuy)
    {
        switch (codeItem)
        {
            case TypeItems.coin:
                Modules.coinPlayer++;
                if (Modules.textCoinPlay != null) coinLabel.Show(Modules.textCoinPlay, Modules.coinPlayer);
                break;
            case TypeItems.key:
                Modules.totalKey++;
                Modules.SaveKey(); // keys and stock are money: saved the moment they change
                break;
            case TypeItems.hoverboard:
                Modules.totalSkis = Math.Min(Modules.totalSkis + 1, Modules.maxHoverboard);
                Modules.SaveSkis();
                break;
            case TypeItems.headStart:
                Modules.totalHeadStart = Math.Min(Modules.totalHeadStart + 1, Modules.maxHeadstart);
                Modules.SaveHeadStart();
                break;
            case TypeItems.mysteryBox:
                Modules.totalMysteryBox++;
                break;
            case TypeItems.scoreBooster when !useBuy:
                Modules.totalScoreBooster = Math.Min(Modules.totalScoreBooster + 1, Modules.maxScorebooster);
                Modules.SaveScoreBooster();
                break;
            case TypeItems.scoreBooster:
                Modules.xPointPlayer++;
                Invoke(nameof(UpdateXPoint), 0.3f);
                break;
            case TypeItems.missions:
                CountMissionItem();
                break;
            case TypeItems.challenge:
                CountChallengeLetter();
                break;
            // The timed power-ups, flights, the balloon and the bonus road join here with their issue.
        }
    }

    private static void CountMissionItem()
    {
        Modules.runItemMissions++;
        if (Modules.runItemMissions == Modules.totalItemMissions)
        {
            Modules.newMissions = false;
            Modules.dataMissionsOld = Modules.dataMissionsUse;
            Modules.SaveDataMissionsOld();
            Modules.dataMissionsUse = "";
            Modules.SaveDataMissions();
            Modules.panelMissions?.SetActive(false);
            // The mission's reward is paid by the missions themselves when they arrive.
        }
        else if (Modules.dataMissionsUse.Length > 0)
        {
            Modules.panelMissions?.SetActive(true);
        }
    }

    private void CountChallengeLetter()
    {
        // Letters count only in the order of the word.
        if (indexChallenge != Modules.listTextColect.Count) return;
        Modules.listTextColect.Add(valueChallenge);
        if (Modules.listTextColect.Count >= Modules.listTextRequire.Count)
        {
            Modules.newChallenge = false;
            Modules.dataChallengeOld = Modules.dataChallengeUse;
            Modules.SaveDataChallengeOld();
            Modules.dataChallengeUse = "";
            Modules.SaveDataChallenge();
            Modules.panelChallenge?.SetActive(false);
        }
        else if (Modules.dataChallengeUse.Length > 0)
        {
            Modules.panelChallenge?.SetActive(true);
            CancelInvoke(nameof(AudoHideChallenge));
            Invoke(nameof(AudoHideChallenge), 2);
        }
    }

    /// <summary>The HUD's multiplier, "x" and the number, a moment after it changed.</summary>
    public void UpdateXPoint()
    {
        if (Modules.textXPointPlay != null) Modules.textXPointPlay.Value = "x" + Modules.xPointPlayer;
    }

    /// <summary>Hides the challenge panel a moment after a letter showed it.</summary>
    public void AudoHideChallenge() => Modules.panelChallenge?.SetActive(false);
}
