namespace Zentorra.Engine;

/// <summary>
/// A number that changes over time through keys: each stretch between two keys is linear or
/// smooth (as the later key says), and before the first key and after the last the curve holds
/// their values. Two keys at one time make a jump. Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly Ease[] eases;

    public AnimationCurve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        times = keys.Select(k => k.Time).ToArray();
        KeyTimes.Check(times, "A curve");
        values = keys.Select(k => k.Value).ToArray();
        for (int i = 0; i < values.Length; i++)
        {
            if (!float.IsFinite(values[i])) throw new ArgumentException($"A curve: key {i} has a value that is not a finite number ({values[i]}).", nameof(keys));
        }
        eases = keys.Select(k => k.Ease).ToArray();
    }

    /// <summary>A curve through the keys at an even pace.</summary>
    public static AnimationCurve Linear(params (float time, float value)[] keys) => Of(Ease.Linear, keys);

    /// <summary>A curve that starts and stops gently at every key.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] keys) => Of(Ease.Smooth, keys);

    public IReadOnlyList<CurveKey> Keys => Enumerable.Range(0, times.Length).Select(i => new CurveKey(times[i], values[i], eases[i])).ToArray();

    /// <summary>Time of the last key.</summary>
    public float Duration => times[^1];

    public float Evaluate(float time)
    {
        int i = KeyTimes.Locate(times, eases, time, out float f);
        return f == 0 ? values[i] : values[i] + (values[i + 1] - values[i]) * f;
    }

    internal ReadOnlySpan<float> Times => times;
    internal ReadOnlySpan<float> Values => values;
    internal ReadOnlySpan<Ease> Eases => eases;

    private static AnimationCurve Of(Ease ease, (float time, float value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return new AnimationCurve(keys.Select(k => new CurveKey(k.time, k.value, ease)).ToArray());
    }
}
