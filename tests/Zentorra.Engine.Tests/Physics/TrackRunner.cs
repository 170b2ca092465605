using System.Collections;
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Physics;

/// <summary>
/// A stand-in for the hero: runs along z at a steady speed, changes lanes by a routine stepped with
/// the physics, jumps by a velocity change, and reads each contact point in its collider's local
/// space to tell a landing from a side bump (a bump sends it back to the lane it came from).
/// Lane changes and the jump are delayed calls by name.
/// </summary>
internal sealed class TrackRunner : Component
{
    public const float RunSpeed = 8f;
    public const float LaneWidth = 2.5f;
    public const float LaneSpeed = 10f;
    public const float JumpSpeed = 7f;

    public Rigidbody Body = null!;
    public BoxCollider Shape = null!;
    public readonly List<string> Events = new();
    public int FixedSteps;

    private int lane, laneBefore;
    private bool airborne, bumped, moving;

    public void LaneRight() => ChangeLane(+1);
    public void LaneLeft() => ChangeLane(-1);

    /// <summary>A random lane change, as a player's swipes would come.</summary>
    public void RandomLane()
    {
        int target = World.Random.Range(-1, 2);
        if (target != lane) ChangeLane(target - lane);
    }

    public void Jump()
    {
        if (airborne) return;
        airborne = true;
        Body.AddForce(new Vector3(0, JumpSpeed, 0), ForceMode.VelocityChange);
        Events.Add($"jump {Time}");
    }

    protected override void FixedUpdate()
    {
        FixedSteps++;
        var v = Body.Velocity;
        Body.Velocity = new Vector3(0, v.Y, RunSpeed); // lanes move the transform, not the velocity
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var local = Shape.Transform.InverseTransformPoint(collision.GetContact(collision.ContactCount - 1).Point);
        if (local.Y < -0.4f)
        {
            if (!airborne) return; // the next floor box of the track
            airborne = false;
            Events.Add($"land {collision.Collider.Name} {Time}");
        }
        else if (MathF.Abs(local.X) > 0.05f)
        {
            bumped = true;
            Events.Add($"bump-{(local.X < 0 ? "left" : "right")} {collision.Collider.Name} {Time}");
        }
        else
        {
            Events.Add($"front {collision.Collider.Name} {Time}");
        }
    }

    protected override void OnTriggerEnter(Collider other) => Events.Add($"pick {other.Name} {Time}");

    private string Time => World.Time.FixedStepCount.ToString();

    private void ChangeLane(int direction)
    {
        if (moving || lane + direction is < -1 or > 1) return;
        laneBefore = lane;
        lane += direction;
        StartCoroutine(MoveToLane());
    }

    private IEnumerator MoveToLane()
    {
        moving = true;
        bumped = false;
        while (true)
        {
            if (bumped)
            {
                bumped = false;
                lane = laneBefore;
                Events.Add($"back {Time}");
            }
            float target = lane * LaneWidth;
            var p = Transform.Position;
            float step = LaneSpeed * World.Time.DeltaTime;
            if (MathF.Abs(target - p.X) <= step)
            {
                Transform.Position = p with { X = target };
                break;
            }
            Transform.Position = p with { X = p.X + MathF.Sign(target - p.X) * step };
            yield return WaitForFixedStep.Instance;
        }
        moving = false;
    }
}
