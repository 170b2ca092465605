namespace Zentorra.Server.Score.Missions;

/// <summary>One record per UTC day, going round the list in file order.</summary>
public sealed class DailyRotation(IReadOnlyList<string> records, TimeProvider time)
{
    public IReadOnlyList<string> Records { get; } = records;

    public string Today() => ForDay(DateOnly.FromDateTime(time.GetUtcNow().UtcDateTime));

    public string ForDay(DateOnly day) => Records[day.DayNumber % Records.Count];
}
