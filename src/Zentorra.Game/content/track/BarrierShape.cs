namespace Zentorra.Game;

/// <summary>
/// The physical rules of each barrier kind: default and allowed sizes, and how the hero's contact
/// handling must read its colliders.
/// </summary>
public static class BarrierShape
{
    /// <summary>Across the lane; lanes are 5 apart, so neighbouring barriers leave a one-unit gap.</summary>
    public const float Width = 4f;

    /// <summary>Bars hang their beam from this height up to the bar's height: a rolling hero passes below.</summary>
    public const float BarUnderside = 2.2f;

    /// <summary>Thickness of a ramp's sloped deck.</summary>
    public const float RampDeck = 0.6f;

    public static float DefaultHeight(BarrierKind kind) => kind switch
    {
        BarrierKind.Block => 2f,
        BarrierKind.Bar => 3.2f,
        BarrierKind.Wall => 6f,
        BarrierKind.Ramp => 5f,
        BarrierKind.Platform => 3f,
        BarrierKind.Train or BarrierKind.TrainMoving => 5f,
        BarrierKind.Hurdle => 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static (float Min, float Max) HeightRange(BarrierKind kind) => kind switch
    {
        BarrierKind.Block => (0.5f, 3f),
        BarrierKind.Bar => (2.8f, 4f),
        BarrierKind.Wall => (3f, 12f),
        BarrierKind.Ramp => (1f, 8f),
        BarrierKind.Platform => (1f, 6f),
        BarrierKind.Train or BarrierKind.TrainMoving => (3f, 7f),
        BarrierKind.Hurdle => (0.3f, 1.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static (float Min, float Max) LengthRange(BarrierKind kind) => kind switch
    {
        BarrierKind.Block => (0.5f, 6f),
        BarrierKind.Bar => (0.5f, 3f),
        BarrierKind.Wall => (0.5f, 6f),
        BarrierKind.Ramp => (4f, 30f),
        BarrierKind.Platform => (4f, 60f),
        BarrierKind.Train or BarrierKind.TrainMoving => (6f, 60f),
        BarrierKind.Hurdle => (0.3f, 3f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A ramp is ground from the front as well; a hurdle only trips the hero.</summary>
    public static TypeBarrier ContactType(BarrierKind kind) => kind switch
    {
        BarrierKind.Ramp => TypeBarrier.neverFall,
        BarrierKind.Hurdle => TypeBarrier.slowSpeed,
        _ => TypeBarrier.normal,
    };

    /// <summary>Low things trip the hero forward; tall ones throw him back.</summary>
    public static TypeFalling Falling(BarrierKind kind) =>
        kind is BarrierKind.Block or BarrierKind.Hurdle ? TypeFalling.front : TypeFalling.back;

    /// <summary>Long flat sides that a hoverboard can ride along.</summary>
    public static bool SupportsSkis(BarrierKind kind) =>
        kind is BarrierKind.Wall or BarrierKind.Ramp or BarrierKind.Platform or BarrierKind.Train or BarrierKind.TrainMoving;

    /// <summary>Its top is a floor the hero can run along.</summary>
    public static bool HasRoof(BarrierKind kind) =>
        kind is BarrierKind.Platform or BarrierKind.Train or BarrierKind.TrainMoving;

    public static bool IsTrain(BarrierKind kind) => kind is BarrierKind.Train or BarrierKind.TrainMoving;
}
