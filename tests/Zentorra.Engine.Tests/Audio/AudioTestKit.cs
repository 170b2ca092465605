using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Audio;

internal static class AudioTestKit
{
    public const int Rate = 8000;

    /// <summary>1/16 s: an exact binary fraction, so frame counts come out exact.</summary>
    public const float Frame = 0.0625f;

    public static AudioClip Constant(string name, float seconds, float value = 0.5f) =>
        new(name, Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray(), Rate);

    public static AudioSource NewSource(World world, AudioClip? clip, string name = "Speaker")
    {
        var source = world.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Reads <paramref name="frames"/> stereo frames from the mix.</summary>
    public static float[] Read(World world, int frames)
    {
        var buffer = new float[frames * 2];
        world.Audio.ReadOutput(buffer);
        return buffer;
    }

    public static float[] Left(float[] interleaved) => interleaved.Where((_, i) => i % 2 == 0).ToArray();
}
