/*
 * Launches the game on a recording store and compares the recorded calls with a list built from
 * small pieces. Gets, ScrambledSave and DateSave turn keys into call names, VersionChange and
 * TrackToEnd chain these into stages of the boot, and each test joins the stages its launch should
 * pass through. Whole sequences are compared, so the key tables must keep the order in which the
 * boot visits them, and a store call added to the boot needs its place here too.
 */
namespace Zentorra.Game.Tests;

/// <summary>
/// The boot's conversation with the store, call by call: what it reads in which order, what it
/// writes, and where it flushes. Reads of the shadow copies are left out; they follow their value.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BootSequenceTests : GameStateTest
{
    private readonly RecordingPreferenceStore recording = new();

    private static IEnumerable<string> Gets(params string[] keys) => keys.Select(k => "get " + k);

    /// <summary>
    /// A scrambled value takes three calls: SaveOldDay gives "set SaveOldDay", "set SaveOldDaymh"
    /// and then "save".
    /// </summary>
    private static IEnumerable<string> ScrambledSave(string key) => ["set " + key, "set " + key + "mh", "save"];

    /// <summary>
    /// The six parts and the Utc mark are plain integers without shadow copies, and one flush at
    /// the end covers all seven.
    /// </summary>
    private static IEnumerable<string> DateSave(string prefix) =>
        new[] { "Year", "Month", "Day", "Hour", "Minute", "Second" }.Select(p => "setint " + prefix + p).Append("setint " + prefix + "Utc").Append("save");

    /// <summary>
    /// Drops a call only if it both starts with "get " and ends in "mh", so integer reads and the
    /// writes and deletions of shadow copies stay in the comparison.
    /// </summary>
    private IEnumerable<string> Transcript() =>
        recording.Calls.Where(c => !(c.StartsWith("get ", StringComparison.Ordinal) && c.EndsWith("mh", StringComparison.Ordinal)));

    /// <summary>
    /// SaveCheckLanguage comes last because the next step depends on it: SaveSetLanguage is read
    /// after it unless the device's language is adopted.
    /// </summary>
    private static readonly string[] CountersToSettings =
    [
        "SaveScore", "SaveCoin", "SaveKey", "SaveSkis", "SaveHeadStart", "SaveScoreBooster",
        "SaveBodyHero", "SaveSkisHero",
        "SaveLevelRocket", "SaveLevelPower", "SaveLevelMagnet", "SaveLevelXPoint", "SaveLevelCable", "SaveLevelSkis",
        "SaveHeroUnlock", "SaveSkisUnlock", "SaveBonusFacebook", "SaveCheckLanguage",
    ];

    private static readonly string[] SettingsRead =
    [
        "SaveSetVolumeBG", "SaveSetVolumeAT", "SaveReducedEffect", "SaveSensitivity", "SaveCountryEnemy", "SaveCurvedWorld",
        "SaveRateGame", "SaveCheckInviteFB",
    ];

    /// <summary>
    /// Not the same set as the settings read: SaveSkyEffect is written but absent from that table,
    /// while SaveRateGame and SaveCheckInviteFB are read there but not written here.
    /// </summary>
    private static readonly string[] SettingsWritten =
    [
        "SaveSetLanguage", "SaveSetVolumeBG", "SaveSetVolumeAT", "SaveReducedEffect", "SaveSkyEffect", "SaveSensitivity",
        "SaveCountryEnemy", "SaveCurvedWorld",
    ];

    /// <summary>
    /// Each of the four keys is deleted with its shadow copy and flushed, 14 calls in all with the
    /// version's read and write. SavePointHeroTerrain is read with these keys later but is not
    /// deleted.
    /// </summary>
    private static IEnumerable<string> VersionChange() =>
        new[] { "getint SaveVersionCode", "setint SaveVersionCode" } // flushed by the deletions, not on its own
            .Concat(new[] { "SaveIndexTypeTerrain", "SaveIndexRunTerrain", "SavePointRunTerrain", "SaveCodeRunTerrain" }
                .SelectMany(k => new[] { "delete " + k, "delete " + k + "mh", "save" }));

    /// <summary>
    /// On a new day the day itself and then the invite mark are saved straight after SaveOldDay is
    /// read, before the missions are loaded.
    /// </summary>
    private static IEnumerable<string> TrackToEnd(bool newDay) =>
        Gets("SaveIndexTypeTerrain", "SaveIndexRunTerrain", "SavePointRunTerrain", "SavePointHeroTerrain", "SaveCodeRunTerrain",
                "SaveGameGuide", "SaveOldDay")
            .Concat(newDay ? ScrambledSave("SaveOldDay").Concat(ScrambledSave("SaveCheckInviteFB")) : [])
            .Concat(Gets("SaveDataMissions", "SaveDataChallenge", "SaveDataMissionsOld", "SaveDataChallengeOld",
                "NetworkNamePlay", "NetworkNameRoom", "SaveBonusWinFirst", "SavePendingMysteryBox"));

    [Fact]
    public void TheFirstLaunchReadsWritesAndFlushesInItsFixedOrder()
    {
        Launch("English", store: recording); // "US" matches no language: the stored choice is read

        // On an empty store both claim times are saved between the read and the write of the
        // launch counter.
        IEnumerable<string> expected =
        [
            "getint SaveTotalUseGame", .. DateSave("GetSkis"), .. DateSave("GetKey"), "setint SaveTotalUseGame", "save",
            .. Gets(CountersToSettings), "get SaveSetLanguage", .. Gets(SettingsRead),
            .. VersionChange(),
            .. TrackToEnd(newDay: true),
        ];
        Assert.Equal(expected, Transcript());
    }

    [Fact]
    public void AnAdoptedDeviceLanguageIsStoredWithTheEightSettingsInTheirOrderBeforeTheVersionCheck()
    {
        Launch("Russian", store: recording);

        // Adoption replaces the read of SaveSetLanguage with nine scrambled saves, 27 calls, that
        // start with SaveCheckLanguage.
        IEnumerable<string> expected =
        [
            "getint SaveTotalUseGame", .. DateSave("GetSkis"), .. DateSave("GetKey"), "setint SaveTotalUseGame", "save",
            .. Gets(CountersToSettings), .. Gets(SettingsRead),
            .. ScrambledSave("SaveCheckLanguage"), .. SettingsWritten.SelectMany(ScrambledSave),
            .. VersionChange(),
            .. TrackToEnd(newDay: true),
        ];
        Assert.Equal(expected, Transcript());
    }

    [Fact]
    public void ALaterLaunchOnTheSameDayOfTheSameVersionOnlyCountsItself()
    {
        Launch("English", store: recording);
        // Only the list of calls is emptied; the stored values stay, so the second launch finds
        // the counter, version and day of the first.
        recording.Calls.Clear();

        Launch("English", store: recording);

        IEnumerable<string> expected =
        [
            "getint SaveTotalUseGame", "setint SaveTotalUseGame", "save",
            .. Gets(CountersToSettings), "get SaveSetLanguage", .. Gets(SettingsRead),
            "getint SaveVersionCode",
            .. TrackToEnd(newDay: false),
        ];
        Assert.Equal(expected, Transcript());
    }

    [Fact]
    public void SaveSettingValueWritesEachSettingWithItsShadowCopyAndFlushesEachInTableOrder()
    {
        // Makes a world without launching, so no boot calls come before those of SaveSettingValue.
        NewWorld("English", DeviceId, recording); // the newest world is the running one

        Modules.SaveSettingValue();

        Assert.Equal(SettingsWritten.SelectMany(ScrambledSave), recording.Calls);
    }
}
