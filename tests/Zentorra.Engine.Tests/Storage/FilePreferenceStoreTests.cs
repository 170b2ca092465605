/*
 * Checks the file-backed preference store from the outside. Most tests set values on one store,
 * save, and read them through a second store opened on the same folder, so the values compared
 * have been through the file and not just through memory. Changes stay in memory until Save, which
 * writes only if something changed or the previous save failed. Other tests look at the raw text,
 * a blocked folder and the memory that reads allocate.
 */
using System.Text;

namespace Zentorra.Engine.Tests.Storage;

public class FilePreferenceStoreTests
{
    [Fact]
    public void Values_come_back_after_save_and_reopen()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetString("SaveCoin", "120");
        store.SetString("SaveCoinmh", "x7Q");
        store.SetInt("SaveTotalUseGame", 3);
        // The magnitude of int.MinValue, 2147483648, does not fit in an int, so a parser that read
        // the digits first and negated afterwards would overflow.
        store.SetInt("Negative", int.MinValue);
        store.SetString("Empty", "");
        store.Save();

        var reopened = new FilePreferenceStore(folder.Path);
        Assert.Equal("120", reopened.GetString("SaveCoin"));
        Assert.Equal("x7Q", reopened.GetString("SaveCoinmh"));
        Assert.Equal(3, reopened.GetInt("SaveTotalUseGame"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.True(reopened.HasKey("Empty"));
        // A stored empty string counts as present, so the default must not replace it.
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal(5, reopened.Count);
        Assert.Null(reopened.MovedAsidePath);
    }

    /// <summary>
    /// The cases aim at text that could upset a line-based file: tabs and newlines separate its
    /// fields and entries, text that looks like an escape must come back literally, and lone
    /// surrogates have no valid UTF-8 encoding.
    /// </summary>
    [Theory]
    [InlineData("tab\there")]
    [InlineData("line\nbreak\r\nand more")]
    [InlineData("back\\slash \\n not a newline \\u0041")]
    [InlineData("control \u0001\u001f\u007f")]
    [InlineData("Tiếng Việt, 日本語, emoji 🎮")]
    [InlineData("lone \ud800 surrogate and \udc00 too")]
    [InlineData("=;:/,.-\"' ")]
    public void Any_text_survives_as_key_and_as_value(string text)
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetString(text, text);
        // An entry after the awkward one shows that its text did not spill over into the next
        // line.
        store.SetString("plain", "after");
        store.Save();

        var reopened = new FilePreferenceStore(folder.Path);
        Assert.Equal(text, reopened.GetString(text));
        Assert.Equal("after", reopened.GetString("plain"));
    }

    [Fact]
    public void Text_and_integer_under_one_key_do_not_mix()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetInt("a", 7);
        store.SetString("b", "7");
        store.Save();

