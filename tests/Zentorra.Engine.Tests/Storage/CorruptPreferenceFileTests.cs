/*
 * Puts unreadable or leftover files where the preference store expects its own, then checks what a
 * newly constructed store makes of them. Loading happens in the constructor, so each test prepares
 * the folder first and opens the store under test afterwards. Where log lines are counted, capture
 * starts before that open, since the load is what reports the damage.
 */
using System.Text;

namespace Zentorra.Engine.Tests.Storage;

/// <summary>Every way a preferences file can be unreadable ends the same: empty store, file kept aside, one log line.</summary>
public class CorruptPreferenceFileTests
{
    /// <summary>
    /// Each entry turns the bytes of a valid saved file into damaged ones; some ignore the input
    /// and return content of their own. The edit from 120 to 999 keeps the file's length, so a
    /// length check alone would miss it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "zero bytes", _ => [] },
        { "truncated mid-body", good => good[..(good.Length - 5)] },
        { "truncated in the header", good => good[..10] },
        { "one flipped byte in a value", good => Flip(good, good.Length - 3) },
        { "bytes appended", good => [.. good, .. "s\textra\t1\n"u8.ToArray()] },
        { "random garbage", _ => Garbage(4096) },
        { "text of another program", _ => "[settings]\nvolume=1\n"u8.ToArray() },
        { "a newer version", good => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("PREFERENCES 1", "PREFERENCES 9")) },
        { "hand-edited value", good => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\t120\n", "\t999\n")) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string what, Func<byte[], byte[]> damage)
    {
        using var folder = new TempFolder();
        using var log = Log.Capture();
        // A real save supplies the valid header and body that most damage cases start from.
        var good = new FilePreferenceStore(folder.Path);
        good.SetString("SaveCoin", "120");
        good.SetString("SaveCoinmh", "abc");
        good.Save();
        byte[] damaged = damage(File.ReadAllBytes(good.FilePath));
        File.WriteAllBytes(good.FilePath, damaged);

        var store = new FilePreferenceStore(folder.Path);

        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("SaveCoin"), what);
        Assert.NotNull(store.MovedAsidePath);
        Assert.StartsWith("preferences.txt.corrupt-", Path.GetFileName(store.MovedAsidePath));
        Assert.Equal(damaged, File.ReadAllBytes(store.MovedAsidePath)); // kept as it was, for a look later
        Assert.False(File.Exists(store.FilePath));
        Assert.Single(log.Mentioning(folder.Path));

        // Moving the file aside must leave a working store: this save writes a fresh file, which a
        // third store then reads.
        store.SetString("SaveCoin", "5");
        store.Save();
        Assert.Equal("5", new FilePreferenceStore(folder.Path).GetString("SaveCoin"));
    }

    [Fact]
    public void Damage_found_twice_in_the_same_second_keeps_both_files()
    {
        using var folder = new TempFolder();
        // A clock that stands still gives both stores the same timestamp, so the time alone cannot
        // keep the two names apart.
        var clock = new FixedClock(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
        string path = folder.File(FilePreferenceStore.DefaultFileName);

        File.WriteAllText(path, "first");
        var first = new FilePreferenceStore(folder.Path, clock: clock);
        // The first open moved the file away, so this creates a new one at the same path.
        File.WriteAllText(path, "second");
        var second = new FilePreferenceStore(folder.Path, clock: clock);

        Assert.Equal("preferences.txt.corrupt-20240501T120000Z", Path.GetFileName(first.MovedAsidePath));
        Assert.NotEqual(first.MovedAsidePath, second.MovedAsidePath);
        Assert.Equal("first", File.ReadAllText(first.MovedAsidePath!));
        Assert.Equal("second", File.ReadAllText(second.MovedAsidePath!));
    }

    [Fact]
    public void A_stale_temp_file_from_a_killed_save_is_ignored_and_removed()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetString("SaveCoin", "120");
        store.Save();
        string temp = store.FilePath + ".tmp";
        File.WriteAllText(temp, "ZENTORRA-PREFERENCES 1\nbody 999 sha"); // what a kill mid-write leaves

        var reopened = new FilePreferenceStore(folder.Path);

        Assert.Equal("120", reopened.GetString("SaveCoin"));
        Assert.Null(reopened.MovedAsidePath);
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_and_the_game_still_starts()
    {
        using var folder = new TempFolder();
        using var log = Log.Capture();
        // A directory now holds the very name the store has to write to, so the save below cannot
        // succeed.
        Directory.CreateDirectory(folder.File(FilePreferenceStore.DefaultFileName));

        var store = new FilePreferenceStore(folder.Path);

        Assert.Equal(0, store.Count);
        store.SetString("a", "1");
        store.Save(); // fails, reported, no exception
        Assert.NotNull(store.LastSaveError);
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        var copy = (byte[])bytes.Clone();
        // Flips only the lowest bit, so 'b' (0x62) becomes 'c' (0x63): the text stays readable and
        // the length stays the same.
        copy[index] ^= 0x01;
        return copy;
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed repeats the same bytes on every run, so a failure can be reproduced.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Returns the constructor's time on every call, which makes the timestamp in the moved file's
    /// name predictable.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
