using System.Text;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Line breaks for right-to-left text kept in visual order (the Arabic tables): the first line
/// must hold the words read first, which stand at the right end of the stored text, so lines are
/// filled from the right. Each line keeps its words in visual order.
/// </summary>
public static class VisualOrderWrap
{
    /// <summary>The text with line breaks so that no line is wider than <paramref name="width"/> at <paramref name="fontSize"/>.</summary>
    public static string Wrap(string visual, FontMetrics metrics, int fontSize, float width)
    {
        if (visual.Length == 0 || !(width > 0)) return visual;
        var words = visual.Split(' ');
        float scale = fontSize / (float)metrics.UnitsPerEm;
        float space = metrics.Advance(' ') * scale;
        var lines = new List<string>();
        int end = words.Length; // words [start, end) make the line being filled
        float used = 0;
        int start = end;
        while (start > 0)
        {
            float word = Measure(words[start - 1], metrics) * scale;
            float needed = start == end ? word : word + space;
            if (start < end && used + needed > width)
            {
                lines.Add(string.Join(' ', words, start, end - start));
                end = start;
                used = 0;
                continue;
            }
            used += needed;
            start--;
        }
        if (end > 0) lines.Add(string.Join(' ', words, 0, end));
        var text = new StringBuilder(visual.Length + lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0) text.Append('\n');
            text.Append(lines[i]);
        }
        return text.ToString();
    }

    private static float Measure(string word, FontMetrics metrics)
    {
        float total = 0;
        foreach (var rune in word.EnumerateRunes()) total += metrics.Advance(rune.Value);
        return total;
    }
}
