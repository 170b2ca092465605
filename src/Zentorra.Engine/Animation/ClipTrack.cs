/*
 * Evaluates one keyed value at a given time and writes it to a pose. Sample finds the part by
 * path, Evaluate blends the two keys around the time, and the channel decides which vector
 * components reach which setter.
 */
using System.Numerics;

namespace Zentorra.Engine;

/// <summary>One keyed value of a built clip: a part (by path), what it sets, and its keys.</summary>
internal sealed class ClipTrack
{
    /// <summary>
    /// Parallel to values and eases, one entry per key; ClipBuilder.Put checks time order and
    /// finite values before it constructs a track.
    /// </summary>
    private readonly float[] times;
    private readonly Vector4[] values;
    private readonly Ease[] eases;

    public ClipTrack(string path, PoseChannel channel, float[] times, Vector4[] values, Ease[] eases)
    {
        Path = path;
        Channel = channel;
        this.times = times;
        this.values = values;
        this.eases = eases;
    }

    public string Path { get; }
    public PoseChannel Channel { get; }

    public Vector4 Evaluate(float time)
    {
        int i = KeyTimes.Locate(times, eases, time, out float f);
        // At the last key or later the fraction is 0, which keeps values[i + 1] from reading past
        // the array: keys at 0 and 0.35 sampled at 0.35 give index 1.
        return f == 0 ? values[i] : Vector4.Lerp(values[i], values[i + 1], f);
    }

    public void Sample(Pose pose, float time)
    {
        var bone = pose.Bone(Path);
        if (bone == null) return;
        var v = Evaluate(time);
        switch (Channel)
        {
            case PoseChannel.Offset: pose.SetOffset(bone, new Vector2(v.X, v.Y)); break;
            case PoseChannel.Turn: pose.SetRotation(bone, v.X); break;
            case PoseChannel.Alpha: pose.SetAlpha(bone, v.X); break;
            case PoseChannel.Color: pose.SetColor(bone, new Color(v.X, v.Y, v.Z, v.W)); break;
            case PoseChannel.Scale: pose.SetLocalScale(bone, new Vector3(v.X, v.Y, v.Z)); break;
            case PoseChannel.Position: pose.SetLocalPosition(bone, new Vector3(v.X, v.Y, v.Z)); break;
        }
    }
}
