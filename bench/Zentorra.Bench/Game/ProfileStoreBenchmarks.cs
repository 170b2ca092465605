using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Writing and reading a whole realistic profile through the scrambled store, key by key as the
/// game does, and the complete boot-time profile load. Measured on the engine's file store, where
/// every save is a durable whole-file write, and on the in-memory store beside it for comparison.
/// </summary>
[MemoryDiagnoser]
public class ProfileStoreBenchmarks
{
    public enum StoreKind { File, Memory }

    [Params(StoreKind.File, StoreKind.Memory)]
    public StoreKind Store { get; set; }

    private World world = null!;
    private string? folder;
    private (string Key, string Value)[] profile = [];
    private (string Key, string Value)[] changedProfile = [];
    private bool writeChanged;

    /// <summary>The store measured: the file store in a fresh temp folder, or memory.</summary>
    private IPreferenceStore CreateStore()
    {
        if (Store == StoreKind.Memory) return new MemoryPreferenceStore();
        folder = Path.Combine(Path.GetTempPath(), "zentorra-bench-" + Guid.NewGuid().ToString("N"));
        return new FilePreferenceStore(folder);
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1) { Preferences = CreateStore(), Device = new DeviceInfo("a1B2c3D4e5f6", "English") };
        SaveLoadData.khoaBiMat = Modules.DeviceKey(world.Device.UniqueIdentifier);
        profile = RealisticProfile();
        // The file store skips a save that changes nothing, so the runs alternate between two
        // profiles that differ in every value and each save really goes to the disk.
        changedProfile = profile.Select(entry => (entry.Key, entry.Value + "7")).ToArray();
        world.Preferences.SetInt(ProfileKeys.SaveVersionCode, Modules.versionCode);
        SaveData();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (folder != null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Every key of the profile saved once, scrambled, each followed by its store save.</summary>
    [Benchmark]
    public void SaveData()
    {
        var values = writeChanged ? changedProfile : profile;
        writeChanged = !writeChanged;
        foreach (var (key, value) in values) SaveLoadData.SaveData(key, value, true);
    }

    /// <summary>Every key of the profile read back and checked against its shadow copy.</summary>
    [Benchmark]
    public int LoadData()
    {
        int characters = 0;
        foreach (var (key, _) in profile) characters += SaveLoadData.LoadData(key, true).Length;
        return characters;
    }

    /// <summary>The boot's whole profile load into the registry.</summary>
    [Benchmark]
    public int LoadDataSave()
    {
        Modules.LoadDataSave();
        return Modules.totalCoin;
    }

    private static (string, string)[] RealisticProfile()
    {
        string missions = string.Join(";", Enumerable.Range(0, 12).Select(i => $"{i % 7}-{25 + i * 5}-{i * 100}-coin,key/{i}"));
        string challenge = "ZENTORRA;3;1500;Z,E,N,T;0,1,2,3;2017.11.5";
        return
        [
            (ProfileKeys.SaveScore, "48210"), (ProfileKeys.SaveCoin, "70210"), (ProfileKeys.SaveKey, "12"),
            (ProfileKeys.SaveSkis, "9"), (ProfileKeys.SaveHeadStart, "4"), (ProfileKeys.SaveScoreBooster, "2"),
            (ProfileKeys.SaveBodyHero, "003"), (ProfileKeys.SaveSkisHero, "005"),
            (ProfileKeys.SaveLevelPower, "3"), (ProfileKeys.SaveLevelMagnet, "5"), (ProfileKeys.SaveLevelRocket, "2"),
            (ProfileKeys.SaveLevelXPoint, "7"), (ProfileKeys.SaveLevelCable, "1"), (ProfileKeys.SaveLevelSkis, "10"),
            (ProfileKeys.SaveHeroUnlock, "001;002;003;005"), (ProfileKeys.SaveSkisUnlock, "001;002;005;007;009"),
            (ProfileKeys.SaveBonusFacebook, "Yes"), (ProfileKeys.SaveCheckLanguage, "0"),
            (ProfileKeys.SaveSetLanguage, "FR"), (ProfileKeys.SaveSetVolumeBG, "1"), (ProfileKeys.SaveSetVolumeAT, "1"),
            (ProfileKeys.SaveReducedEffect, "1"), (ProfileKeys.SaveSkyEffect, "0"), (ProfileKeys.SaveSensitivity, "72"),
            (ProfileKeys.SaveCountryEnemy, "1"), (ProfileKeys.SaveCurvedWorld, "1"), (ProfileKeys.SaveRateGame, "1"),
            (ProfileKeys.SaveCheckInviteFB, "4100"), (ProfileKeys.SaveIndexTypeTerrain, "1"), (ProfileKeys.SaveIndexRunTerrain, "38"),
            (ProfileKeys.SavePointRunTerrain, "1812250"), (ProfileKeys.SavePointHeroTerrain, "-3125"),
            (ProfileKeys.SaveCodeRunTerrain, "A00;A03;B01;C07;A12;B04;C02;A05"), (ProfileKeys.SaveGameGuide, "NO"),
            (ProfileKeys.SaveOldDay, "5;11;2017"),
            (ProfileKeys.SaveDataMissions, missions), (ProfileKeys.SaveDataChallenge, challenge),
            (ProfileKeys.SaveDataMissionsOld, missions), (ProfileKeys.SaveDataChallengeOld, challenge),
            (ProfileKeys.NetworkNamePlay, "Ace742"), (ProfileKeys.NetworkNameRoom, "Den15"),
            (ProfileKeys.SaveBonusWinFirst, "1;2;31"), (ProfileKeys.CodeCountry, "FR"),
        ];
    }
}
