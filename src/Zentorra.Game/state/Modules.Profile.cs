using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

// Loading the player profile into the registry, once per launch.
public static partial class Modules
{
    public const int MaxTotalUseGame = 1000;
    public const int DeviceKeyLength = 5;
    public const int DailyInviteCoins = 5000;
    private const string FirstDay = "1;1;2000";

    /// <summary>
    /// Loads the whole profile. Binds the scrambler to this device first, so every value below is
    /// checked against the device key; then applies the language choice, the version change and the
    /// day change.
    /// </summary>
    public static void LoadDataSave()
    {
        var world = RunningWorld;
        var store = world.Preferences;
        SaveLoadData.khoaBiMat = DeviceKey(world.Device.UniqueIdentifier);

        totalScore = ReadInt(ProfileKeys.SaveScore, MathUtil.RoundToInt(totalScore));
        totalCoin = ReadInt(ProfileKeys.SaveCoin, 0);
        totalKey = ReadInt(ProfileKeys.SaveKey, 0);
        totalSkis = ReadInt(ProfileKeys.SaveSkis, 5);
        totalHeadStart = ReadInt(ProfileKeys.SaveHeadStart, 3);
        totalScoreBooster = ReadInt(ProfileKeys.SaveScoreBooster, 0);
        codeHeroUse = ReadText(ProfileKeys.SaveBodyHero, "001");
        codeSkisUse = ReadText(ProfileKeys.SaveSkisHero, "001");
        levelUpgradeRocket = ReadInt(ProfileKeys.SaveLevelRocket, 0);
        levelUpgradePower = ReadInt(ProfileKeys.SaveLevelPower, 0);
        levelUpgradeMagnet = ReadInt(ProfileKeys.SaveLevelMagnet, 0);
        levelUpgradeXPoint = ReadInt(ProfileKeys.SaveLevelXPoint, 0);
        levelUpgradeCable = ReadInt(ProfileKeys.SaveLevelCable, 0);
        levelUpgradeSkis = ReadInt(ProfileKeys.SaveLevelSkis, 0);

        // Empty parts stay in the list, as they were saved.
        listHeroUnlock = new List<string>(ReadText(ProfileKeys.SaveHeroUnlock, "001").Split(';'));
        listSkisUnlock = new List<string>(ReadText(ProfileKeys.SaveSkisUnlock, "001").Split(';'));

        bonusFacebook = ReadText(ProfileKeys.SaveBonusFacebook, "No");

        bool adoptedDeviceLanguage = ChooseLanguage(world.Device.SystemLanguage);
        if (fbName == NoSocialValue) fbName = AllLanguages.topNoName[indexLanguage];

        volumeBackground = ReadInt(ProfileKeys.SaveSetVolumeBG, 1);
        volumeAction = ReadInt(ProfileKeys.SaveSetVolumeAT, 1);
        reducedEffect = ReadInt(ProfileKeys.SaveReducedEffect, 0);
        valueSensitivity = ReadInt(ProfileKeys.SaveSensitivity, 60);
        countryEnemy = ReadInt(ProfileKeys.SaveCountryEnemy, 1);
        curvedWorld = ReadInt(ProfileKeys.SaveCurvedWorld, 1);
        clickRate = ReadInt(ProfileKeys.SaveRateGame, 0);
        coinMaxInvite = ReadInt(ProfileKeys.SaveCheckInviteFB, DailyInviteCoins);

        if (adoptedDeviceLanguage)
        {
            SaveCheckLanguage();
            SaveSettingValue();
        }

        // A profile from another layout version restarts the track; the hero's own position is kept.
        if (store.GetInt(ProfileKeys.SaveVersionCode, 0) != versionCode)
        {
            store.SetInt(ProfileKeys.SaveVersionCode, versionCode); // flushed by the deletions below
            SaveLoadData.DeleteVar(ProfileKeys.SaveIndexTypeTerrain);
            SaveLoadData.DeleteVar(ProfileKeys.SaveIndexRunTerrain);
            SaveLoadData.DeleteVar(ProfileKeys.SavePointRunTerrain);
            SaveLoadData.DeleteVar(ProfileKeys.SaveCodeRunTerrain);
        }

        indexTypeTerrain = ReadInt(ProfileKeys.SaveIndexTypeTerrain, 0);
        indexRunTerrain = ReadInt(ProfileKeys.SaveIndexRunTerrain, 0);
        pointRunTerrain = ParseThousandths(ReadText(ProfileKeys.SavePointRunTerrain, "0"));
        pointHeroTerrain = ParseThousandths(ReadText(ProfileKeys.SavePointHeroTerrain, "0"));
        listCodeTerrain = ReadText(ProfileKeys.SaveCodeRunTerrain, "");

        gameGuide = ReadText(ProfileKeys.SaveGameGuide, "YES");

        ApplyDayChange();

        dataMissionsUse = ReadText(ProfileKeys.SaveDataMissions, "");
        dataChallengeUse = ReadText(ProfileKeys.SaveDataChallenge, "");
        dataMissionsOld = ReadText(ProfileKeys.SaveDataMissionsOld, "");
        dataChallengeOld = ReadText(ProfileKeys.SaveDataChallengeOld, "");

        namePlayOnline = ReadNetworkName(ProfileKeys.NetworkNamePlay, "Play", world.Random);
        nameRoomOnline = ReadNetworkName(ProfileKeys.NetworkNameRoom, "Room", world.Random);

        string[] wins = ReadText(ProfileKeys.SaveBonusWinFirst, "0;0;0").Split(';');
        bonusFirst = IntParseFast(PartOrZero(wins, 0));
        bonusWin = IntParseFast(PartOrZero(wins, 1));
        totalWin = IntParseFast(PartOrZero(wins, 2));

        pendingMysteryBox = Math.Max(0, ReadInt(ProfileKeys.SavePendingMysteryBox, 0));
    }

