using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Lays out a looping tune in beats and renders it so it loops without a click: the tune is
/// drawn three times end to end and the middle pass is kept, so every note ringing over the bar
/// line and every filter's memory carry into the loop's start exactly as they do mid-tune.
/// </summary>
internal sealed class MusicSequencer
{
    private const float SeamSeconds = 0.05f;
    private const float PreRollSeconds = 0.1f;
    private readonly List<MusicBus> buses = new();
    private readonly float bufferSeconds;

    public MusicSequencer(float beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        if (beatsPerMinute <= 0 || bars <= 0 || beatsPerBar <= 0) throw new ArgumentOutOfRangeException(nameof(bars), "A tune needs a tempo and at least one bar.");
        BeatSeconds = 60f / beatsPerMinute;
        LoopSeconds = bars * beatsPerBar * BeatSeconds;
        bufferSeconds = 2 * LoopSeconds + SeamSeconds + 0.01f;
    }

    public float BeatSeconds { get; }
    public float LoopSeconds { get; }

    public MusicBus AddBus(Func<SoundBuilder, SoundBuilder>? filter = null, float gain = 1f, uint seed = 1)
    {
        var bus = new MusicBus(SoundKit.New(bufferSeconds, seed), filter, gain);
        buses.Add(bus);
        return bus;
    }

    /// <summary>Draws a note at a beat of the loop, lasting some beats; draw gets the start and length in seconds.</summary>
    public void Play(MusicBus bus, float beat, float beats, Action<SoundBuilder, float, float> draw)
    {
        float start = beat * BeatSeconds;
        float duration = beats * BeatSeconds;
        // A beat past the loop's end (an echo) comes round to its start.
        start %= LoopSeconds;
        for (int pass = 0; pass < 3; pass++)
        {
            // Of the first pass only what rings on into the kept pass matters (filters forget within milliseconds).
            if (pass == 0 && start + duration + PreRollSeconds < LoopSeconds) continue;
            float at = start + pass * LoopSeconds;
            if (at < bufferSeconds) draw(bus.Sound, at, duration);
        }
    }

    public AudioClip Render(string name, float peak = 0.85f)
    {
        var master = SoundKit.New(bufferSeconds);
        foreach (var bus in buses)
        {
            bus.ApplyFilter();
            master.Mix(bus.Sound, 0, bus.Gain);
        }
        master.Normalize(peak);
        var loop = new LoopClipBuilder(SoundKit.Rate, LoopSeconds, SeamSeconds);
        int offset = loop.LoopSamples;
        master.Samples.Slice(offset, loop.Sound.Length).CopyTo(loop.Sound.Samples);
        return loop.ToClip(name);
    }
}
