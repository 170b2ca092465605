/*
 * Builds two looping clips by scheduling notes, measured in beats, on a MusicSequencer. Each
 * method creates its own sequencer, adds a bus per instrument group, fills the buses from nested
 * bar and beat loops, and finishes with Render. Render filters and mixes what the buses hold at
 * that moment, so every Play has to come before it. Pitches are note numbers where 12 is an
 * octave, and the voices from MusicVoices turn them into sound.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The two tunes: the menu and run music, and the brighter, faster bonus-road tune.</summary>
internal static class MusicLoops
{
    // Melody notes as (beat, beats, note): a hook in bars 1-2 answered in bars 3-4, then varied.
    private static readonly (float Beat, float Beats, int Note)[] RunMelody =
    [
        (0, 0.5f, 76), (0.5f, 0.5f, 79), (1, 1, 79), (2, 0.5f, 81), (2.5f, 0.5f, 79), (3, 1, 76),
        (4, 0.5f, 74), (4.5f, 0.5f, 76), (5, 1, 79), (6, 1.5f, 74), (7.5f, 0.5f, 71),
        (8, 0.5f, 72), (8.5f, 0.5f, 76), (9, 1, 81), (10, 0.5f, 79), (10.5f, 0.5f, 76), (11, 1, 72),
        (12, 0.5f, 72), (12.5f, 0.5f, 74), (13, 1, 77), (14, 1, 76), (15, 1, 74),
        (16, 0.5f, 76), (16.5f, 0.5f, 79), (17, 1, 79), (18, 0.5f, 81), (18.5f, 0.5f, 79), (19, 1, 76),
        (20, 0.5f, 74), (20.5f, 0.5f, 76), (21, 1, 79), (22, 0.5f, 83), (22.5f, 0.5f, 81), (23, 1, 79),
        (24, 0.5f, 81), (24.5f, 0.5f, 79), (25, 1, 77), (26, 0.5f, 76), (26.5f, 0.5f, 74), (27, 1, 72),
        (28, 1, 74), (29, 0.5f, 71), (29.5f, 0.5f, 74), (30, 2, 79),
    ];

    /// <summary>Menu and run music: 8 bars at 124 beats a minute in C major, I–V–vi–IV.</summary>
    public static AudioClip Background()
    {
        // Eight bars of four beats are 32 beats; at 60 / 124 = 0.484 s each the loop lasts about
        // 15.5 s.
        var tune = new MusicSequencer(124, 8);
        var kick = tune.AddBus(s => s.LowPass(4000));
        // The last two arguments are the bus's gain in the mix and its buffer's seed; buses that
        // omit them get gain 1 and seed 1.
        var snare = tune.AddBus(s => s.HighPass(700), 0.8f, 3);
        var hats = tune.AddBus(s => s.HighPass(7000), 0.7f, 5);
        var bass = tune.AddBus(s => s.LowPass(700).LowPass(900), 0.9f);
        var stabs = tune.AddBus(s => s.LowPass(3500), 0.8f);
        var lead = tune.AddBus(s => s.LowPass(5000), 0.9f);

        // Both tables are indexed by bar, so each needs eight entries that agree: bar 0 pairs root
        // 36 (C) with C-E-G, 60-64-67. The last four roots are C, G, F, G, so the second half
        // leaves out the A minor chord.
        int[] roots = [36, 43, 45, 41, 36, 43, 41, 43];
        int[][] chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65], [60, 64, 67], [59, 62, 67], [57, 60, 65], [59, 62, 67]];
        for (int bar = 0; bar < 8; bar++)
        {
            float b0 = bar * 4;
            for (int beat = 0; beat < 4; beat++)
            {
                tune.Play(kick, b0 + beat, 0.5f, MusicVoices.Kick);
                // Beats count from 0, so the odd ones put the snare on the second and fourth
                // beats.
                if (beat % 2 == 1) tune.Play(snare, b0 + beat, 0.5f, MusicVoices.Snare);
                tune.Play(hats, b0 + beat + 0.5f, 0.25f, beat == 3 ? MusicVoices.OpenHat : MusicVoices.Hat);
                tune.Play(stabs, b0 + beat + 0.5f, 0.4f, MusicVoices.Stab(chords[bar]));
            }
            for (int eighth = 0; eighth < 8; eighth++)
            {
                // Odd eighths jump an octave, so bar 0 alternates 36, 48, 36, 48.
                int note = roots[bar] + (eighth % 2 == 1 ? 12 : 0);
                // A length of 0.45 on a 0.5-beat grid leaves 0.05 beat, about 24 ms, between
                // repeated notes.
                tune.Play(bass, b0 + eighth * 0.5f, 0.45f, MusicVoices.Bass(note));
            }
        }
        foreach (var (beat, beats, note) in RunMelody)
        {
            // The melody must fit in beats 0 to 32. The last note starts at 30 and its echo at
            // 30.75 for 1.8 beats, so the echo runs past the loop's end and the sequencer carries
            // its tail into the start.
            tune.Play(lead, beat, beats * 0.95f, MusicVoices.Lead(note));
            // A soft echo a dotted eighth later widens the hook.
            tune.Play(lead, beat + 0.75f, beats * 0.9f, MusicVoices.Lead(note, 0.3f));
        }
        return tune.Render("audioBackgrond");
    }

    /// <summary>Bonus-road music: 8 bars at 140 beats a minute in D major, sparkling arpeggios over a pumping bass.</summary>
    public static AudioClip RoadBonus()
    {
        // At 60 / 140 = 0.429 s a beat, the 32 beats last about 13.7 s.
        var tune = new MusicSequencer(140, 8);
        var kick = tune.AddBus(s => s.LowPass(4000));
        var clap = tune.AddBus(s => s.HighPass(900), 0.8f, 7);
        var hats = tune.AddBus(s => s.HighPass(8000), 0.7f, 9);
        var bass = tune.AddBus(s => s.LowPass(800).LowPass(900), 0.9f);
        var arps = tune.AddBus(s => s.LowPass(7000), 0.8f);
        var pads = tune.AddBus(s => s.LowPass(2500), 0.7f);
        var lead = tune.AddBus(s => s.LowPass(5000), 0.8f);

        // The same four-bar sequence, D, B minor, G, A, runs twice; roots and chords share the bar
        // index and must change together.
        int[] roots = [38, 35, 43, 45, 38, 35, 43, 45];
        int[][] chords = [[74, 78, 81], [71, 74, 78], [67, 71, 74], [69, 73, 76], [74, 78, 81], [71, 74, 78], [67, 71, 74], [69, 73, 76]];
        // Positions within a three-note chord, so each value must stay within 0 to 2.
        int[] shape = [0, 1, 2, 1, 0, 2, 1, 2];
        for (int bar = 0; bar < 8; bar++)
        {
            float b0 = bar * 4;
            // One held chord per bar, an octave below the arpeggio: bar 0 gives 62, 66, 69.
            tune.Play(pads, b0, 4, MusicVoices.Pad(chords[bar][0] - 12, chords[bar][1] - 12, chords[bar][2] - 12));
            for (int beat = 0; beat < 4; beat++)
            {
                tune.Play(kick, b0 + beat, 0.5f, MusicVoices.Kick);
                if (beat % 2 == 1) tune.Play(clap, b0 + beat, 0.5f, MusicVoices.Snare);
                tune.Play(hats, b0 + beat + 0.5f, 0.25f, MusicVoices.OpenHat);
                // Closed hats fall either side of the open one, leaving the beat itself to the
                // kick.
                tune.Play(hats, b0 + beat + 0.25f, 0.25f, MusicVoices.Hat);
                tune.Play(hats, b0 + beat + 0.75f, 0.25f, MusicVoices.Hat);
                // The bass pumps on the off-beat, between the kicks.
                tune.Play(bass, b0 + beat + 0.5f, 0.45f, MusicVoices.Bass(roots[bar]));
            }
            for (int sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                // The eight-step shape plays twice per bar, the second time an octave up. In bar
                // 0, step 5 takes shape 2 and plays 81; step 13 takes the same shape and plays 93.
                int note = chords[bar][shape[sixteenth % 8]] + (sixteenth >= 8 ? 12 : 0);
                tune.Play(arps, b0 + sixteenth * 0.25f, 0.24f, MusicVoices.Pluck(note, 0.8f));
            }
        }
        // A chant over the second half: the same call rising on each chord.
        int[] call = [81, 83, 79, 81];
        // Subtracting 4 turns bars 4 to 7 into indices 0 to 3, so the call needs one pitch for
        // each of these bars.
        for (int bar = 4; bar < 8; bar++)
        {
            float b0 = bar * 4;
            tune.Play(lead, b0, 0.5f, MusicVoices.Lead(call[bar - 4]));
            tune.Play(lead, b0 + 0.75f, 0.5f, MusicVoices.Lead(call[bar - 4]));
            // The answer drops three semitones, from 81 to 78 in bar 4, and ends at beat 3,
            // leaving the bar's last beat without lead.
            tune.Play(lead, b0 + 1.5f, 1.5f, MusicVoices.Lead(call[bar - 4] - 3));
        }
        return tune.Render("audioRoadBonus");
    }
}
