namespace Zentorra.Game.Tests.Content.Track;

/// <summary>
/// What the fairness model assumes a hero can do at top speed, in units of track travelled. The
/// figures are deliberately on the cautious side of the hero's tuning (jump 5 above take-off,
/// lanes 5 apart) so that a design passing the model stays fair when the tuning moves a little.
/// </summary>
internal static class HeroReach
{
    /// <summary>Resolution of the model along the track.</summary>
    public const float Step = 0.5f;
    /// <summary>Track that passes under the hero while he moves one lane over.</summary>
    public const float LaneChange = 10f;
    /// <summary>Share of a lane change spent still in the old lane, and already in the new one.</summary>
    public const float LeaveShare = 0.6f, ArriveShare = 0.6f;
    /// <summary>A fair way through still works for a hero whose lane changes take this much longer.</summary>
    public const float TimingSlack = 1.1f;
    public const float JumpHeight = 2.5f;
    public const float JumpLength = 4.5f;
    /// <summary>A deck no taller than this can be jumped onto from the road.</summary>
    public const float JumpOntoHeight = 3.5f;
    public const float RollLength = 3f;
    /// <summary>Clear lane needed before a jump or roll, and after it to land and recover.</summary>
    public const float RunUp = 2f, Landing = 4f;
    /// <summary>Clear road needed where the hero comes down off a roof.</summary>
    public const float DropLanding = 6f;
    /// <summary>A gap between two roofs of one height that the hero simply runs across.</summary>
    public const float RoofGap = 3f;
    /// <summary>Barriers count this much longer at each end: the hero's own depth.</summary>
    public const float Body = 0.5f;
    /// <summary>Roofs of these heights join.</summary>
    public const float RoofTolerance = 0.5f;

    // The track moves 0.75 × game speed per second and the physics steps 0.02 s; a train moves its
    // speed × game speed per step. Their ratio is all that matters, and it does not depend on game speed.
    public const float TrackPerStep = 0.75f * 0.02f;
    public const float RangeRunObj = 100f;

    /// <summary>How far back along its segment an oncoming train reaches before the hero meets it.</summary>
    public static float Sweep(float speed)
    {
        float ratio = speed / TrackPerStep;
        return RangeRunObj * ratio / (1 + ratio);
    }
}
