using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The oncoming trains' horn: a brassy three-note chord that sags as the train rushes past.</summary>
internal static class HornSound
{
    public static AudioClip Horn()
    {
        const float seconds = 1.3f;
        var s = SoundKit.New(seconds, 35);
        var level = new Envelope(0.06f, 0.1f, 0.9f, 0.25f);
        foreach (float hz in new[] { 311f, 370f, 466f })
        {
            // The last third bends down a little: the train has gone by.
            SoundKit.Modulated(s, Waveform.Saw, 0, seconds,
                t => hz * (t < 0.85f ? 1f : 1f - 0.06f * (t - 0.85f) / 0.45f),
                t => 0.3f * level.Level(t, seconds));
        }
        s.LowPass(1600).LowPass(2400);
        return SoundKit.Finish(s, "audioHorn");
    }
}
