namespace Zentorra.Game;

/// <summary>
/// A challenge record, "id;title;WORD;reward kind;min,max", read and checked: a word of at least
/// one letter, a reward kind there is, and a range of two numbers with the minimum below the
/// maximum (the amount is drawn from the minimum up to, not including, the maximum).
/// </summary>
public readonly record struct ChallengeRecord(string Word, int RewardKind, int MinAmount, int MaxAmount)
{
    public const int FieldCount = 5;

    /// <summary>Reads <paramref name="text"/>; false, with a default record, when it is not one the game can use.</summary>
    public static bool TryParse(string text, out ChallengeRecord record)
    {
        record = default;
        if (string.IsNullOrEmpty(text) || !RecordText.Storable(text)) return false;
        var fields = text.Split(';');
        if (fields.Length != FieldCount) return false;
        string word = fields[2];
        if (word.Length == 0) return false;
        if (!RecordText.TryNumber(fields[3], out int kind) || kind >= Modules.RewardKindCount) return false;
        var range = fields[4].Split(',');
        if (range.Length != 2 || !RecordText.TryNumber(range[0], out int min) || !RecordText.TryNumber(range[1], out int max)) return false;
        if (min >= max) return false;
        record = new ChallengeRecord(word, kind, min, max);
        return true;
    }
}
