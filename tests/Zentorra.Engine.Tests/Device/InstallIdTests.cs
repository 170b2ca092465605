/*
 * Tests the install id, which is kept as a small text file in a data folder and handed out again
 * on each later load. Every test works in its own temporary folder and calls LoadOrCreate, often
 * twice, because the second call shows whether the first one really stored its result. Damaged and
 * unwritable storage must still give a valid id, with a single log line to tell of it.
 */
using Zentorra.Engine.Tests.Storage;

namespace Zentorra.Engine.Tests.Device;

public class InstallIdTests
{
    [Fact]
    public void The_id_is_made_once_and_stays_the_same_across_runs()
    {
        using var folder = new TempFolder();

        string first = InstallId.LoadOrCreate(folder.Path);
        string second = InstallId.LoadOrCreate(folder.Path);

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
        Assert.Equal(first + "\n", File.ReadAllText(folder.File(InstallId.FileName)));
        Assert.Equal([InstallId.FileName], folder.Names()); // written through a temp file, none left over
    }

    [Fact]
    public void Two_installs_get_different_ids()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        Assert.NotEqual(InstallId.LoadOrCreate(a.Path), InstallId.LoadOrCreate(b.Path));
    }

    /// <summary>
    /// The cases cover an empty file, only white space, 31 digits, 32 characters ending in a
    /// non-hex "g", and NUL characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("0123456789abcdef0123456789abcde")] // one digit short
    [InlineData("0123456789abcdef0123456789abcdeg")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_id_file_is_replaced_and_the_new_id_kept(string content)
    {
        using var folder = new TempFolder();
        using var log = Log.Capture();
        string path = folder.File(InstallId.FileName);
        File.WriteAllText(path, content);

        string id = InstallId.LoadOrCreate(folder.Path);

        Assert.True(InstallId.IsValid(id));
        Assert.Equal(id, InstallId.LoadOrCreate(folder.Path));
        // Two loads but one log line: the second finds the replaced file valid and has nothing to
        // report.
        Assert.Single(log.Mentioning(folder.Path));
    }

    [Fact]
    public void A_hand_kept_id_with_capitals_or_a_missing_newline_is_taken_as_it_is()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(InstallId.FileName), "0123456789ABCDEF0123456789ABCDEF");

        // Validity ignores letter case, and the text comes back unchanged; lowering it would give
        // the install a different id.
        Assert.Equal("0123456789ABCDEF0123456789ABCDEF", InstallId.LoadOrCreate(folder.Path));
    }

    [Fact]
    public void An_unwritable_folder_gives_a_run_only_id_and_one_log_line()
    {
        using var folder = new TempFolder();
        using var log = Log.Capture();
        string blocked = folder.File("blocked");
        // A plain file in the place of a parent folder makes creating the data folder fail
        // whatever rights the user has, which a permission change would not do for an
        // administrator.
        File.WriteAllText(blocked, "a file where the data folder should be");

        string id = InstallId.LoadOrCreate(Path.Combine(blocked, "data"));

        Assert.True(InstallId.IsValid(id));
        Assert.Single(log.Mentioning(blocked));
    }

    [Fact]
    public void Device_info_carries_the_kept_id_and_a_language_name()
    {
        using var folder = new TempFolder();

        var device = DeviceInfoProvider.Create(folder.Path);

        // Create has already stored the id in the folder, so this load reads the same one back.
        Assert.Equal(InstallId.LoadOrCreate(folder.Path), device.UniqueIdentifier);
        Assert.False(string.IsNullOrEmpty(device.SystemLanguage));
    }
}
