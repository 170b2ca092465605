namespace Zentorra.Game.Tests.Content.Track;

/// <summary>
/// What the fairness model assumes a hero can do, in units of track travelled, taken from the
/// hero's and the track's shipped tuning at the two ends of a run: the starting pace (game speed
/// 0.78) and the cap (1.5). A way through must work at both.
/// </summary>
internal static class HeroReach
{
    /// <summary>Resolution of the model along the track.</summary>
    public const float Step = 0.5f;

    /// <summary>Game speed at the start of a run and at the cap (the registry's defaults).</summary>
    public const float StartSpeed = 0.78f, CapSpeed = 1.5f;

    /// <summary>Track units per second per unit of game speed: the track's configured speed factor.</summary>
    public static readonly float TrackFactor = TrackTuning.Shipped.numEditSpeed;

    /// <summary>Track that passes under the hero while he moves one lane over, at the cap.</summary>
    public static readonly float LaneChange = LaneSeconds() * TrackFactor * CapSpeed;

    /// <summary>The two paces a segment must be fair at: what a lane change and a jump take at each.</summary>
    public static readonly Pace[] Paces =
    [
        new("at the start", LaneSeconds() * TrackFactor * StartSpeed, HeroJump.At(StartSpeed, TrackFactor * StartSpeed)),
        new("at the cap", LaneChange, HeroJump.At(CapSpeed, TrackFactor * CapSpeed)),
    ];

    public sealed record Pace(string Name, float LaneChange, HeroJump Jump);

    /// <summary>Share of a lane change spent still in the old lane, and already in the new one.</summary>
    public const float LeaveShare = 0.6f, ArriveShare = 0.6f;
    /// <summary>A fair way through still works for a hero whose lane changes take this much longer.</summary>
    public const float TimingSlack = 1.1f;

    /// <summary>Room the hero's feet keep above what he jumps over.</summary>
    public const float Clearance = 0.2f;

    /// <summary>A deck no taller than this can be jumped onto from the road.</summary>
    public const float JumpOntoHeight = 3.5f;
    public const float RollLength = 3f;
    /// <summary>Clear lane needed before a roll, and after a roll or a landing to recover.</summary>
    public const float RunUp = 2f, Landing = 2f;
    /// <summary>Clear road needed where the hero comes down off a roof.</summary>
    public const float DropLanding = 6f;
    /// <summary>A gap between two roofs of one height that the hero simply runs across.</summary>
    public const float RoofGap = 3f;
    /// <summary>Barriers count this much longer at each end: the hero's own depth.</summary>
    public const float Body = 0.5f;
    /// <summary>Roofs of these heights join.</summary>
    public const float RoofTolerance = 0.5f;

    // The track moves 0.75 × game speed per second as the designs count it and the physics steps 0.02 s;
    // a train moves its speed × game speed per step. Their ratio is all that matters, and the track
    // keeps it whatever its own speed factor, so it does not depend on game speed either.
    public const float TrackPerStep = 0.75f * 0.02f;
    public const float RangeRunObj = 100f;

    /// <summary>How far back along its segment an oncoming train reaches before the hero meets it.</summary>
    public static float Sweep(float speed)
    {
        float ratio = speed / TrackPerStep;
        return RangeRunObj * ratio / (1 + ratio);
    }

    /// <summary>Seconds of one lane change: a lane's width at the lane-change speed.</summary>
    private static float LaneSeconds()
    {
        var (_, tuning) = HeroFileReader.Read();
        var hero = new HeroController();
        tuning.ApplyTo(hero);
        return hero.moveLeftRight / (hero.numSpeedAct * hero.speedMoveLeftRight);
    }
}
