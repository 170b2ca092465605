using System.Runtime.InteropServices;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Writes a whole number into a label, left-padded with "0" to a least number of digits, without
/// making a new string each time the number changes: a label counting every frame of a run must
/// not feed the garbage collector.
/// </summary>
/// <remarks>
/// Two text buffers take turns: the one written is never the one the label holds, so the label
/// sees a changed value and never has its text change under it. There is a pair for every length
/// a number can take, all made up front, so a count that gains a digit mid-run allocates nothing.
/// The strings handed out are overwritten later: read numbers from the registry, not from the label.
/// </remarks>
public sealed class NumberLabel
{
    private readonly int minDigits;
    private readonly string[] fronts, backs;
    private string? front;
    private int shown = int.MinValue;
    private Text? label;

    public NumberLabel(int minDigits)
    {
        this.minDigits = minDigits;
        int longest = Length(int.MinValue, minDigits);
        fronts = new string[longest + 1];
        backs = new string[longest + 1];
        for (int length = Length(0, minDigits); length <= longest; length++)
        {
            fronts[length] = new string('0', length);
            backs[length] = new string('0', length);
        }
    }

    /// <summary>Shows the number; does nothing when the label already shows it.</summary>
    public void Show(Text target, int number)
    {
        if (ReferenceEquals(label, target) && number == shown && ReferenceEquals(target.Value, front)) return;
        int length = Length(number, minDigits);
        string back = backs[length];
        Write(back, number);
        backs[length] = fronts[length];
        fronts[length] = back;
        front = back;
        label = target;
        shown = number;
        target.Value = front;
    }

    /// <summary>The text <see cref="Show"/> writes, as a new string.</summary>
    public static string Format(int number, int minDigits)
    {
        var text = new string('0', Length(number, minDigits));
        Write(text, number);
        return text;
    }

    private static int Length(int number, int minDigits)
    {
        long n = Math.Abs((long)number);
        int digits = 1;
        while (n >= 10)
        {
            n /= 10;
            digits++;
        }
        return Math.Max(digits, minDigits) + (number < 0 ? 1 : 0);
    }

    private static void Write(string buffer, int number)
    {
        // The buffers are this class's own strings, never shared or interned before they are handed out.
        var chars = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(buffer.AsSpan()), buffer.Length);
        long n = Math.Abs((long)number);
        int start = number < 0 ? 1 : 0;
        for (int i = chars.Length - 1; i >= start; i--)
        {
            chars[i] = (char)('0' + n % 10);
            n /= 10;
        }
        if (number < 0) chars[0] = '-';
    }
}
