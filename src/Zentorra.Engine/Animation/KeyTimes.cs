namespace Zentorra.Engine;

/// <summary>Finding where a time falls between keys, shared by curves and clip tracks.</summary>
internal static class KeyTimes
{
    /// <summary>
    /// The key at or before <paramref name="time"/> and how far (0..1, eased as the next key asks)
    /// the time has moved on towards the next key. Before the first key and after the last the
    /// curve holds that key's value (fraction 0 at that key).
    /// </summary>
    public static int Locate(ReadOnlySpan<float> times, ReadOnlySpan<Ease> eases, float time, out float fraction)
    {
        fraction = 0;
        int last = times.Length - 1;
        if (last <= 0 || !(time > times[0])) return 0;
        if (time >= times[last]) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        float t = span <= 0 ? 1 : (time - times[lo]) / span;
        fraction = eases[hi] == Ease.Smooth ? t * t * (3 - 2 * t) : t;
        return lo;
    }

    /// <summary>Checks a key list as given: at least one key, finite times in order.</summary>
    public static void Check(ReadOnlySpan<float> times, string what)
    {
        if (times.Length == 0) throw new ArgumentException($"{what} needs at least one key.");
        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i])) throw new ArgumentException($"{what}: key {i} has a time that is not a finite number ({times[i]}).");
            if (i > 0 && times[i] < times[i - 1]) throw new ArgumentException($"{what}: key {i} at {times[i]} s comes before the key ahead of it at {times[i - 1]} s; keys go in time order.");
        }
    }
}
