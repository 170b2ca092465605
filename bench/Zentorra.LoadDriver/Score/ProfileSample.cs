/*
 * Turns perf's text into samples in one pass over its lines. Parse carries the current thread,
 * period and frames: an unindented line opens a sample, indented lines append frames, and a blank
 * line or the end of the text closes it.
 */
namespace Zentorra.LoadDriver.Score;

/// <summary>One sample of one thread: its name, the processor time it stands for, its frames leaf first.</summary>
internal sealed record ProfileSample(string Thread, long Nanoseconds, string[] Frames)
{
    public bool InKernel => Frames.Length > 0 && Frames[0].StartsWith("kernel: ", StringComparison.Ordinal);

    /// <summary>Reads the text of "perf script -F comm,tid,period,ip,sym,dso".</summary>
    public static List<ProfileSample> Parse(string script)
    {
        var samples = new List<ProfileSample>();
        string? thread = null;
        long period = 0;
        var frames = new List<string>();
        foreach (var raw in script.Split('\n'))
        {
            var line = raw.TrimEnd();
            if (line.Length == 0)
            {
                // Repeated blank lines add nothing, as thread is null by then; ToArray copies the
                // frames before the list is cleared for reuse.
                if (thread != null) samples.Add(new ProfileSample(thread, period, frames.ToArray()));
                thread = null;
                frames.Clear();
                continue;
            }
            if (!char.IsWhiteSpace(raw[0]))
            {
                // "name with spaces  tid  period"
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 3 || !long.TryParse(parts[^1], out period)) continue;
                // Dropping the last two fields keeps names with spaces whole: ".NET TP Worker 4242
                // 1001001" gives ".NET TP Worker".
                thread = string.Join(' ', parts[..^2]);
                continue;
            }
            var text = line.Trim();
            var space = text.IndexOf(' ');
            // The last " (" starts the file, so brackets within the symbol survive: "ab12 foo (x)
            // (libc.so)" gives "foo (x)" and "libc.so".
            var open = text.LastIndexOf(" (", StringComparison.Ordinal);
            if (space < 0 || open < space || !text.EndsWith(')')) continue;
            var symbol = text[(space + 1)..open].Trim();
            var file = text[(open + 2)..^1];
            frames.Add(FrameName.Of(symbol, file));
        }
        if (thread != null) samples.Add(new ProfileSample(thread, period, frames.ToArray()));
        return samples;
    }
}
