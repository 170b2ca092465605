namespace Zentorra.Game;

/// <summary>What the contact classification needs to know of a barrier: its kind, its wall marks and the height of its top.</summary>
public readonly record struct BarrierFacts(TypeBarrier Type, bool WallLeft, bool WallRight, float Top);
