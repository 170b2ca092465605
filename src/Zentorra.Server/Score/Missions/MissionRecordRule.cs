/*
 * Checks the six fields of a mission line in order, returning the first problem found or null for
 * a good line. The reward kind is checked before the amount because it decides the amount's cap.
 */
namespace Zentorra.Server.Score.Missions;

/// <summary>id;title;item kind;items to collect;reward kind;reward amount</summary>
public sealed class MissionRecordRule : IRecordRule
{
    /// <summary>The mission item kinds the game has models for.</summary>
    public const int ItemKinds = 6;
    public const int MaxItemsPerRun = 200;

    public string? Check(string record)
    {
        if (RecordFields.CheckShape(record, 6, "mission", out var fields) is { } shape) return shape;
        // TryNumber accepts digits only, so the value can't be negative and the upper bound is
        // enough: 5 passes, 6 fails.
        if (!RecordFields.TryNumber(fields[2], out var item) || item >= ItemKinds)
            return $"field 2 (item kind) must be 0 to {ItemKinds - 1}";
        if (!RecordFields.TryNumber(fields[3], out var count) || count < 1 || count > MaxItemsPerRun)
            return $"field 3 (items to collect) must be 1 to {MaxItemsPerRun}";
        if (RecordFields.CheckRewardKind(fields[4], 4, out var kind) is { } kindError) return kindError;
        // The cap follows the kind read just above: kind 4 allows 1 to 7, while kind 0 allows up
        // to 100,000.
        if (!RecordFields.TryNumber(fields[5], out var amount) || amount < 1 || amount > RewardKinds.MaxAmount(kind))
            return $"field 5 (reward amount) must be 1 to {RewardKinds.MaxAmount(kind)} for reward kind {kind}";
        return null;
    }
}
