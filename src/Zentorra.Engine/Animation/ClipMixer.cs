namespace Zentorra.Engine;

/// <summary>
/// Plays one clip on an object's transforms, or cross-fades from the clip before it. During a
/// fade both clips run on and their poses are blended bone by bone; a value that only one of
/// the two clips sets is blended against the bone's current value. A fade started during a
/// fade begins from the blend on screen at that moment. Only the incoming clip fires events.
/// </summary>
internal sealed class ClipMixer
{
    private readonly Pose pose;
    private readonly ClipPlayhead current = new();
    private readonly ClipPlayhead previous = new();
    private readonly PoseBuffer fromPose = new();
    private readonly PoseBuffer toPose = new();
    private PoseBuffer frozen = new();
    private PoseBuffer scratch = new();
    private bool fading;
    private bool fadeFromFrozen;
    private float fadeDuration;
    private float fadeElapsed;

    public ClipMixer(Transform root) => pose = new Pose(root);

    public ClipPlayhead Current => current;

    /// <summary>The clip being faded out, if it still runs.</summary>
    public ClipPlayhead? Outgoing => fading && !fadeFromFrozen && previous.Clip != null ? previous : null;

    public bool IsFading => fading;

    /// <summary>Weight of the current clip in the blend: from 0 at the start of a fade to 1.</summary>
    public float Weight => fading ? MathUtil.Clamp01(fadeElapsed / fadeDuration) : 1f;

    public void Play(AnimationClip clip, float speed, bool loop)
    {
        EndFade();
        current.Start(clip, speed, loop);
    }

    public void CrossFade(AnimationClip clip, float duration, float speed, bool loop)
    {
        if (duration <= 0 || current.Clip == null)
        {
            Play(clip, speed, loop);
            return;
        }
        if (fading)
        {
            Blend(scratch);
            (frozen, scratch) = (scratch, frozen);
            fadeFromFrozen = true;
            previous.Clear();
        }
        else
        {
            previous.CopyFrom(current);
            fadeFromFrozen = false;
        }
        current.Start(clip, speed, loop);
        fading = true;
        fadeDuration = duration;
        fadeElapsed = 0;
    }

    public void Stop()
    {
        EndFade();
        current.Clear();
    }

    public void Advance(float seconds, IAnimationEventSink sink)
    {
        if (fading)
        {
            if (!fadeFromFrozen) previous.Advance(seconds, null);
            fadeElapsed += seconds;
        }
        int version = current.Version;
        current.Advance(seconds, sink);
        if (fading && current.Version == version && fadeElapsed >= fadeDuration) EndFade();
    }

    /// <summary>Writes the pose of this moment to the transforms.</summary>
    public void Apply()
    {
        if (current.Clip == null) return;
        if (!fading)
        {
            var sampler = current.Clip.Pose;
            if (sampler == null) return;
            pose.RecordInto(null);
            sampler(pose, current.SampleTime);
            return;
        }
        Blend(null);
    }

    public void CopyStateFrom(ClipMixer other)
    {
        current.CopyFrom(other.current);
        EndFade();
    }

    private void EndFade()
    {
        fading = false;
        fadeFromFrozen = false;
        previous.Clear();
        frozen.Clear();
    }

    /// <summary>Blends the two poses into <paramref name="output"/>, or onto the transforms when it is null.</summary>
    private void Blend(PoseBuffer? output)
    {
        PoseBuffer from;
        if (fadeFromFrozen) from = frozen;
        else
        {
            fromPose.Clear();
            Sample(previous, fromPose);
            from = fromPose;
        }
        toPose.Clear();
        Sample(current, toPose);
        pose.RecordInto(null);

        float w = Weight;
        output?.Clear();
        for (int i = 0; i < from.Count; i++)
        {
            ref readonly var a = ref from[i];
            var b = toPose.TryGet(a.Bone, a.Channel, out var value) ? value : PoseBuffer.Current(a.Bone, a.Channel);
            Put(output, a.Bone, a.Channel, PoseBuffer.Blend(a.Channel, a.Value, b, w));
        }
        for (int i = 0; i < toPose.Count; i++)
        {
            ref readonly var b = ref toPose[i];
            if (from.TryGet(b.Bone, b.Channel, out _)) continue;
            Put(output, b.Bone, b.Channel, PoseBuffer.Blend(b.Channel, PoseBuffer.Current(b.Bone, b.Channel), b.Value, w));
        }
    }

    private void Sample(ClipPlayhead playhead, PoseBuffer into)
    {
        var sampler = playhead.Clip?.Pose;
        if (sampler == null) return;
        pose.RecordInto(into);
        sampler(pose, playhead.SampleTime);
    }

    private static void Put(PoseBuffer? output, Transform bone, PoseChannel channel, System.Numerics.Vector4 value)
    {
        if (output != null) output.Set(bone, channel, value);
        else if (!bone.SceneObject.IsDestroyed) PoseBuffer.Apply(bone, channel, value);
    }
}
