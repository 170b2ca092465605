namespace Zentorra.Game.Tests.Content.Track;

/// <summary>
/// Every set of barriers a use of a segment can show: each barrier or item left to chance is
/// either shown or replaced by its alternative, which may itself be left to chance.
/// </summary>
internal static class SegmentVariants
{
    public static IEnumerable<(List<BarrierDesign> Barriers, string Description)> All(SegmentDesign segment)
    {
        var byName = new Dictionary<string, BarrierDesign>();
        foreach (var b in segment.Barriers) if (b.As != null) byName[b.As] = b;

        // Each choice point lists its outcomes: the barriers it adds and a label.
        var choices = new List<List<(BarrierDesign? Adds, string Label)>>();
        foreach (var b in segment.Barriers.Where(b => b.As == null))
        {
            var outcomes = new List<(BarrierDesign?, string)>();
            if (b.PercentShow > 0) outcomes.Add((b, ""));
            if (b.PercentShow < 100) outcomes.AddRange(Replacements(b.Else, byName, $"line {b.Line} hidden"));
            choices.Add(outcomes);
        }
        foreach (var item in segment.Items.Where(i => i.As == null && i.PercentShow < 100))
        {
            var outcomes = new List<(BarrierDesign?, string)> { (null, "") };
            outcomes.AddRange(Replacements(item.Else, byName, $"line {item.Line} hidden"));
            choices.Add(outcomes);
        }

        var picked = new int[choices.Count];
        while (true)
        {
            var barriers = new List<BarrierDesign>();
            var labels = new List<string>();
            for (int c = 0; c < choices.Count; c++)
            {
                var (adds, label) = choices[c][picked[c]];
                if (adds != null) barriers.Add(adds);
                if (label.Length > 0) labels.Add(label);
            }
            yield return (barriers, labels.Count == 0 ? "all shown" : string.Join(", ", labels));
            int k = 0;
            while (k < choices.Count && ++picked[k] == choices[k].Count) picked[k++] = 0;
            if (k == choices.Count) yield break;
        }
    }

    private static IEnumerable<(BarrierDesign?, string)> Replacements(string? elseName, Dictionary<string, BarrierDesign> byName, string label)
    {
        if (elseName == null || !byName.TryGetValue(elseName, out var other))
        {
            yield return (null, label);
            yield break;
        }
        if (other.PercentShow > 0) yield return (other, $"{label}, {elseName} shown");
        if (other.PercentShow < 100) yield return (null, $"{label}, {elseName} absent");
    }
}
