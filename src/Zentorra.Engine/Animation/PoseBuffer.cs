using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// The bone values one pose set, recorded instead of written so that two poses can be blended.
/// Rotations are kept as x, y, z, w; positions and scales leave w at 0. Reused frame after
/// frame without allocating once it has grown to the clip's bone count.
/// </summary>
internal sealed class PoseBuffer
{
    internal struct Entry
    {
        public Transform Bone;
        public PoseChannel Channel;
        public Vector4 Value;
    }

    private Entry[] entries = new Entry[16];
    private readonly Dictionary<(Transform, PoseChannel), int> index = new();

    public int Count { get; private set; }

    public ref readonly Entry this[int i] => ref entries[i];

    public void Clear()
    {
        if (Count == 0) return;
        Array.Clear(entries, 0, Count);
        index.Clear();
        Count = 0;
    }

    public void Set(Transform bone, PoseChannel channel, Vector4 value)
    {
        if (index.TryGetValue((bone, channel), out int i))
        {
            entries[i].Value = value;
            return;
        }
        if (Count == entries.Length) Array.Resize(ref entries, Count * 2);
        entries[Count] = new Entry { Bone = bone, Channel = channel, Value = value };
        index[(bone, channel)] = Count;
        Count++;
    }

    public bool TryGet(Transform bone, PoseChannel channel, out Vector4 value)
    {
        if (index.TryGetValue((bone, channel), out int i))
        {
            value = entries[i].Value;
            return true;
        }
        value = default;
        return false;
    }

    public void CopyFrom(PoseBuffer other)
    {
        Clear();
        for (int i = 0; i < other.Count; i++) Set(other.entries[i].Bone, other.entries[i].Channel, other.entries[i].Value);
    }

    public static Vector4 Current(Transform bone, PoseChannel channel) => channel switch
    {
        PoseChannel.Position => new Vector4(bone.LocalPosition, 0),
        PoseChannel.Scale => new Vector4(bone.LocalScale, 0),
        _ => FromQuaternion(bone.LocalRotation),
    };

    public static void Apply(Transform bone, PoseChannel channel, Vector4 value)
    {
        switch (channel)
        {
            case PoseChannel.Position: bone.LocalPosition = new Vector3(value.X, value.Y, value.Z); break;
            case PoseChannel.Scale: bone.LocalScale = new Vector3(value.X, value.Y, value.Z); break;
            default: bone.LocalRotation = ToQuaternion(value); break;
        }
    }

    /// <summary>Lerp for positions and scales, shortest-path slerp for rotations.</summary>
    public static Vector4 Blend(PoseChannel channel, Vector4 from, Vector4 to, float weight) =>
        channel == PoseChannel.Rotation
            ? FromQuaternion(Quaternion.Slerp(ToQuaternion(from), ToQuaternion(to), weight))
            : Vector4.Lerp(from, to, weight);

    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
