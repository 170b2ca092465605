namespace Zentorra.Game;

/// <summary>The obstacle shapes a segment design can place.</summary>
public enum BarrierKind
{
    /// <summary>A low block to jump over.</summary>
    Block,
    /// <summary>A beam on posts to roll under.</summary>
    Bar,
    /// <summary>A tall wall: only a lane change passes it.</summary>
    Wall,
    /// <summary>A slope up onto a train roof or a platform.</summary>
    Ramp,
    /// <summary>A raised deck to run along.</summary>
    Platform,
    /// <summary>A train standing on its lane.</summary>
    Train,
    /// <summary>A train driving toward the hero, with lights and a horn.</summary>
    TrainMoving,
    /// <summary>Small clutter that only makes the hero stumble.</summary>
    Hurdle,
}
