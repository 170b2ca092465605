using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A piece of the bonus road that gives under the hero: it dips when he lands on it, springs back,
/// waits a moment and then drops away for good (until its segment is laid again). Sits on the
/// piece's collider; <see cref="parentTran"/> is what moves, the piece itself or its parent.
/// </summary>
public sealed class BonusRoadDown : Component
{
    public Transform? parentTran;
    /// <summary>Bounds of the random wait between the spring-back and the drop, seconds.</summary>
    public Vector2 timeFall = new(0.1f, 0.5f);
    public float timeDownStart = 0.2f;
    public float timeDownEnd = 0.4f;
    public float timeDownTrap = 2.0f;
    /// <summary>
    /// Units per second: down in the dip, up in the spring-back, down in the drop. The dip is a
    /// give under the hero's feet, 0.4 deep: he rides it down, and a deeper one would leave him
    /// below the road with a block ahead to clear.
    /// </summary>
    public float speedDownStart = 2.0f;
    public float speedDownEnd = 1.0f;
    public float speedDownTrap = 70.0f;
    /// <summary>The sequence has started since the piece was last enabled; it never starts twice.</summary>
    public bool statusRun;
    public float runStart, runEnd, runTrap;
    public bool startRunStart, startRunEnd, startRunTrap;
    /// <summary>Chance in percent that a contact starts the sequence.</summary>
    public int percentPlay = 100;
    /// <summary>
    /// Seconds left of the wait before the drop, counted down by the piece itself: a delayed call
    /// would bind its name on each piece's first use, in the middle of a run.
    /// </summary>
    public float waitTrap = -1;

    private bool placeKept;
    private Vector3 placeLocal;
    /// <summary>How far the dip has lowered the piece: the spring-back lifts it by that and no more.</summary>
    private float sunk;

    private Transform Moved => parentTran ?? Transform;

    protected override void OnEnable()
    {
        // Each use of the segment lays the piece where it was built; a dropped piece would
        // otherwise stay 140 below for the next run over it.
        if (placeKept) Moved.LocalPosition = placeLocal;
        statusRun = false;
        sunk = 0;
        waitTrap = -1;
        runStart = runEnd = runTrap = 0;
        startRunStart = startRunEnd = startRunTrap = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (statusRun) return;
        // Every contact draws, the hero's or not: one that misses is spent.
        if (World.Random.Range(0, 100) >= percentPlay) return;
        if (!IsHero(collision)) return;
        if (!placeKept)
        {
            // Where it lies before it first moves is where it was laid.
            placeLocal = Moved.LocalPosition;
            placeKept = true;
        }
        statusRun = true;
        runStart = 0;
        startRunStart = true;
    }

    /// <summary>True while the drop runs: the hero no longer counts the piece as ground.</summary>
    public bool GetStatusTrap() => startRunTrap;

    /// <summary>The drop begins (after the wait that follows the spring-back).</summary>
    public void StartTrap()
    {
        waitTrap = -1;
        runTrap = 0;
        startRunTrap = true;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (startRunStart)
        {
            if (runStart >= timeDownStart)
            {
                startRunStart = false;
                runEnd = 0;
                startRunEnd = true;
            }
            else
            {
                // Frames rarely end on the dip's last moment; the give is never deeper than its speed for its time.
                float down = MathF.Min(speedDownStart * dt, speedDownStart * timeDownStart - sunk);
                MoveY(-down);
                sunk += down;
                runStart += dt;
            }
        }
        else if (startRunEnd)
        {
            if (runEnd >= timeDownEnd)
            {
                startRunEnd = false;
                waitTrap = World.Random.Range(timeFall.X, timeFall.Y);
            }
            else
            {
                // Back to where it was laid, not past it.
                float up = MathF.Min(speedDownEnd * dt, sunk);
                MoveY(up);
                sunk -= up;
                runEnd += dt;
            }
        }
        else if (waitTrap >= 0)
        {
            waitTrap -= dt;
            if (waitTrap <= 0) StartTrap();
        }
        else if (startRunTrap)
        {
            if (runTrap < timeDownTrap)
            {
                MoveY(-speedDownTrap * dt);
                runTrap += dt;
            }
            else
            {
                startRunTrap = false;
            }
        }
    }

    private void MoveY(float dy)
    {
        var t = Moved;
        var p = t.Position;
        t.Position = new Vector3(p.X, p.Y + dy, p.Z);
    }

    // The hero's shape hangs under his body, which carries the hero's tag.
    private bool IsHero(Collision collision)
    {
        int heroLayer = World.Layers.NameToLayer(GameLayers.Hero);
        var other = collision.SceneObject;
        if (other.Layer == heroLayer) return true;
        var body = collision.Rigidbody?.SceneObject;
        return body != null && (body.Layer == heroLayer || body.Tag == TrackTags.Hero);
    }
}
