namespace Zentorra.Engine;

/// <summary>One stored preference: either text or a whole number.</summary>
public readonly record struct PreferenceValue(string? Text, int Number)
{
    public bool IsText => Text != null;
    public static PreferenceValue FromText(string text) => new(text ?? "", 0);
    public static PreferenceValue FromNumber(int number) => new(null, number);
}
