/*
 * Sums one build's rounds; each Add appends one value to both ratio lists, so they keep equal
 * length and round order.
 */
namespace Zentorra.LoadDriver.Score;

/// <summary>One build under measurement and what its rounds added up to.</summary>
internal sealed class MeasuredBuild(string label, ScoreTarget target)
{
    public string Label { get; } = label;
    public ScoreTarget Target { get; } = target;
    public long RowsBefore { get; set; }
    public long Acknowledged { get; private set; }
    public long Refused { get; private set; }
    public List<double> PostRatios { get; } = [];
    public List<double> ListRatios { get; } = [];

    public void Add(WrkResult post, WrkResult barePost, WrkResult list, WrkResult bareList)
    {
        Acknowledged += post.Good;
        Refused += post.Bad + post.SocketErrors + list.Bad + list.SocketErrors;
        // Dividing by the bare endpoint's rate of the same round gives a relative speed: 30,000
        // against 60,000 is 0.5.
        PostRatios.Add(post.PerSecond / barePost.PerSecond);
        ListRatios.Add(list.PerSecond / bareList.PerSecond);
    }
}
