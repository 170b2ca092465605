using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The chaser behind the hero. Each physics step it records the hero's position and state and
/// replays the oldest of the last <see cref="timeDelayFollow"/> records at its own depth, so it
/// repeats his lane changes, jumps and falls a moment later. It follows
/// <see cref="Modules.distanceEnemy"/> between a hidden far point and a visible near point, and
/// plays its catch or stunned clip when the run ends. The hero lowers the distance; this
/// component only follows it.
/// </summary>
public sealed partial class EnemyController : Component
{
    public float numEditSpeed = 0.75f;
    public StatusHero mesRunAniNow = StatusHero.run;
    public StatusHero mesRunAniOld = StatusHero.run;
    /// <summary>Hero position minus chaser position, taken at the start of a run.</summary>
    public Vector3 detalPoint;
    /// <summary>How many physics steps of the hero's path are kept before the oldest is replayed.</summary>
    public int timeDelayFollow = 10;
    public bool playAudio = true;
    /// <summary>The hero's recorded positions and states, oldest first.</summary>
    public Queue<Vector3> stepHero = new(16);
    public Queue<StatusHero> aniHero = new(16);
    public int speedMoveNearFar = 15;
    /// <summary>
    /// Running-axis positions of the near and far point, and the lateral start. Near is close
    /// enough to threaten, and far enough back that his cap stays under the running view's line of
    /// sight to the board on the hero's back.
    /// </summary>
    public float pointZNear = -5.5f, pointZFar = -30f, pointX;
    public int oldDistanceEnemy = 1;
    public bool mesMoveNearFar;
    public bool overGame;
    public HeroController? myHero;
    public Vector3 pointNewEnemy;
    public float speedMove = 1.0f;
    public float pointFinalMove = 1.0f;
    public int sightCheckMove = 1;

    /// <summary>How fast the chaser closes in on its replayed point: a share of the gap per second.</summary>
    public const float FollowRate = 20f;

    private bool idleStarted;

    protected override void Awake()
    {
        aniEnemy ??= GetComponentInChildren<AnimationPlayer>(true);
    }

    protected override void OnEnable()
    {
        if (idleStarted) return;
        idleStarted = true;
        CallAniNew(aniIdleStart, StatusHero.idle, true, 1.0f, 0, -1);
    }

    /// <summary>Ready for a run or a continue: no recorded path, at the point of the current distance, running.</summary>
    public void ReStart(bool firstStart)
    {
        overGame = false;
        stepHero.Clear();
        aniHero.Clear();
        SetNearFarPoint(true);
        myHero = Modules.mainCharacter?.GetComponent<HeroController>();
        if (myHero != null) detalPoint = myHero.Transform.Position - Transform.Position;
        if (!firstStart) CallAniNew(aniRun, StatusHero.run, true, 1.0f, Modules.moreSpeedAni, Modules.maxSpeedAni);
    }

    /// <summary>Straight to the point of the current distance: shown when near, hidden when far.</summary>
    public void SetNearFarPoint(bool newPointX)
    {
        var at = Transform.Position;
        float x = newPointX ? pointX : at.X;
        float y = myHero != null ? myHero.Transform.Position.Y : Modules.mainCharacter?.Transform.Position.Y ?? at.Y;
        bool near = Modules.distanceEnemy < 2;
        var point = new Vector3(x, y, near ? pointZNear : pointZFar);
        Transform.Position = point;
        pointNewEnemy = point;
        if (near) ShowMesh();
        else HideMesh();
    }

    /// <summary>Shows every part of the chaser, unless the bonus road is on (he has no place there).</summary>
    public void ShowMesh()
    {
        if (Modules.useBonus) return;
        SetChildrenActive(true);
    }

    public void HideMesh() => SetChildrenActive(false);

    private void SetChildrenActive(bool active)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(active);
    }

    /// <summary>The chaser stands still in the menus, the opening and the pause.</summary>
    private bool Following => World.Time.TimeScale != 0
        && Modules.statusGame is not (StatusGame.menu or StatusGame.start or StatusGame.pause);

    protected override void FixedUpdate()
    {
        if (!Following || myHero == null || myHero.IsDestroyed) return;
        stepHero.Enqueue(myHero.Transform.Position);
        aniHero.Enqueue(myHero.statusHero);
        if (stepHero.Count < timeDelayFollow) return;

        var target = stepHero.Dequeue() - detalPoint;
        float z = Transform.Position.Z;
        // Once the run is over he heads for the lane the hero was sent back to, not where the hero bounced.
        pointNewEnemy = Modules.statusGame == StatusGame.over
            ? new Vector3(myHero.GetOldPoint().X, target.Y, z)
            : new Vector3(target.X, target.Y, z);
        mesRunAniNow = aniHero.Dequeue();
    }

    protected override void Update()
    {
        if (!Following) return;
        if (Modules.statusGame is (StatusGame.over or StatusGame.stop) && !overGame) PlayEndClip();
        int distance = Modules.distanceEnemy;
        if (distance != oldDistanceEnemy && distance != 0)
        {
            oldDistanceEnemy = distance;
            MoveNearFarFollow();
        }
        RunMoveNearFarFollow();
        FollowPath(World.Time.FrameDeltaTime);
        if (Modules.statusGame == StatusGame.play && mesRunAniNow != mesRunAniOld)
        {
            PlayAnimation();
            mesRunAniOld = mesRunAniNow;
        }
        ReturnRunBasic();
    }

    /// <summary>
    /// Closes in on the replayed point at a share of the gap that grows with the frame time; the
    /// share stops at the whole gap, so a long frame lands on the point instead of flying past it.
    /// </summary>
    private void FollowPath(float deltaTime)
    {
        float share = MathUtil.Clamp01(deltaTime * FollowRate);
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X + (pointNewEnemy.X - at.X) * share, at.Y + (pointNewEnemy.Y - at.Y) * share, at.Z);
    }

    /// <summary>Starts the run to the point of the new distance, with his shout; coming near shows him first.</summary>
    public void MoveNearFarFollow()
    {
        speedMove = speedMoveNearFar * Modules.speedGame;
        if (Modules.distanceEnemy >= 2)
        {
            if (playAudio) Modules.PlayAudioClipFree(Modules.audioPoFar, false);
            pointFinalMove = pointZFar;
            sightCheckMove = -1;
        }
        else
        {
            if (playAudio) Modules.PlayAudioClipFree(Modules.audioPoNear, false);
            pointFinalMove = pointZNear;
            sightCheckMove = 1;
            ShowMesh();
        }
        mesMoveNearFar = true;
    }

    /// <summary>One frame of the run between the points; arriving far back hides him.</summary>
    public void RunMoveNearFarFollow()
    {
        if (!mesMoveNearFar) return;
        var at = Transform.Position;
        Transform.Position = MathUtil.MoveTowards(at, new Vector3(at.X, at.Y, pointFinalMove), speedMove * World.Time.FrameDeltaTime);
        if ((pointFinalMove - Transform.Position.Z) * sightCheckMove > 0) return;
        mesMoveNearFar = false;
        if (Modules.distanceEnemy >= 2) HideMesh();
    }
}
