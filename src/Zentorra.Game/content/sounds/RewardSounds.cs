using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Pickups and blessings: the coin chime, the bonus box and the continue.</summary>
internal static class RewardSounds
{
    /// <summary>A coin: two quick bright notes, the second a fourth higher, ringing off.</summary>
    public static AudioClip Coin()
    {
        var s = SoundKit.New(0.32f);
        s.Tone(Waveform.Square, SoundKit.Note(83), 0, 0.07f, 0.35f, Envelope.Gate);
        s.Tone(Waveform.Square, SoundKit.Note(88), 0.065f, 0.25f, 0.35f, Envelope.Pluck(0.25f));
        s.Tone(Waveform.Sine, SoundKit.Note(100), 0.065f, 0.2f, 0.2f, Envelope.Pluck(0.18f));
        s.LowPass(8000);
        return SoundKit.Finish(s, "audioCoin", 0.7f);
    }

    /// <summary>A bonus box on the bonus road: a quick four-note climb that ends on a shine.</summary>
    public static AudioClip EatBonusBox()
    {
        var s = SoundKit.New(0.6f);
        int[] climb = [67, 71, 74, 79];
        for (int i = 0; i < climb.Length; i++)
        {
            float length = i == climb.Length - 1 ? 0.35f : 0.08f;
            s.Tone(Waveform.Square, SoundKit.Note(climb[i]), i * 0.06f, length, 0.3f, Envelope.Pluck(length));
        }
        InterfaceSounds.Bell(s, SoundKit.Note(91), 0.18f, 0.4f, 0.35f);
        s.LowPass(7000);
        return SoundKit.Finish(s, "audioEatBonusBox");
    }

    /// <summary>A continue: a magical shimmer rising over two octaves.</summary>
    public static AudioClip ParReborn()
    {
        var s = SoundKit.New(1.4f, 25);
        int[] rise = [60, 64, 67, 72, 76, 79, 84, 88];
        for (int i = 0; i < rise.Length; i++) InterfaceSounds.Bell(s, SoundKit.Note(rise[i]), i * 0.09f, 0.6f, 0.3f);
        var air = SoundKit.New(1.4f, 26);
        air.Noise(0, 1.3f, 0.6f, new Envelope(0.6f, 0.6f, 0, 0.1f)).HighPass(5000);
        s.Mix(air, 0, 0.5f);
        s.Sweep(Waveform.Sine, 260, 1040, 0, 1.0f, 0.2f, new Envelope(0.3f, 0.6f, 0, 0.1f));
        return SoundKit.Finish(s, "audioParReborn");
    }
}