        var reopened = new FilePreferenceStore(folder.Path);
        // The kind of value is part of the lookup: "a" holds an integer, so reading it as text
        // gives the caller's default, not "7".
        Assert.Equal("fallback", reopened.GetString("a", "fallback"));
        Assert.Equal(-1, reopened.GetInt("b", -1));
        Assert.Equal(7, reopened.GetInt("a"));
        Assert.Equal("7", reopened.GetString("b"));
    }

    [Fact]
    public void Deletions_reach_the_disk()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetString("keep", "1");
        store.SetString("drop", "2");
        store.SetString("dropmh", "3");
        store.Save();

        store.DeleteKey("drop");
        store.DeleteKey("dropmh");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-there");
        store.Save();
        var afterDelete = new FilePreferenceStore(folder.Path);
        Assert.Equal(["keep"], afterDelete.Keys);

        afterDelete.DeleteAll();
        afterDelete.Save();
        var afterDeleteAll = new FilePreferenceStore(folder.Path);
        Assert.Equal(0, afterDeleteAll.Count);
        Assert.Null(afterDeleteAll.MovedAsidePath); // an empty store is a valid file, not a corrupt one
    }

    [Fact]
    public void Unsaved_changes_stay_in_memory_only()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetString("saved", "yes");
        store.Save();
        store.SetString("unsaved", "yes");
        store.DeleteKey("saved");

        // The first store still holds both changes; the second sees the state of the last Save,
        // with "saved" present and "unsaved" missing.
        var reopened = new FilePreferenceStore(folder.Path);
        Assert.True(reopened.HasKey("saved"));
        Assert.False(reopened.HasKey("unsaved"));
    }

    [Fact]
    public void Save_without_changes_does_not_rewrite_the_file()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.Save();
        Assert.Empty(folder.Names()); // nothing set yet: nothing to write

        store.SetString("a", "1");
        store.Save();
        // Backdating the file makes a rewrite visible without waiting for the clock: a write would
        // replace the 2001 stamp with the current time.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(store.FilePath, stamp);

        store.SetString("a", "1"); // same value: no change
        store.Save();
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(store.FilePath));

        store.SetString("a", "2");
        store.Save();
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(store.FilePath));
        Assert.Equal(["preferences.txt"], folder.Names()); // no temp file left behind
    }

    [Fact]
    public void File_is_readable_text_with_a_version_and_an_integrity_line()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetString("SaveCoin", "120");
        store.SetInt("SaveTotalUseGame", 3);
        store.Save();

        // Splitting on '\n' alone leaves any '\r' at the end of a line, where the exact
        // comparisons below would fail.
        string[] lines = File.ReadAllText(store.FilePath, Encoding.UTF8).Split('\n');
        Assert.Equal("ZENTORRA-PREFERENCES 1", lines[0]);
        Assert.Matches("^body [0-9]+ sha256 [0-9a-f]{64}$", lines[1]);
        // An entry is a type letter, the key and the value, separated by tabs; s marks text and i
        // an integer.
        Assert.Equal("s\tSaveCoin\t120", lines[2]);
        Assert.Equal("i\tSaveTotalUseGame\t3", lines[3]);
    }

    [Fact]
    public void A_failed_save_is_reported_keeps_the_values_and_is_retried()
    {
        using var folder = new TempFolder();
        using var log = Log.Capture();
        // A plain file at this path means no folder can be created beneath it, so the save fails
        // without any change to permissions.
        string blocked = folder.File("blocked");
        File.WriteAllText(blocked, "a file where the profile folder should be");
        var store = new FilePreferenceStore(Path.Combine(blocked, "profile"));

        store.SetString("a", "1");
        store.Save();
        store.Save();
        Assert.NotNull(store.LastSaveError);
        Assert.Equal("1", store.GetString("a"));
        Assert.Single(log.Mentioning(blocked)); // one line, not one per save

        // With the obstacle gone, the next save has to create both missing folder levels itself.
        File.Delete(blocked);
        store.Save(); // nothing changed since, but the last save failed: it must write now
        Assert.Null(store.LastSaveError);
        Assert.Equal("1", new FilePreferenceStore(Path.Combine(blocked, "profile")).GetString("a"));
    }

    [Fact]
    public void Reads_allocate_nothing()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetString("SaveCoin", "120");
        store.SetInt("SaveTotalUseGame", 3);
        // The delegate is created once, before measuring starts, and one warm-up call keeps
        // first-call costs out. After that, 1000 rounds per window must add zero bytes.
        Assert.Equal(0, Allocations.Measure(() => Read(store), repeats: 1000, warmUp: 1));

        // Covers hits and misses, since returning a default or finding no key must not allocate
        // either.
        static void Read(FilePreferenceStore s)
        {
            _ = s.GetString("SaveCoin");
            _ = s.GetString("missing", "default");
            _ = s.GetInt("SaveTotalUseGame");
            _ = s.HasKey("SaveCoinmh");
        }
    }
}
