using System.Reflection;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// The two calls the host needs from the world's audio: attach an output at a sample rate, then pull
/// interleaved stereo samples. Bound once by name, so the host works with any audio system that has
/// them and plays silence with one that does not.
/// </summary>
internal sealed class AudioMixerLink
{
    private delegate int ReadOutputCall(Span<float> interleavedStereo);

    private readonly Action<int>? attach;
    private readonly ReadOutputCall? read;

    public AudioMixerLink(AudioSystem audio)
    {
        const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var attachMethod = typeof(AudioSystem).GetMethod("AttachOutput", any, [typeof(int)]);
        var readMethod = typeof(AudioSystem).GetMethod("ReadOutput", any, [typeof(Span<float>)]);
        if (attachMethod != null && readMethod != null && readMethod.ReturnType == typeof(int))
        {
            attach = attachMethod.CreateDelegate<Action<int>>(audio);
            read = readMethod.CreateDelegate<ReadOutputCall>(audio);
        }
    }

    public bool Available => read != null;

    public void Attach(int sampleRate) => attach?.Invoke(sampleRate);

    /// <summary>Fills the buffer (silence past what the mixer gave) and returns the frames the mixer wrote.</summary>
    public int Read(Span<float> interleavedStereo)
    {
        int frames = read?.Invoke(interleavedStereo) ?? 0;
        frames = Math.Clamp(frames, 0, interleavedStereo.Length / 2);
        interleavedStereo[(frames * 2)..].Clear();
        return frames;
    }
}
