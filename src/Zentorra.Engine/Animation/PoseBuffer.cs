using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// The bone values one pose set, recorded instead of written so that two poses can be blended.
/// Rotations and colours are kept as x, y, z, w; positions, scales and offsets leave the unused
/// parts at 0, and turns and alphas use x alone. Reused frame after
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

    /// <summary>The bone's value now; a widget value whose component is missing reads as its resting value.</summary>
    public static Vector4 Current(Transform bone, PoseChannel channel)
    {
        var obj = bone.SceneObject;
        switch (channel)
        {
            case PoseChannel.Position: return new Vector4(bone.LocalPosition, 0);
            case PoseChannel.Scale: return new Vector4(bone.LocalScale, 0);
            case PoseChannel.Rotation: return FromQuaternion(bone.LocalRotation);
            case PoseChannel.Offset: return obj.GetComponent<RectTransform>() is { } r ? new Vector4(r.Offset, 0, 0) : Vector4.Zero;
            case PoseChannel.Turn: return new Vector4(obj.GetComponent<RectTransform>()?.Rotation ?? 0, 0, 0, 0);
            case PoseChannel.Alpha: return new Vector4(obj.GetComponent<CanvasGroup>()?.Alpha ?? 1, 0, 0, 0);
            default:
                var c = obj.GetComponent<Graphic>()?.Color ?? Color.White;
                return new Vector4(c.R, c.G, c.B, c.A);
        }
    }

    /// <summary>Writes a value; a widget value goes nowhere when the object lacks the component it belongs to.</summary>
    public static void Apply(Transform bone, PoseChannel channel, Vector4 value)
    {
        var obj = bone.SceneObject;
        switch (channel)
        {
            case PoseChannel.Position: bone.LocalPosition = new Vector3(value.X, value.Y, value.Z); break;
            case PoseChannel.Scale: bone.LocalScale = new Vector3(value.X, value.Y, value.Z); break;
            case PoseChannel.Rotation: bone.LocalRotation = ToQuaternion(value); break;
            case PoseChannel.Offset:
                if (obj.GetComponent<RectTransform>() is { } offsetRect) offsetRect.Offset = new Vector2(value.X, value.Y);
                break;
            case PoseChannel.Turn:
                if (obj.GetComponent<RectTransform>() is { } turnRect) turnRect.Rotation = value.X;
                break;
            case PoseChannel.Alpha:
                if (obj.GetComponent<CanvasGroup>() is { } group) group.Alpha = value.X;
                break;
            default:
                if (obj.GetComponent<Graphic>() is { } graphic) graphic.Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
        }
    }

    /// <summary>Shortest-path slerp for rotations; a straight blend for everything else (widget turns in degrees, so a fade from 0 to 270 turns through 135).</summary>
    public static Vector4 Blend(PoseChannel channel, Vector4 from, Vector4 to, float weight) =>
        channel == PoseChannel.Rotation
            ? FromQuaternion(Quaternion.Slerp(ToQuaternion(from), ToQuaternion(to), weight))
            : Vector4.Lerp(from, to, weight);

    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
