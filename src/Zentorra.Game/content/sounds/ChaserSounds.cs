using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The chaser's whistle: a shrill trilled blast, heard at three distances. At the start he blows
/// twice; close behind the hero it is loud and bright; falling back it is faint, dull and echoing.
/// </summary>
internal static class ChaserSounds
{
    public static AudioClip PoStart()
    {
        var s = SoundKit.New(0.95f, 27);
        Blast(s, 0, 0.22f, 1);
        Blast(s, 0.32f, 0.55f, 1);
        return SoundKit.Finish(s, "audioPoStart");
    }

    public static AudioClip PoNear()
    {
        var s = SoundKit.New(0.7f, 29);
        Blast(s, 0, 0.65f, 1);
        return SoundKit.Finish(s, "audioPoNear", 0.9f);
    }

    public static AudioClip PoFar()
    {
        var s = SoundKit.New(0.9f, 31);
        Blast(s, 0, 0.4f, 1);
        s.LowPass(1800).LowPass(1800);
        SoundKit.Echo(s, 0.18f, 0.4f);
        return SoundKit.Finish(s, "audioPoFar", 0.35f);
    }

    // A whistle is a high tone warbled by the ball inside it, with breath noise around it.
    private static void Blast(SoundBuilder s, float start, float duration, float amplitude)
    {
        var shape = new Envelope(0.015f, 0.05f, 0.85f, 0.04f);
        SoundKit.Modulated(s, Waveform.Sine, start, duration,
            t => 2750 + 180 * MathF.Sin(2 * MathF.PI * 26 * t),
            t => amplitude * shape.Level(t, duration));
        SoundKit.Modulated(s, Waveform.Sine, start, duration,
            t => 2 * (2750 + 180 * MathF.Sin(2 * MathF.PI * 26 * t)),
            t => 0.12f * amplitude * shape.Level(t, duration));
        var breath = SoundKit.New(duration, 33);
        breath.Noise(0, duration, 0.25f * amplitude, shape).HighPass(3000);
        s.Mix(breath, start);
    }
}
