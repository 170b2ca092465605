using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Writes a clip as lists of keys per part and value, the way a dialog's open and close are
/// described: where the panel is, how opaque and how turned, at which moments.
/// <code>
/// var open = new ClipBuilder()
///     .Offset("Panel", Ease.Smooth, (0f, new Vector2(0, -800)), (0.35f, Vector2.Zero))
///     .Alpha("", Ease.Linear, (0f, 0f), (0.2f, 1f))
///     .Build("Open", 0.35f);
/// </code>
/// Paths are child names below the object that plays the clip ("" is that object). Keys are in
/// time order; each stretch is eased as its later key's track says; before the first key and
/// after the last a track holds. Sampling a built clip allocates nothing.
/// </summary>
public sealed class ClipBuilder
{
    private readonly List<ClipTrack> tracks = new();

    /// <summary>The widget's <see cref="RectTransform.Offset"/>.</summary>
    public ClipBuilder Offset(string path, Ease ease, params (float time, Vector2 offset)[] keys) =>
        Add(path, PoseChannel.Offset, ease, keys, k => (k.Item1, new Vector4(k.Item2, 0, 0)));

    /// <summary>The widget's <see cref="RectTransform.Rotation"/> in degrees, counter-clockwise.</summary>
    public ClipBuilder Rotation(string path, Ease ease, params (float time, float degrees)[] keys) =>
        Add(path, PoseChannel.Turn, ease, keys, k => (k.Item1, new Vector4(k.Item2, 0, 0, 0)));

    public ClipBuilder Rotation(string path, AnimationCurve degrees) => Add(path, PoseChannel.Turn, degrees);

    /// <summary>The <see cref="CanvasGroup.Alpha"/> of the part's canvas group.</summary>
    public ClipBuilder Alpha(string path, Ease ease, params (float time, float alpha)[] keys) =>
        Add(path, PoseChannel.Alpha, ease, keys, k => (k.Item1, new Vector4(k.Item2, 0, 0, 0)));

    public ClipBuilder Alpha(string path, AnimationCurve alpha) => Add(path, PoseChannel.Alpha, alpha);

    /// <summary>The transform's local scale (a widget grows around its pivot).</summary>
    public ClipBuilder Scale(string path, Ease ease, params (float time, Vector3 scale)[] keys) =>
        Add(path, PoseChannel.Scale, ease, keys, k => (k.Item1, new Vector4(k.Item2, 0)));

    /// <summary>The colour of the part's graphic (image, raw image or text).</summary>
    public ClipBuilder Color(string path, Ease ease, params (float time, Color color)[] keys) =>
        Add(path, PoseChannel.Color, ease, keys, k => (k.Item1, new Vector4(k.Item2.R, k.Item2.G, k.Item2.B, k.Item2.A)));

    /// <summary>A clip that plays the tracks given so far; later calls on this builder do not change it.</summary>
    public AnimationClip Build(string name, float length, bool loop = false, params AnimationEvent[] events)
    {
        var built = tracks.ToArray();
        return new AnimationClip(name, length, loop, (pose, time) =>
        {
            foreach (var track in built) track.Sample(pose, time);
        }, events);
    }

    private ClipBuilder Add<T>(string path, PoseChannel channel, Ease ease, (float, T)[] keys, Func<(float, T), (float time, Vector4 value)> convert)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var converted = keys.Select(convert).ToArray();
        var times = converted.Select(k => k.time).ToArray();
        var values = converted.Select(k => k.value).ToArray();
        return Put(path, channel, times, values, Enumerable.Repeat(ease, keys.Length).ToArray());
    }

    private ClipBuilder Add(string path, PoseChannel channel, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var values = new Vector4[curve.Values.Length];
        for (int i = 0; i < values.Length; i++) values[i] = new Vector4(curve.Values[i], 0, 0, 0);
        return Put(path, channel, curve.Times.ToArray(), values, curve.Eases.ToArray());
    }

    private ClipBuilder Put(string path, PoseChannel channel, float[] times, Vector4[] values, Ease[] eases)
    {
        ArgumentNullException.ThrowIfNull(path);
        string what = $"The {Describe(channel)} track of '{path}'";
        if (tracks.Any(t => t.Path == path && t.Channel == channel)) throw new ArgumentException($"{what} is given twice.");
        KeyTimes.Check(times, what);
        for (int i = 0; i < values.Length; i++)
        {
            var v = values[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z) || !float.IsFinite(v.W))
                throw new ArgumentException($"{what}: key {i} has a value that is not finite.");
        }
        tracks.Add(new ClipTrack(path, channel, times, values, eases));
        return this;
    }

    private static string Describe(PoseChannel channel) => channel switch
    {
        PoseChannel.Turn => "rotation",
        _ => channel.ToString().ToLowerInvariant(),
    };
}
