using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The game's only way into the preference store. Each value is kept as plain text under its name
/// and, when asked, a scrambled shadow copy under the name followed by "mh". A value whose shadow
/// copy does not unscramble to it was edited by hand and reads as absent, so the caller takes its
/// default. The scrambler is a Vigenère substitution over the game's own character table.
/// </summary>
public static class SaveLoadData
{
    public const string ShadowSuffix = "mh";

    private static readonly ScrambleSettings Settings = ScrambleSettings.Load();

    /// <summary>The scrambling key: the built-in key until the profile load binds it to the device.</summary>
    public static string khoaBiMat = Settings.Key;

    /// <summary>The character table, one one-character string per entry.</summary>
    public static string[] banKyTu = Settings.Table;

    private static string[]? lookupTable;
    private static readonly int[] Lookup = new int[128];

    /// <summary>The key that comes with the game, used before the device key is known and whenever a key is empty.</summary>
    public static string BuiltInKey => Settings.Key;

    /// <summary>Puts the built-in key and table back, as at program start.</summary>
    public static void ResetToDefaults()
    {
        khoaBiMat = Settings.Key;
        banKyTu = Settings.Table;
    }

    private static IPreferenceStore Store =>
        World.Current?.Preferences ?? throw new InvalidOperationException("The preference store is reached through the running world, and no world is running.");

    // The shadow copy's key of each value, built once: money is saved the moment it changes, mid-run.
    private static readonly Dictionary<string, string> shadowNames = new(StringComparer.Ordinal);

    private static string ShadowName(string varName)
    {
        if (!shadowNames.TryGetValue(varName, out var name)) shadowNames[varName] = name = varName + ShadowSuffix;
        return name;
    }

    public static void SaveData(string varName, string data, bool MaHoa)
    {
        var store = Store;
        data ??= "";
        store.SetString(varName, data);
        if (MaHoa) store.SetString(ShadowName(varName), MaHoaVigenere(data, khoaBiMat));
        // One save after both writes: the value and its shadow copy reach the disk together.
        store.Save();
    }

    /// <summary>The stored value, or the empty string when it is absent or fails the shadow check.</summary>
    public static string LoadData(string varName, bool MaHoa)
    {
        var store = Store;
        string value = store.GetString(varName, "");
        if (!MaHoa) return value;
        string shadow = store.GetString(ShadowName(varName), "");
        if (value.Length == 0 || shadow.Length == 0) return "";
        return Unscrambles(shadow, khoaBiMat, value) ? value : "";
    }

    public static void DeleteVar(string varName)
    {
        var store = Store;
        store.DeleteKey(varName);
        store.DeleteKey(ShadowName(varName));
        store.Save();
    }

    /// <summary>Clears the whole store; the argument is not used.</summary>
    public static void DeleteAllVar(string varName)
    {
        _ = varName;
        var store = Store;
        store.DeleteAll();
        store.Save();
    }

    public static string MaHoaVigenere(string banro, string khoa) => Shifted(banro, khoa, forward: true);

    public static string GiaiMaVigenere(string banma, string khoa) => Shifted(banma, khoa, forward: false);

    /// <summary>Table positions of the key stretched to the text's length, one per text position.</summary>
    public static int[] ViTriPhanTuKhoa(string chuoi, string khoa)
    {
        var positions = new int[chuoi.Length];
        FillKeyPositions(chuoi.Length, khoa, positions);
        return positions;
    }

    // Values are short; longer ones (none the game writes) go to the heap instead of the stack.
    private const int StackLimit = 256;

    private static string Shifted(string text, string key, bool forward)
    {
        int length = text.Length;
        Span<int> shifts = length <= StackLimit ? stackalloc int[length] : new int[length];
        Span<char> result = length <= StackLimit ? stackalloc char[length] : new char[length];
        int written = Shift(text, key, forward, shifts, result);
        return new string(result[..written]);
    }

    // The shadow check unscrambles into a buffer and compares, so a load allocates nothing.
    private static bool Unscrambles(string shadow, string key, string expected)
    {
        int length = shadow.Length;
        Span<int> shifts = length <= StackLimit ? stackalloc int[length] : new int[length];
        Span<char> result = length <= StackLimit ? stackalloc char[length] : new char[length];
        int written = Shift(shadow, key, forward: false, shifts, result);
        return expected.AsSpan().SequenceEqual(result[..written]);
    }

    /// <summary>
    /// Moves each character of the text along the table by its key position, up when scrambling
    /// and down when unscrambling, wrapping at the ends. Returns the number of characters written.
    /// </summary>
    private static int Shift(string text, string key, bool forward, Span<int> shifts, Span<char> result)
    {
        FillKeyPositions(text.Length, key, shifts);
        int n = banKyTu.Length, written = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int j = PositionOf(text[i]);
            if (j < 0) continue; // outside the table: dropped, its key position still used up
            int t = forward ? (j + shifts[i]) % n : j - shifts[i];
            if (t < 0) t += n;
            result[written++] = banKyTu[t][0];
        }
        return written;
    }

    /// <summary>
    /// Stretches the key to <paramref name="textLength"/> characters (cut, or repeated) and writes the
    /// table position of each key character. A key character outside the table writes nothing, so the
    /// later positions move down and the tail stays zero.
    /// </summary>
    private static void FillKeyPositions(int textLength, string khoa, Span<int> into)
    {
        // An empty key would stretch by dividing by its length; the built-in key stands in for it.
        if (string.IsNullOrEmpty(khoa)) khoa = Settings.Key;
        into[..textLength].Clear();
        int keyLength = khoa.Length, w = 0;
        for (int i = 0; i < textLength; i++)
        {
            int j = PositionOf(khoa[i % keyLength]);
            if (j >= 0) into[w++] = j;
        }
    }

    private static int PositionOf(char c)
    {
        var table = banKyTu;
        if (!ReferenceEquals(lookupTable, table)) BuildLookup(table);
        if (c < 128) return Lookup[c];
        // Beyond ASCII the built-in table has nothing, but a replaced table is searched in full.
        for (int i = 0; i < table.Length; i++)
        {
            if (table[i].Length == 1 && table[i][0] == c) return i;
        }
        return -1;
    }

    private static void BuildLookup(string[] table)
    {
        Array.Fill(Lookup, -1);
        // Backwards, so the first entry wins if a character were listed twice.
        for (int i = table.Length - 1; i >= 0; i--)
        {
            if (table[i].Length == 1 && table[i][0] < 128) Lookup[table[i][0]] = i;
        }
        lookupTable = table;
    }
}
