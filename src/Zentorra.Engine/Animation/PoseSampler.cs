namespace Zentorra.Engine;

/// <summary>
/// Sets the pose of a clip at a time (seconds into the clip) through <paramref name="pose"/>.
/// Clips are shared by every copy of an object, so a sampler finds its bones through the pose
/// (<see cref="Pose.Bone"/>) rather than holding on to transforms.
/// </summary>
public delegate void PoseSampler(Pose pose, float time);
