using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.StoreProbe;

/// <summary>
/// Child process of the kill test: saves a value and its derived copy in a loop and prints
/// each counter once its save has returned, until it is killed.
/// Usage: Zentorra.StoreProbe &lt;folder&gt; [max saves]; with "profile" first, the game's own
/// profile saves instead (<see cref="ProfileProbe"/>); with "purchase", a purchase killed on its way
/// to the profile (<see cref="PurchaseProbe"/>).
/// </summary>
public static class StoreProbe
{
    public const string ValueKey = "v";
    public const string CopyKey = "vmh";
    public const string PaddingKey = "pad";

    /// <summary>The shadow copy the probe writes beside each counter.</summary>
    public static string CopyOf(long counter) => "c" + (counter * 7 + 3).ToString(CultureInfo.InvariantCulture);

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ProfileProbe.Mode) return ProfileProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == PurchaseProbe.Mode) return PurchaseProbe.Run(args[1..]);
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Zentorra.StoreProbe <folder> [max saves]");
            return 2;
        }
        long limit = args.Length > 1 ? long.Parse(args[1], CultureInfo.InvariantCulture) : long.MaxValue;
        Log.SetSinks((_, line) => Console.Error.WriteLine(line));

        var store = new FilePreferenceStore(args[0]);
        long counter = long.TryParse(store.GetString(ValueKey), NumberStyles.None, CultureInfo.InvariantCulture, out long last) ? last : 0;
        var stdout = Console.OpenStandardOutput();
        var line = new byte[24];
        for (long done = 0; done < limit; done++)
        {
            counter++;
            store.SetString(ValueKey, counter.ToString(CultureInfo.InvariantCulture));
            store.SetString(CopyKey, CopyOf(counter));
            // The file's size changes from save to save, so a torn write would show.
            store.SetString(PaddingKey, new string('x', (int)(counter * 37 % 3000)));
            store.Save();
            if (store.LastSaveError != null) return 1;

            // One write per line, so the reader never sees half a number.
            int n = Format(counter, line);
            stdout.Write(line, 0, n);
            stdout.Flush();
        }
        return 0;
    }

    private static int Format(long counter, byte[] buffer)
    {
        string text = counter.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < text.Length; i++) buffer[i] = (byte)text[i];
        buffer[text.Length] = (byte)'\n';
        return text.Length + 1;
    }
}
