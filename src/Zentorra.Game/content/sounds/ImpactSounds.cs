using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Knocks and crashes: the stumble, the crash, the cracked screen and the lost hoverboard.</summary>
internal static class ImpactSounds
{
    /// <summary>A stumble: a dull bump against something solid.</summary>
    public static AudioClip Collider()
    {
        var s = SoundKit.New(0.25f, 13);
        s.Sweep(Waveform.Sine, 140, 55, 0, 0.2f, 1, Envelope.Pluck(0.18f));
        var knock = SoundKit.New(0.25f, 14);
        knock.Noise(0, 0.06f, 1, Envelope.Pluck(0.05f)).LowPass(900);
        s.Mix(knock, 0, 0.7f);
        return SoundKit.Finish(s, "audioCollider");
    }

    /// <summary>A crash: a heavy boom, metal clanging and debris rattling away.</summary>
    public static AudioClip ColliderDie()
    {
        var s = SoundKit.New(1.3f, 15);
        s.Sweep(Waveform.Sine, 110, 32, 0, 0.8f, 1, Envelope.Pluck(0.75f));
        var debris = SoundKit.New(1.3f, 16);
        debris.Noise(0, 1.25f, 1, new Envelope(0.002f, 0.9f, 0, 0.3f)).LowPass(3000);
        s.Mix(debris, 0, 0.8f);
        // Inharmonic partials ring like struck sheet metal.
        foreach (var (hz, amp) in new[] { (523f, 0.35f), (1187f, 0.25f), (1733f, 0.2f), (2410f, 0.15f) })
        {
            s.Tone(Waveform.Sine, hz, 0.01f, 0.7f, amp, Envelope.Pluck(0.6f));
        }
        var rattle = new RandomSource(17);
        for (int i = 0; i < 14; i++)
        {
            float at = rattle.Range(0.15f, 1.0f);
            s.Noise(at, 0.03f, rattle.Range(0.1f, 0.3f), Envelope.Pluck(0.025f));
        }
        return SoundKit.Finish(s, "audioColliderDie", 0.95f);
    }

    /// <summary>The screen cracks: glass shattering into tinkling shards.</summary>
    public static AudioClip BrokenGlass()
    {
        var s = SoundKit.New(0.9f, 19);
        var crack = SoundKit.New(0.9f, 20);
        crack.Noise(0, 0.15f, 1, Envelope.Pluck(0.12f)).HighPass(2500);
        s.Mix(crack, 0, 0.8f);
        var shards = new RandomSource(21);
        for (int i = 0; i < 26; i++)
        {
            float at = shards.Range(0f, 0.6f) * shards.Range(0.3f, 1f);
            float hz = shards.Range(2400f, 7200f);
            float ring = shards.Range(0.04f, 0.22f);
            s.Tone(Waveform.Sine, hz, at, ring, shards.Range(0.15f, 0.4f), Envelope.Pluck(ring));
        }
        return SoundKit.Finish(s, "audioBrokenGlass");
    }

    /// <summary>The hoverboard is lost: a pop and a falling deflated wail.</summary>
    public static AudioClip ParColSkis()
    {
        var s = SoundKit.New(0.55f, 23);
        s.Noise(0, 0.05f, 0.8f, Envelope.Pluck(0.04f));
        s.Sweep(Waveform.Square, 640, 140, 0.03f, 0.48f, 0.35f, new Envelope(0.01f, 0.3f, 0.4f, 0.12f));
        s.LowPass(2600);
        return SoundKit.Finish(s, "audioParColSkis");
    }
}
