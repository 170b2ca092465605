using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The balloon: it lifts the hero out of the scene into the fog, holds him up there while the
// track below turns into another scene, and lets him drop into it.
public sealed partial class HeroController
{
    /// <summary>The balloon taken from the track grows to carry the hero, its basket just over his raised hands.</summary>
    public const float BalloonCarryScale = 3f;
    public static readonly Vector3 BalloonCarryPoint = new(0, 4.5f, 0);

    /// <summary>How much higher the camera rides while the balloon climbs.</summary>
    public static readonly Vector3 BalloonCameraRaise = new(0, 3, 0);

    public float speedFlying;
    /// <summary>Seconds the balloon stays at its height before it lets the hero go.</summary>
    public float timeFlying = 2.5f;
    public float runTimeFlying;
    /// <summary>At the balloon's height; the scene below has been changed.</summary>
    public bool isFlying;
    /// <summary>The balloon is carrying the hero (from the end of the filling clip to the release).</summary>
    public bool mesFlyBalloon;

    /// <summary>
    /// The balloon has been taken (the pick-up put the hero at it and gave him its model): he hangs
    /// under it while it fills, everything else in the air ends, and the camera rises a little.
    /// </summary>
    public void StartBalloon(float pointXItems)
    {
        SetLaneFollowItem(pointXItems);
        if (myHotAirBalloon is { IsDestroyed: false } balloon)
        {
            balloon.Transform.LocalPosition = BalloonCarryPoint;
            balloon.Transform.LocalScale = new Vector3(BalloonCarryScale);
        }
        RemoveEffectItemFly();
        ResetStatus();
        Modules.distanceEnemy = 2;
        Modules.statusGame = StatusGame.flyScene;
        // Taken in mid-jump, he would otherwise drop away from the balloon while it fills.
        RemoveForceHero(true);
        SetKinematic(true, false, false);
        SetAniAddBalloon();
        FollowCamera?.UpdateDeltaPoint(BalloonCameraRaise);
        Effects?.ResetAllItems();
        // Without a filling clip there is nothing to wait for.
        if (aniHero == null || aniMoveUp == null) FlyBalloon();
    }

    /// <summary>The clip switch of the balloon: the other flights and their panels end, the board is put away.</summary>
    public void SetAniAddBalloon()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        skisHide = Modules.HideModelUseItem(Transform, Modules.ModelSkis) ?? skisHide;
        if (Modules.useCable)
        {
            Modules.useCable = false;
            Modules.RemoveModelUseItem(Transform, Modules.ModelCable);
        }
        if (Modules.useRocket)
        {
            Modules.useRocket = false;
            Modules.RemoveModelUseItem(Transform, Modules.ModelRocket);
        }
        Modules.useJumper = false;
        SetAniAfterFall();
        PlayOnce(aniMoveUp, TypeAniRun.balloonUp);
    }

    /// <summary>The balloon is full and climbs: the hero rises with it, held by nothing but the balloon.</summary>
    public void FlyBalloon()
    {
        checkFalling = false;
        ResetTimeFollow();
        speedFlying = numSpeedAct * speedBalloonFly;
        SetKinematic(true, false, false);
        mesFlyBalloon = true;
        var fog = HeightFog;
        if (fog != null) fog.Enabled = true;
        runTimeFlying = 0;
    }

    /// <summary>Per frame while the balloon carries the hero: climb, change the scene once at the top, then wait and let go.</summary>
    public void RunFlyBalloon()
    {
        if (!mesFlyBalloon) return;
        float dt = World.Time.FrameDeltaTime;
        var p = Transform.Position;
        var target = new Vector3(p.X, balloonHeight, 0);
        Transform.Position = MoveTowards(p, target, speedFlying * dt);
        if (Transform.Position.Y < balloonHeight)
        {
            FollowCamera?.LowerPitch(dt);
            return;
        }
        if (!isFlying)
        {
            // Up here the fog hides the ground: the scene below changes unseen.
            Terrain?.SetNewScene(-1);
            isFlying = true;
        }
        runTimeFlying += dt;
        if (runTimeFlying >= timeFlying) SetFallBalloon();
    }

    /// <summary>The balloon lets go: the hero falls into the new scene and the camera takes its running view again.</summary>
    public void SetFallBalloon()
    {
        RemoveSpeedSlow();
        checkFalling = true;
        isFlying = false;
        mesFlyBalloon = false;
        SetRigibodyNormal();
        var camera = FollowCamera;
        if (camera == null) return;
        camera.ResetDeltaPoint();
        camera.ResetDeltaAngle();
        camera.ResetTimeFollow();
    }

    /// <summary>The balloon's clips end: the filling clip starts the flight, the landing clip gives the run back.</summary>
    private void ReturnRunBalloon(AnimationPlayer? player)
    {
        if (player == null || !player.HasFinished) return;
        if (mesAniRunNow == TypeAniRun.balloonDown)
        {
            SetReturnRunBasic(true);
            Modules.statusGame = StatusGame.play;
        }
        else if (mesAniRunNow == TypeAniRun.balloonUp)
        {
            CallAniNew(aniDriver, TypeAniRun.balloonDriver, true, 1.0f, 0, Modules.maxSpeedAni);
            FlyBalloon();
        }
    }

    /// <summary>Landed: the fog and the backdrop are the ground's again, and the effect rests until the next balloon.</summary>
    private void EndHeightFog()
    {
        var fog = HeightFog;
        if (fog == null) return;
        fog.ResetValue();
        fog.Enabled = false;
    }

    private ChangeHeightFog? HeightFog => Camera.MainOf(World)?.GetComponent<ChangeHeightFog>();

    private TerrainController? Terrain => Camera.MainOf(World)?.GetComponent<TerrainController>();

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var to = target - current;
        float distance = to.Length();
        return distance <= maxDelta || distance == 0 ? target : current + to / distance * maxDelta;
    }
}
