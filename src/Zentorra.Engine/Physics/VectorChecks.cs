using System.Numerics;

namespace Zentorra.Engine;

/// <summary>The one check of vectors that physics values and queries take from game code.</summary>
internal static class VectorChecks
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Refuses a vector with an infinity or a NaN in it, naming the value that was bad.</summary>
    public static Vector3 RequireFinite(Vector3 value, string name) =>
        IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite vector.");
}