    /// <summary>
    /// The key bound to this device: the first five characters of its identifier, or the whole
    /// identifier when it is shorter. Without an identifier the built-in key stays.
    /// </summary>
    public static string DeviceKey(string uniqueIdentifier)
    {
        if (string.IsNullOrEmpty(uniqueIdentifier)) return SaveLoadData.BuiltInKey;
        return uniqueIdentifier.Length > DeviceKeyLength ? uniqueIdentifier[..DeviceKeyLength] : uniqueIdentifier;
    }

    /// <summary>A position stored in thousandths, with a leading "-" when negative.</summary>
    public static float ParseThousandths(string text)
    {
        bool negative = text.StartsWith('-');
        if (negative) text = text.Replace("-", "");
        float value = (float)IntParseFast(text) / 1000f; // to float first, then the division
        return negative ? -value : value;
    }

    private static void ApplyDayChange()
    {
        string[] parts = ReadText(ProfileKeys.SaveOldDay, FirstDay).Split(';');
        int day = IntParseFast(PartOrZero(parts, 0));
        int month = IntParseFast(PartOrZero(parts, 1));
        int year = IntParseFast(PartOrZero(parts, 2));
        var today = GameClock.Now;
        if (year != today.Year || day != today.Day || month != today.Month)
        {
            newMissions = true;
            newChallenge = true;
            SaveLoadData.SaveData(ProfileKeys.SaveOldDay, FormatDay(today), true);
            coinMaxInvite = DailyInviteCoins;
            SaveCheckInviteFB();
        }
        else
        {
            newMissions = false;
            newChallenge = false;
        }
    }

    internal static string FormatDay(DateTime date) =>
        string.Create(CultureInfo.InvariantCulture, $"{date.Day};{date.Month};{date.Year}");

    /// <summary>A stored name without its spaces, or the prefix and a number from 0 to 999 (not stored until saved).</summary>
    private static string ReadNetworkName(string key, string prefix, RandomSource random)
    {
        string name = SaveLoadData.LoadData(key, true).Replace(" ", "");
        return name.Length > 0 ? name : prefix + random.Range(0, 1000).ToString(CultureInfo.InvariantCulture);
    }

    // A value that passed its shadow check but has fewer parts than expected must not stop the
    // boot: a missing part counts as 0.
    private static string PartOrZero(string[] parts, int index) => index < parts.Length ? parts[index] : "0";

    private static int ReadInt(string key, int fallback)
    {
        string text = SaveLoadData.LoadData(key, true);
        return text.Length == 0 ? fallback : IntParseFast(text);
    }

    private static string ReadText(string key, string fallback)
    {
        string text = SaveLoadData.LoadData(key, true);
        return text.Length == 0 ? fallback : text;
    }

    private static World RunningWorld =>
        World.Current ?? throw new InvalidOperationException("The profile lives in the running world's preference store, and no world is running.");
}
