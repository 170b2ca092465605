using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Animation;

/// <summary>Small fixtures shared by the animation tests.</summary>
internal static class AnimationTestKit
{
    /// <summary>A world whose frames are never clipped, so a test can take one long frame on purpose.</summary>
    public static World NewWorld()
    {
        var world = new World(seed: 7);
        world.Time.MaximumDeltaTime = 100f;
        return world;
    }

    public static void Run(World world, float seconds, float frame)
    {
        int frames = (int)Math.Round(seconds / frame);
        for (int i = 0; i < frames; i++) world.RunFrame(frame);
    }

    /// <summary>A root with one child "Arm", whose position the clips below drive.</summary>
    public static (SceneObject root, Transform arm) NewRig(World world)
    {
        var root = world.CreateObject("Rig");
        var arm = world.CreateObject("Arm", root.Transform);
        return (root, arm.Transform);
    }

    /// <summary>Moves "Arm" to x = time × <paramref name="unitsPerSecond"/> + <paramref name="offset"/>.</summary>
    public static AnimationClip Slide(string name, float length, bool loop = false, float unitsPerSecond = 1f, float offset = 0f, params AnimationEvent[] events) =>
        new(name, length, loop, (pose, t) => pose.SetLocalPosition("Arm", new Vector3(offset + t * unitsPerSecond, 0, 0)), events);

    /// <summary>Holds "Arm" at one place and angle about y.</summary>
    public static AnimationClip Hold(string name, float x, float yawDegrees, float length = 1f, bool loop = true) =>
        new(name, length, loop, (pose, _) =>
        {
            pose.SetLocalPosition("Arm", new Vector3(x, 0, 0));
            pose.SetLocalRotation("Arm", Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));
        });

    public static float YawDegrees(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    }
}

/// <summary>Counts the animation events that reach it by method name.</summary>
internal sealed class EventCounter : Component
{
    public readonly List<string> Calls = new();
    public int Steps;

    public void Footstep() => Steps++; // counts only, so it can run in the allocation test

    public void Land() => Calls.Add(nameof(Land));

    public void HideMe() => SceneObject.SetActive(false);
}
