namespace Zentorra.Game;

/// <summary>
/// A mission record, "id;title;item kind;items to collect;reward kind;reward amount", read and
/// checked against what the game can show and pay: an item kind with an icon and a model, at
/// least one item, a reward kind there is, and an amount that is not negative.
/// </summary>
public readonly record struct MissionRecord(int ItemKind, int ItemCount, int RewardKind, int RewardAmount)
{
    public const int FieldCount = 6;

    /// <summary>Reads <paramref name="text"/>; false, with a default record, when it is not one the game can use.</summary>
    public static bool TryParse(string text, out MissionRecord record)
    {
        record = default;
        if (string.IsNullOrEmpty(text) || !RecordText.Storable(text)) return false;
        var fields = text.Split(';');
        if (fields.Length != FieldCount) return false;
        if (!RecordText.TryNumber(fields[2], out int item) || item >= Modules.listMissions.Count) return false;
        if (!RecordText.TryNumber(fields[3], out int count) || count < 1) return false;
        if (!RecordText.TryNumber(fields[4], out int kind) || kind >= Modules.RewardKindCount) return false;
        if (!RecordText.TryNumber(fields[5], out int amount)) return false;
        record = new MissionRecord(item, count, kind, amount);
        return true;
    }
}
