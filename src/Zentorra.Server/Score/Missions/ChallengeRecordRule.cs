/*
 * Checks one challenge line field by field, returning the first problem found or null for a good
 * line. RecordFields does the shared shape, number and reward kind checks. The shape check comes
 * first because the later steps index into its five fields.
 */
namespace Zentorra.Server.Score.Missions;

/// <summary>id;title;WORD;reward kind;min,max (the amount is drawn from min up to but not including max)</summary>
public sealed class ChallengeRecordRule : IRecordRule
{
    public const int MinWordLength = 3;
    public const int MaxWordLength = 12;

    public string? Check(string record)
    {
        if (RecordFields.CheckShape(record, 5, "challenge", out var fields) is { } shape) return shape;
        var word = fields[2];
        // The game has a letter model for each capital letter only.
        if (word.Length < MinWordLength || word.Length > MaxWordLength || !word.All(char.IsAsciiLetterUpper))
            return $"field 2 (word) must be {MinWordLength} to {MaxWordLength} capital letters A-Z";
        if (RecordFields.CheckRewardKind(fields[3], 3, out var kind) is { } kindError) return kindError;
        var range = fields[4].Split(',');
        if (range.Length != 2 || !RecordFields.TryNumber(range[0], out var min) || !RecordFields.TryNumber(range[1], out var max))
            return "field 4 (reward range) must be two numbers joined by ','";
        if (min < 1) return "field 4 (reward range) must start at 1 or more";
        // Equal bounds are refused too: with the maximum excluded, 5,5 would leave no amount to
        // draw.
        if (min >= max) return "field 4 (reward range) must have its minimum below its maximum";
        // The largest amount that can be drawn is max - 1, so for reward kind 3, capped at 10, the
        // range 5,11 passes and 5,12 fails.
        if (max - 1 > RewardKinds.MaxAmount(kind))
            return $"field 4 (reward range) may reach at most {RewardKinds.MaxAmount(kind)} for reward kind {kind}";
        return null;
    }
}
