namespace Zentorra.Server.Score.Missions;

/// <summary>id;title;WORD;reward kind;min,max (the amount is drawn from min up to but not including max)</summary>
public sealed class ChallengeRecordRule : IRecordRule
{
    public const int MinWordLength = 3;
    public const int MaxWordLength = 12;

    public string? Check(string record)
    {
        if (RecordFields.CheckCharacters(record) is { } bad) return bad;
        var fields = record.Split(';');
        if (fields.Length != 5) return $"a challenge has 5 fields, this line has {fields.Length}";
        if (RecordFields.CheckLabel(fields[0], 0) is { } label0) return label0;
        if (RecordFields.CheckLabel(fields[1], 1) is { } label1) return label1;
        var word = fields[2];
        // The game has a letter model for each capital letter only.
        if (word.Length < MinWordLength || word.Length > MaxWordLength || !word.All(char.IsAsciiLetterUpper))
            return $"field 2 (word) must be {MinWordLength} to {MaxWordLength} capital letters A-Z";
        if (RecordFields.CheckRewardKind(fields[3], 3, out var kind) is { } kindError) return kindError;
        var range = fields[4].Split(',');
        if (range.Length != 2 || !RecordFields.TryNumber(range[0], out var min) || !RecordFields.TryNumber(range[1], out var max))
            return "field 4 (reward range) must be two numbers joined by ','";
        if (min < 1) return "field 4 (reward range) must start at 1 or more";
        if (min >= max) return "field 4 (reward range) must have its minimum below its maximum";
        if (max - 1 > RewardKinds.MaxAmount(kind))
            return $"field 4 (reward range) may reach at most {RewardKinds.MaxAmount(kind)} for reward kind {kind}";
        return null;
    }
}
