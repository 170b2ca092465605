namespace Zentorra.Engine;

/// <summary>A mono sound as a buffer of samples in -1..1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => SampleRate == 0 ? 0 : Samples.Length / (float)SampleRate;
}
