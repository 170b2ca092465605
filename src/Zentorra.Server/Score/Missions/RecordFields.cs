namespace Zentorra.Server.Score.Missions;

/// <summary>Field checks shared by the mission and challenge rules.</summary>
internal static class RecordFields
{
    public const int MaxLabelLength = 24;

    /// <summary>Plain decimal digits without a leading zero, as the game's fast parser expects.</summary>
    public static bool TryNumber(string text, out int value)
    {
        value = 0;
        if (text.Length == 0 || text.Length > 6 || (text.Length > 1 && text[0] == '0')) return false;
        foreach (var c in text) if (!char.IsAsciiDigit(c)) return false;
        value = int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// What missions and challenges share: only characters the game can store, the field count the
    /// game splits for, and the two labels in front that only name the record.
    /// </summary>
    public static string? CheckShape(string record, int fieldCount, string kind, out string[] fields)
    {
        fields = [];
        var at = GameCharacterTable.FirstOutside(record);
        if (at >= 0) return $"character {Describe(record[at])} at column {at + 1} is not one the game can store";
        fields = record.Split(';');
        if (fields.Length != fieldCount) return $"a {kind} has {fieldCount} fields, this line has {fields.Length}";
        for (var field = 0; field < 2; field++)
        {
            if (fields[field].Length == 0) return $"field {field} is empty";
            if (fields[field].Length > MaxLabelLength) return $"field {field} is longer than {MaxLabelLength} characters";
        }
        return null;
    }

    public static string? CheckRewardKind(string text, int field, out int kind)
    {
        if (!TryNumber(text, out kind) || kind >= RewardKinds.Count)
            return $"field {field} (reward kind) must be 0 to {RewardKinds.Count - 1}";
        return null;
    }

    private static string Describe(char c) => char.IsControl(c) || c == ' ' ? $"U+{(int)c:X4}" : $"'{c}'";
}
