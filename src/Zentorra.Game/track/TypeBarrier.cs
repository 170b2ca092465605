namespace Zentorra.Game;

/// <summary>How the hero's contact with a barrier collider is classified.</summary>
public enum TypeBarrier
{
    /// <summary>From the contact geometry alone: top lands, sides bump, front crashes.</summary>
    normal = 0,
    /// <summary>Any contact is a frontal hit, or a wall hit when a wall flag is set.</summary>
    alwaysFall = 1,
    /// <summary>A frontal contact near the hero's own lane is ground (ramps).</summary>
    neverFall = 2,
    /// <summary>Any contact only slows the hero down.</summary>
    slowSpeed = 3,
}
