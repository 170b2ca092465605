using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// What a contact means: which side of the hero it touched, and what follows from that (a landing,
// a bounce-back, a stumble or a crash); and leaving the ground.
public sealed partial class HeroController
{
    /// <summary>Below this local height a contact is at the feet; the halved shape of a roll raises it.</summary>
    public const float FloorStanding = -0.4f, FloorRolling = -0.1f;
    /// <summary>Local x beyond this either way is a side contact.</summary>
    public const float SideThreshold = 0.05f;
    /// <summary>An object within this of the hero's lane x stands in his own lane.</summary>
    public const float LaneTolerance = 1.5f;
    /// <summary>A foot contact this far below a barrier's top is running into it, not onto it.</summary>
    public const float TopTolerance = 1.5f;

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
        var barrier = collision.SceneObject.GetComponent<BarrierInformation>();
        typeCollider = Classify(collision, barrier);
        if (typeCollider == TypeCollider.bottom) checkEnterExitCol = id;
        if (FlightActive) return; // the flying hero is immune
        React(collision, barrier);
    }

    private void React(Collision collision, BarrierInformation? barrier)
    {
        switch (typeCollider)
        {
            case TypeCollider.bottom:
                if (!checkFalling) return;
                if (Modules.statusGame == StatusGame.flyScene && mesAniRunNow == TypeAniRun.balloonDriver)
                {
                    LandBalloon(collision.SceneObject);
                    return;
                }
                HandleOnTerrain();
                if (!isDown) SetReturnRunBasic(false);
                AutoControlLast();
                break;
            case TypeCollider.left or TypeCollider.right when mesStartBack:
                // A second side hit while bounced back throws the hero off sideways.
                if (Modules.useSkis) RebornSkis();
                else ColliderWithBarrier(TypeFalling.backScene);
                break;
            case TypeCollider.left or TypeCollider.right:
                if (handleJumpSkisWall != 0) return;
                if (barrier != null && barrier.supportSkis && Modules.useSkis)
                {
                    RideWall(typeCollider == TypeCollider.left);
                    return;
                }
                ColliderObjectSlowSpeed();
                GetCollWhenBack();
                HandleBackHero(1.0f);
                break;
            case TypeCollider.front:
                if (Modules.useSkis)
                {
                    RebornSkis();
                    return;
                }
                if (barrier == null) return;
                Modules.PlayAudioClipFree(Modules.audioColliderDie, false);
                ColliderWithBarrier(barrier.typeFalling);
                break;
            case TypeCollider.slower:
                ColliderObjectSlowSpeed();
                break;
        }
    }

    /// <summary>On the hoverboard a side hit against a barrier built for it becomes a jump along its side.</summary>
    private void RideWall(bool left)
    {
        JumpHero();
        handleJumpSkisWall = left ? 1 : 2;
        var kind = left
            ? Modules.useMagnet ? TypeAniRun.wallLeftSkisMagnet : TypeAniRun.wallLeftSkis
            : Modules.useMagnet ? TypeAniRun.wallRightSkisMagnet : TypeAniRun.wallRightSkis;
        PlayOnce(ClipOf(kind), kind);
        skisNow?.GetComponent<PlaySparksSkis>()?.PlayParticle(left);
        doneMoveLeftRight = true;
        stopMoveLeftRight = true;
    }

    /// <summary>The balloon comes down on what it touched: it stays there and goes a moment later.</summary>
    private void LandBalloon(SceneObject ground)
    {
        HandleOnTerrain();
        PlayOnce(aniMoveDown, TypeAniRun.balloonDown);
        if (myHotAirBalloon != null && !myHotAirBalloon.IsDestroyed) myHotAirBalloon.Transform.SetParent(ground.Transform, true);
        Invoke(nameof(DestroyBalloon), 3);
        EndHeightFog();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (Modules.statusGame != StatusGame.play || System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(collision.SceneObject) != checkEnterExitCol) return;
        LeaveGround();
    }

    private TypeCollider Classify(Collision collision, BarrierInformation? barrier)
    {
        Vector3? local = null;
        float contactY = 0;
        if (collision.ContactCount > 0 && myCollider != null)
        {
            var point = collision.GetContact(collision.ContactCount - 1).Point;
            local = myCollider.Transform.InverseTransformPoint(point);
            contactY = point.Y;
        }
        var other = collision.SceneObject.Transform;
        var at = other.Position;
        return ClassifyContact(local, contactY, isDown, barrier == null ? null : new BarrierFacts(barrier.typeBarrier, barrier.isWallLeft, barrier.isWallRight, at.Y + other.LocalScale.Y * 0.5f),
            at.X, at.Z, oldPointBefore.X, Transform.Position.Z);
    }

    /// <summary>
    /// Which side of the hero a contact touched. <paramref name="localPoint"/> is the last contact
    /// point in the collision shape's own space (none when the engine gave no point),
    /// <paramref name="contactY"/> its world height; <paramref name="barrier"/> describes the object
    /// touched when it is a barrier; the x and z of the object, the hero's lane x and his z place them.
    /// </summary>
    public static TypeCollider ClassifyContact(Vector3? localPoint, float contactY, bool rolling, BarrierFacts? barrier,
        float otherX, float otherZ, float laneX, float heroZ)
    {
        var result = TypeCollider.front;
        bool ownLane = MathF.Abs(otherX - laneX) <= LaneTolerance;
        bool ramp = barrier is { Type: TypeBarrier.neverFall };
        if (localPoint is { } local)
        {
            if (local.Y < (rolling ? FloorRolling : FloorStanding))
            {
                result = TypeCollider.bottom;
                // Far below the barrier's top the hero ran into it rather than onto it.
                if (barrier is { } b && !ramp && contactY < b.Top - TopTolerance) result = TypeCollider.front;
            }
            else if (local.X < -SideThreshold || local.X > SideThreshold)
            {
                result = ownLane ? TypeCollider.front : local.X < 0 ? TypeCollider.left : TypeCollider.right;
            }
            else if (otherZ < heroZ || ramp && ownLane)
            {
                result = TypeCollider.bottom;
            }
        }
        if (barrier is not { } facts) return result;
        if (facts.Type == TypeBarrier.slowSpeed) return TypeCollider.slower;
        if (facts.Type == TypeBarrier.alwaysFall) result = TypeCollider.front;
        if (result is TypeCollider.bottom or TypeCollider.front)
        {
            if (facts.WallLeft) return TypeCollider.left;
            if (facts.WallRight) return TypeCollider.right;
        }
        return result;
    }
}
