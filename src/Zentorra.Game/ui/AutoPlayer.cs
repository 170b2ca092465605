using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A bot at the keyboard, for watching and measuring runs. In the menu it taps play (Enter). In a
/// run it looks down its own lane and the neighbouring ones with rays on the barrier layer, at the
/// feet, at head height and above a jump, and jumps what is low, rolls under what hangs, runs up
/// ramps and changes lane away from what it cannot pass. After a crash it answers with the back
/// key, which declines the save-me offer, and taps through the pages that follow. It types into the input between
/// frames, exactly where the window writes the real keys, so everything it does goes the player's
/// way through the gestures and the main page. Racing, it presses the online button instead of
/// play, waits out the quick match, runs the race and confirms its result, then matches again
/// (or, mixing, runs once alone first).
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds in the menu before the bot taps play, and between its answers after a run.</summary>
    public const float MenuWait = 1.0f;
    /// <summary>Heights above the feet of the three rays: hurdles and blocks, hanging bars, what no jump clears.</summary>
    public const float LowRay = 0.2f, HeadRay = 2.6f, TopRay = 4.6f;
    /// <summary>How far ahead the bot looks, in seconds of track.</summary>
    public const float LookSeconds = 1.6f;
    /// <summary>A jump or roll starts this many seconds before the obstacle arrives.</summary>
    public const float ActSeconds = 0.32f;
    /// <summary>A wall nearer than this many seconds makes the bot leave its lane.</summary>
    public const float DodgeSeconds = 0.9f;
    public const float LaneWidth = 5.0f;
    /// <summary>Track speed assumed until the bot has seen something come closer.</summary>
    public const float StartSpeed = 26.0f;
    /// <summary>Seconds a race's end may take to show its result before the bot goes on as after a lone run.</summary>
    public const float RaceResultWait = 20f;
    /// <summary>A mixing racer's runs, raced or alone, last about this long: then the bot lets go of the keys and crashes.</summary>
    public const float MixedRunSeconds = 90f;

    // What the first-run guide asks for at each step: left, right, up, down, then the double tap.
    private static readonly Key[] GuideKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space];

    public int seed;
    /// <summary>Race online instead of running alone.</summary>
    public bool race;
    /// <summary>Racing, run alone once after each race's result, so races and lone runs take turns, each about <see cref="MixedRunSeconds"/> long.</summary>
    public bool mixed;

    // A mixing racer's lone run: due after a race's result, and under way once it has started; how long the run has lasted.
    private bool loneTurn, ranAlone, resultShown;
    private float runFor;

    private RandomSource random = new(0);
    private Key held = Key.None;
    private float wait = MenuWait;
    private float speed = StartSpeed;
    private float lastLow = float.PositiveInfinity;
    // What each lane's top ray saw last frame: a moving train closes faster than the road.
    private readonly float[] lastWall = [float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity];
    private readonly float[] closing = new float[3];
    private Action? onFrameEnded;
    private int barrierMask, groundMask;
    private readonly List<Collider> beside = new(16); // room for a crowded lane up front: its growth would show in a frame

    // Typing goes on while the bot's object is hidden with the main page, as it is on the result pages.
    protected override void Awake()
    {
        random = new RandomSource(seed);
        onFrameEnded = AfterFrame;
        World.FrameEnded += onFrameEnded;
    }

    protected override void OnDestroy()
    {
        if (onFrameEnded != null) World.FrameEnded -= onFrameEnded;
        Release();
    }

    // Between frames, as a host writes input: last frame's key comes up, and maybe a new one goes down.
    private void AfterFrame()
    {
        Release();
        float dt = World.Time.FrameDeltaTime;
        wait -= dt;
        if (Modules.statusGame != StatusGame.play) runFor = 0;
        if (race && !loneTurn && Race(dt)) return;
        switch (Modules.statusGame)
        {
            case StatusGame.menu:
                if (wait > 0) return;
                if (loneTurn && ranAlone)
                {
                    // Back from the lone run: the next one is a race again.
                    loneTurn = ranAlone = false;
                    return;
                }
                if (loneTurn && CloseAdvert()) return;
                Press(Key.Enter);
                wait = MenuWait;
                speed = StartSpeed;
                break;
            case StatusGame.play:
                if (Modules.gameGuide == "YES" && Modules.stepGuide <= GuideKeys.Length)
                {
                    // The first-run guide's track is empty: it asks for one gesture at a time, and
                    // with head starts in stock it ends on the head-start button.
                    if (wait > 0) return;
                    if (Modules.stepGuide < GuideKeys.Length) Press(GuideKeys[Modules.stepGuide]);
                    else if (ButtonItemBuy.Find(ButtonItemBuy.CodeHeadStart)?.GetComponent<RectTransform>() is { } button) Tap(button.ScreenRect.Center);
                    wait = MenuWait;
                    return;
                }
                if (loneTurn) ranAlone = true;
                if (mixed)
                {
                    // A good bot could run for ever; a mixed session is for many runs and race ends.
                    runFor += dt;
                    if (runFor > MixedRunSeconds) return;
                }
                Drive(dt);
                break;
            case StatusGame.over:
                if (wait > 0) return;
                // The back key declines the offer; the pages after it go on with a tap, which is
                // never given while the offer (and its buy button) is open.
                if (Modules.mesSaveMeBox is { ActiveSelf: true } || !tapNext) Press(Key.Escape);
                else Tap();
                tapNext = !tapNext;
                wait = MenuWait;
                break;
        }
    }

    private float overFor;

    /// <summary>The race's own steps: true when this frame was one of them.</summary>
    private bool Race(float dt)
    {
        if (Modules.resultOnlineBox is { ActiveSelf: true } result)
        {
            if (wait > 0) return true;
            if (Find(result.Transform, MessageResultOnline.OkayButtonName)?.SceneObject.GetComponent<RectTransform>() is { } okay) Tap(okay.ScreenRect.Center);
            wait = MenuWait;
            resultShown = true;
            return true;
        }
        // The lone turn begins once the result has gone, not at a tap the box may not have taken yet.
        if (resultShown)
        {
            resultShown = false;
            loneTurn = mixed;
            if (loneTurn) return true;
        }
        switch (Modules.statusGame)
        {
            case StatusGame.menu:
                overFor = 0;
                // The quick-match box searches, counts down and starts the race by itself.
                if (Modules.networkManager?.GetComponent<NetworkMagnager>()?.messageFindBox is { ActiveSelf: true }) return true;
                if (wait > 0) return true;
                // The advert shown after a race's result goes first, closed by its button once it may be.
                if (CloseAdvert()) { }
                else if (Modules.containMainGame != null && Find(Modules.containMainGame.Transform, PageMainGame.OnlineButtonName)?.SceneObject.GetComponent<RectTransform>() is { } online)
                    Tap(online.ScreenRect.Center);
                wait = MenuWait;
                speed = StartSpeed;
                return true;
            case StatusGame.over:
                // A lost race shows its result without the pages of a lone run; only a race that
                // ended without one goes on the lone way.
                overFor += dt;
                return overFor < RaceResultWait;
            default:
                overFor = 0;
                return false;
        }
    }

    /// <summary>Taps a shown advert's close button once it may be closed; true while an advert is shown.</summary>
    private bool CloseAdvert()
    {
        if (ShownAdvert() is not { } advert) return false;
        if (advert.CanClose && advert.buttonClose?.GetComponent<RectTransform>() is { } close) Tap(close.ScreenRect.Center);
        return true;
    }

    private HouseAdsScreen? ShownAdvert()
    {
        foreach (var root in World.Roots)
        {
            if (root.GetComponentInChildren<HouseAdsScreen>(includeInactive: true) is { IsShowing: true } screen) return screen;
        }
        return null;
    }

    private static Transform? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    private void Drive(float dt)
    {
        var hero = Modules.mainCharacter?.GetComponent<HeroController>();
        if (hero == null) return;
        if (barrierMask == 0)
        {
            barrierMask = World.Layers.GetMask(TrackTags.Barrier);
            groundMask = World.Layers.GetMask(TrackTags.Barrier, TrackTags.Terrain);
        }
        var feet = hero.Transform.Position;
        bool airborne = !hero.doneJumpHero || hero.checkFalling;
        // In the air the rays start from the ground below, where the next obstacle stands.
        if (airborne && World.Physics.Raycast(feet + new Vector3(0, 0.1f, 0), -Vector3.UnitY, out var below, 30, groundMask))
            feet = feet with { Y = below.Point.Y };
        int lane = hero.numberLaneNew;
        float look = speed * LookSeconds;
        var ahead = Look(lane, feet, look);
        if (ahead.Low < float.PositiveInfinity && ahead.Low < lastLow && lastLow - ahead.Low < speed * dt * 3)
            speed = MathF.Max(8, (lastLow - ahead.Low) / MathF.Max(dt, 1e-4f));
        lastLow = ahead.Low;

        for (int l = -1; l <= 1; l++)
        {
            float wall = l == lane ? ahead.Wall : Look(l, feet, look).Wall;
            float last = lastWall[l + 1];
            closing[l + 1] = wall < last && last - wall < speed * dt * 4 ? MathF.Max(speed, (last - wall) / MathF.Max(dt, 1e-4f)) : speed;
            lastWall[l + 1] = wall;
        }
        bool moving = !hero.doneMoveLeftRight || !hero.doneBackHero;
        // A jump or roll may start during a lane change, looking down the lane he is heading for.
        if (!moving && ahead.Wall < closing[lane + 1] * DodgeSeconds)
        {
            int best = BestLane(lane, feet, look, ahead.Wall);
            if (best != lane)
            {
                Press(best < lane ? Key.Left : Key.Right);
                return;
            }
        }
        float act = speed * ActSeconds;
        if (airborne)
        {
            // Something to jump comes before the landing: dive, and the jump asked for in the air follows at touchdown.
            if (ahead.Roll < act * 1.5f && !hero.isDown) Press(Key.Down); // a bar ahead: dive under it
            else if (ahead.Jump < act || ahead.Wall < closing[lane + 1] * ActSeconds)
                Press(hero.checkFalling && !hero.isDown ? Key.Down : Key.Up);
            return;
        }
        if (ahead.Jump < act || ahead.Wall < closing[lane + 1] * ActSeconds) Press(Key.Up);
        else if (ahead.Roll < act && !hero.isDown) Press(Key.Down);
    }

    /// <summary>The neighbour to step into: the one whose nearest wall is farthest, if it beats staying and the way in is free.</summary>
    private int BestLane(int lane, Vector3 feet, float look, float wallHere)
    {
        int best = lane;
        float bestWall = wallHere / closing[lane + 1];
        // Which side is tried first is the seed's, so runs differ.
        int first = random.Range(0, 2) == 0 ? -1 : 1;
        for (int k = 0; k < 2; k++)
        {
            int next = lane + (k == 0 ? first : -first);
            if (next < -1 || next > 1) continue;
            if (SideBlocked(next, feet)) continue;
            var view = Look(next, feet, look);
            // Compared as time left, so an oncoming train counts for what it is.
            float wall = MathF.Min(view.Wall, MathF.Min(view.Jump, view.Roll) + speed * ActSeconds) / closing[next + 1];
            if (wall > bestWall)
            {
                best = next;
                bestWall = wall;
            }
        }
        return best;
    }

    /// <summary>Something beside the hero in that lane, or about to be, would bump him on the way in.</summary>
    private bool SideBlocked(int lane, Vector3 feet)
    {
        float reach = 2 + speed * 0.35f;
        for (float z = -3; z <= reach; z += 2)
        {
            World.Physics.OverlapSphere(new Vector3(lane * LaneWidth, feet.Y + 1.4f, z), 1.3f, barrierMask, TriggerMode.Ignore, beside);
            bool any = beside.Count > 0;
            beside.Clear();
            if (any) return true;
        }
        return false;
    }

    private (float Low, float Jump, float Roll, float Wall) Look(int lane, Vector3 feet, float look)
    {
        var origin = new Vector3(lane * LaneWidth, feet.Y, 0.5f);
        bool low = Cast(origin with { Y = feet.Y + LowRay }, look, out float dLow);
        bool head = Cast(origin with { Y = feet.Y + HeadRay }, look, out float dHead);
        bool top = Cast(origin with { Y = feet.Y + TopRay }, look, out float dTop);
        float inf = float.PositiveInfinity;
        float wall = top ? dTop : inf;
        float jump = low ? dLow : inf;
        float roll = head && (!low || dHead < dLow - 1) ? dHead : inf;
        return (low ? dLow : inf, jump, roll, wall);
    }

    /// <summary>A forward ray on the barrier layer; ramps count as open road.</summary>
    private bool Cast(Vector3 origin, float reach, out float distance)
    {
        distance = float.PositiveInfinity;
        if (!World.Physics.Raycast(origin, Vector3.UnitZ, out var hit, reach, barrierMask)) return false;
        var barrier = hit.SceneObject.GetComponent<BarrierInformation>();
        if (barrier != null && barrier.typeBarrier == TypeBarrier.neverFall) return false;
        distance = hit.Distance;
        return true;
    }

    private bool tapNext, pointerDown;
    private Vector2 tapAt;

    private void Tap() => Tap(new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f));

    private void Tap(Vector2 at)
    {
        tapAt = at;
        World.Input.PressPointer(at);
        pointerDown = true;
    }

    private void Press(Key key)
    {
        World.Input.PressKey(key);
        held = key;
    }

    private void Release()
    {
        if (pointerDown)
        {
            World.Input.ReleasePointer(tapAt);
            pointerDown = false;
        }
        if (held == Key.None) return;
        World.Input.ReleaseKey(held);
        held = Key.None;
    }
}
