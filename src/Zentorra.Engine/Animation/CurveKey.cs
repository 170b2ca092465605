namespace Zentorra.Engine;

/// <summary>A value at a time (seconds), and how the curve travels to it from the key before.</summary>
public readonly record struct CurveKey(float Time, float Value, Ease Ease = Ease.Linear);
