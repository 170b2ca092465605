using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The hero: turns the four swipe commands into lane changes, jumps and rolls, runs them frame by
/// frame, lets the physics drop him back onto whatever is below, and picks the clip for every
/// moment from the power-ups in force. He stays at z = 0 while the track streams towards him.
/// The same component drives the display copies of the menus (<see cref="SetupShowMenu"/>).
/// </summary>
public sealed partial class HeroController : Component
{
    // Identity, read by the hero page.
    public string idHero = "001";
    public string codeBody = "N01";
    public float costHero = 10000;
    public int noteHero;
    public Sprite? iconSale;
    public List<SceneObject> listObjectHide = new();
    public SceneObject? modelIdelStun, modelIdelWin, modelIdelLose;

    // Tuning (a hero template may override these).
    public float numSpeedAni = 3.0f;
    public float numSpeedAct = 2.0f;
    public float moveLeftRight = 5.0f;
    public float speedMoveLeftRight = 1.0f;
    public float speedMoveBack = 1.0f;
    public float jumpNormalHeight = 5.0f;
    public float speedJumpNormal = 1.0f;
    public float jumpPowerHeight = 7.0f;
    public float speedJumpPower = 1.0f;
    public float jumpRocketHeight = 20.0f;
    public float speedJumpRocket = 1.0f;
    public float jumpJumperHeight = 20.0f;
    public float speedJumpJumper = 1.0f;
    public float jumpCableHeight = 20.0f;
    public float speedJumpCable = 1.0f;
    public float jumpBonusHeight = 10.0f;
    public float speedJumpBonus = 1.0f;
    public float balloonHeight = 100.0f;
    public float speedBalloonFly = 1.0f;
    public float timeFallJumper = 2.0f;
    public float timeFallPower = 0.3f;
    public float timeFallNormal = 0.2f;
    /// <summary>Pull of the world while this hero plays; the downward pushes come on top of it.</summary>
    public float gravityHero = 9.81f;

    // Scene references.
    public AnimationPlayer? aniHero;
    public Transform? pointCheckRay;
    public Transform? pointShowHero;
    public SceneObject? mySkis;
    public SceneObject? myCollider;
    public SceneObject? itemCamera;
    public SceneObject? skisHide;
    public SceneObject? skisNow;
    public SceneObject? myHotAirBalloon;
    /// <summary>The fixed shadow under the hero; display copies from level 2 lose it.</summary>
    public SceneObject? shadowFixed;

    // Run-time state.
    public TypeAniRun mesAniRunNow = TypeAniRun.runNormal;
    public TypeAniRun typeAniRun = TypeAniRun.runNormal;
    public float originScaleY = 1.0f, originScaleX = 1.0f;
    public float originPointY = 0.5f;
    public StatusHero statusHero = StatusHero.run;
    public int onlyShowMenu;
    public int addMoreMove;
    public bool isDown;
    public bool mesStartMove;
    public float speedMove = 1.0f;
    public bool doneMoveLeftRight = true;
    public bool stopMoveLeftRight;
    public int sightCheckMove = 1;
    public bool mesStartJump;
    public float speedJump = 1.0f;
    public bool doneJumpHero = true;
    public bool checkFalling;
    public float timeLerpJump = 100;
    public float maxHeightJump = 100;
    public float timeBeginJump;
    public float countTimeFallJumper, countTimeFallPower, countTimeFallNormal;
    public bool hideMeshBonus;
    public bool overBonusRoad;
    public bool mesStartBack;
    public float speedBack = 1.0f;
    public bool doneBackHero = true;
    public int sightCheckBack = 1;
    public int handleJumpSkisWall;
    public Vector3 oldPointBefore;
    public int numberLaneOld;
    public int numberLaneNew;
    public TypeCollider typeCollider = TypeCollider.top;
    public int checkEnterExitCol;
    public List<Collider> listCollCheck = new();
    public string valueChallenge = "";
    public int indexChallenge = -1;

    private Rigidbody? body;
    private bool originRecorded;

