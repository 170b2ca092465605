using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// What a clip's sampler writes to: the local position, rotation and scale of the animated
/// object and its descendants, and for widgets their offset, turn, canvas group alpha and
/// graphic colour (a write to a widget value the object lacks the component for is ignored). Outside a cross-fade the values go straight to the transforms;
/// during one they are recorded and blended with the other clip's pose.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, Transform?> bones = new(StringComparer.Ordinal);
    private PoseBuffer? recording;

    internal Pose(Transform root) => Root = root;

    /// <summary>The transform of the object that plays the clip.</summary>
    public Transform Root { get; }

    /// <summary>
    /// A descendant by path of child names ("Body/ArmLeft"; "" is the root), remembered while it
    /// stays in the tree; null when the object has no such part (parts attached later are found
    /// then), and every write to null is ignored.
    /// </summary>
    public Transform? Bone(string path)
    {
        if (path.Length == 0) return Root;
        if (bones.TryGetValue(path, out var bone) && bone != null && !bone.SceneObject.IsDestroyed && bone.IsChildOf(Root)) return bone;
        bone = Root.Find(path);
        bones[path] = bone;
        return bone;
    }

    public void SetLocalPosition(Transform? bone, Vector3 position) => Write(bone, PoseChannel.Position, new Vector4(position, 0));

    public void SetLocalRotation(Transform? bone, Quaternion rotation) => Write(bone, PoseChannel.Rotation, PoseBuffer.FromQuaternion(Quaternion.Normalize(rotation)));

    /// <summary>Rotation from Euler angles in degrees, in the engine's usual order.</summary>
    public void SetLocalEulerAngles(Transform? bone, Vector3 degrees) => SetLocalRotation(bone, MathUtil.Euler(degrees));

    public void SetLocalScale(Transform? bone, Vector3 scale) => Write(bone, PoseChannel.Scale, new Vector4(scale, 0));

    public void SetLocalPosition(string path, Vector3 position) => SetLocalPosition(Bone(path), position);

    public void SetLocalRotation(string path, Quaternion rotation) => SetLocalRotation(Bone(path), rotation);

    public void SetLocalEulerAngles(string path, Vector3 degrees) => SetLocalEulerAngles(Bone(path), degrees);

    public void SetLocalScale(string path, Vector3 scale) => SetLocalScale(Bone(path), scale);

    /// <summary>The widget's <see cref="RectTransform.Offset"/>, in reference units.</summary>
    public void SetOffset(Transform? bone, Vector2 offset) => Write(bone, PoseChannel.Offset, new Vector4(offset, 0, 0));

    /// <summary>The widget's <see cref="RectTransform.Rotation"/>, in degrees counter-clockwise.</summary>
    public void SetRotation(Transform? bone, float degrees) => Write(bone, PoseChannel.Turn, new Vector4(degrees, 0, 0, 0));

    /// <summary>The <see cref="CanvasGroup.Alpha"/> of the object's canvas group.</summary>
    public void SetAlpha(Transform? bone, float alpha) => Write(bone, PoseChannel.Alpha, new Vector4(alpha, 0, 0, 0));

    /// <summary>The colour of the object's graphic (image, raw image or text).</summary>
    public void SetColor(Transform? bone, Color color) => Write(bone, PoseChannel.Color, new Vector4(color.R, color.G, color.B, color.A));

    public void SetOffset(string path, Vector2 offset) => SetOffset(Bone(path), offset);

    public void SetRotation(string path, float degrees) => SetRotation(Bone(path), degrees);

    public void SetAlpha(string path, float alpha) => SetAlpha(Bone(path), alpha);

    public void SetColor(string path, Color color) => SetColor(Bone(path), color);

    /// <summary>Sends the following writes into a buffer (null: straight to the transforms).</summary>
    internal void RecordInto(PoseBuffer? buffer) => recording = buffer;

    internal void ForgetBones() => bones.Clear();

    private void Write(Transform? bone, PoseChannel channel, Vector4 value)
    {
        if (bone == null) return;
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W)) return; // a bad sample must not poison the transform
        if (recording != null) recording.Set(bone, channel, value);
        else PoseBuffer.Apply(bone, channel, value);
    }
}
