namespace Zentorra.Game.Tests.Content.Track;

/// <summary>A rough weight of how demanding a segment is: its barriers, by kind and chance, per 50 units.</summary>
internal static class DesignDifficulty
{
    public static float Of(SegmentDesign segment)
    {
        float sum = 0;
        foreach (var b in segment.Barriers.Where(b => b.As == null))
        {
            float weight = b.Kind switch
            {
                BarrierKind.Hurdle => 0.5f,
                BarrierKind.Block or BarrierKind.Bar => 1f,
                BarrierKind.Wall => 1.5f,
                BarrierKind.Ramp => 0.3f,
                BarrierKind.Platform => 0.8f,
                BarrierKind.Train => 1.2f,
                BarrierKind.TrainMoving => 3f,
                _ => 1f,
            };
            sum += weight * b.PercentShow / 100f;
        }
        return sum * 50f / segment.Length;
    }
}