    /// <summary>The hero's own physics body (none on display copies).</summary>
    public Rigidbody? Body => body != null && !body.IsDestroyed ? body : null;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        aniHero ??= GetComponentInChildren<AnimationPlayer>(true);
    }

    protected override void OnEnable()
    {
        if (originRecorded || myCollider == null) return;
        var t = myCollider.Transform;
        originScaleY = t.LocalScale.Y;
        originScaleX = t.LocalScale.X;
        originPointY = t.LocalPosition.Y;
        originRecorded = true;
    }

    protected override void Update()
    {
        if (onlyShowMenu >= 1 || Modules.statusGame == StatusGame.stop) return;
        UpdatePowerUpTimers();
        ReturnRunBasic();
        UpdateMoveLeftRight();
        UpdateJump();
        UpdateBack();
        RunFlyBalloon();
        var b = Body;
        if (b != null && b.IsSleeping) b.WakeUp();
        if (Modules.statusGame != StatusGame.play) return;
        if (Modules.useBonus)
        {
            // Off the bonus road there is no run to end: falling off it only ends the road.
            if (Transform.Position.Y < BonusRoadFloor) SetDownBonusRoad(0);
            return;
        }
        CheckOutOfBounds();
    }

    /// <summary>A hero below -50 or more than 10 to either side ends the run.</summary>
    private void CheckOutOfBounds()
    {
        var p = Transform.Position;
        if (!(p.Y < -50 || p.X > 10 || p.X < -10)) return;
        bool racing = Modules.startViewOnline;
        Modules.startViewOnline = false;
        // Only a race in progress has a room manager to tell.
        var network = Modules.networkManager;
        if (network is { IsDestroyed: false })
        {
            network.SendMessage("ResetRoom");
            // Leaving the room is what shows the other player the win.
            if (racing) network.SendMessage("CancelRoom");
        }
        // The run lifecycle's game-over routine follows from here once it exists.
        Modules.statusGame = StatusGame.over;
    }

    // ---- run control ----

    /// <summary>Clears the three movements.</summary>
    public void ResetStatus()
    {
        mesStartMove = false;
        doneMoveLeftRight = true;
        mesStartJump = false;
        doneJumpHero = true;
        mesStartBack = false;
        doneBackHero = true;
    }

    /// <summary>Puts the hero at the start of a run, also after a paid continue.</summary>
    public void ReStart()
    {
        if (onlyShowMenu >= 1) return;
        ResetTimeFollow();
        ResetStatus();
        ResetDown(false, false);
        numberLaneOld = numberLaneNew = 0;
        handleJumpSkisWall = 0;
        addMoreMove = 0;
        var p = Transform.Position;
        Transform.Position = new Vector3(0, p.Y, 0);
        oldPointBefore = Transform.Position;
        overBonusRoad = false;
        checkFalling = false;
        if (World.Physics.Gravity.Y != -gravityHero) World.Physics.Gravity = new Vector3(0, -gravityHero, 0);
        AddForceHero(7);
        statusHero = StatusHero.run;
        typeAniRun = TypeAniRun.runNormal;
        CallAniNew(aniRunNormal, TypeAniRun.runNormal, true, 1.0f, Modules.moreSpeedAni, Modules.maxSpeedAni);
        CancelInvoke();
        Invoke(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        InvokeRepeating(nameof(CheckCeintBlock), 0.5f, 0.5f);
    }

    /// <summary>The chaser may drop back one step again.</summary>
    public void UpdateFarEnemy()
    {
        if (Modules.distanceEnemy < 2) Modules.distanceEnemy++;
    }

    /// <summary>Display mode: from 1 the body and collision shape go, from 2 the fixed shadow too. A display copy never updates.</summary>
    public void SetupShowMenu(int indexValue)
    {
        onlyShowMenu = indexValue;
        if (indexValue < 1) return;
        if (body != null) World.Destroy(body);
        body = null;
        if (myCollider != null) World.Destroy(myCollider);
        myCollider = null;
        if (indexValue >= 2 && shadowFixed != null)
        {
            World.Destroy(shadowFixed);
            shadowFixed = null;
        }
    }

    /// <summary>The lane position to return to (read by the chaser).</summary>
    public Vector3 GetOldPoint() => oldPointBefore;

    // ---- physics helpers ----

    public void SetRigibodyNormal()
    {
        var b = Body;
        if (b == null) return;
        b.IsKinematic = false;
        b.UseGravity = true;
        b.Interpolation = RigidbodyInterpolation.Interpolate;
    }

    /// <summary>Stops all motion, then an instant downward change of velocity that grows with the game speed.</summary>
    public void AddForceHero(float value)
    {
        RemoveForceHero(false);
        var b = Body;
        if (b == null) return;
        b.AddForce(new Vector3(0, -value * Modules.speedGame * numSpeedAct, 0), ForceMode.VelocityChange);
        b.WakeUp();
    }

    public void RemoveForceHero(bool sleep)
    {
        var b = Body;
        if (b == null) return;
        b.Velocity = Vector3.Zero;
        b.AngularVelocity = Vector3.Zero;
        if (sleep) b.Sleep();
    }

    private void SetKinematic(bool kinematic, bool gravity, bool interpolate)
    {
        var b = Body;
        if (b == null) return;
        b.IsKinematic = kinematic;
        b.UseGravity = gravity;
        b.Interpolation = interpolate ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
    }

    // ---- camera ----

    private CameraController? FollowCamera
    {
        get
        {
            var camera = Camera.MainOf(World);
            return camera == null ? null : camera.GetComponent<CameraController>();
        }
    }

    private void ResetTimeFollow() => FollowCamera?.ResetTimeFollow();

    private void SetTimeFollow(float value)
    {
        var camera = FollowCamera;
        if (camera != null) camera.timeFollow = value;
    }

    private void SetOriginTimeFollow()
    {
        var camera = FollowCamera;
        if (camera != null) camera.timeFollow = camera.originTimeFollow;
    }

    private bool FlightActive => Modules.useJumper || Modules.useRocket || Modules.useCable;

    private float Height => Transform.Position.Y;

    private Vector3 LanePoint => new(numberLaneOld * moveLeftRight, Height, 0);
}
