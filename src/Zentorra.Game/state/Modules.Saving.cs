/*
 * Writes the player's profile to the preference store, one key at a time, from the static fields
 * of Modules. The save routines turn a field into text and pass it to Save, directly or through
 * SaveInt or SaveWhole, and Save hands it to SaveLoadData. Nothing here notices a change, so the
 * caller assigns the field first and then calls the matching routine, as the shop purchases do.
 * Lists are joined by semicolons, and numbers are formatted with the invariant culture so that a
 * device's regional settings do not alter the stored text.
 */
using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

// One save routine per profile key: each writes its key from the registry's current value, scrambled.
public static partial class Modules
{
    /// <summary>
    /// The best score is a float and is rounded to a whole number on the way out: 1234.4 is stored
    /// as 1234, so the fraction does not survive a reload.
    /// </summary>
    public static void SaveScore() => SaveWhole(ProfileKeys.SaveScore, totalScore);
    public static void SaveCoin() => SaveInt(ProfileKeys.SaveCoin, totalCoin);
    public static void SaveKey() => SaveInt(ProfileKeys.SaveKey, totalKey);
    public static void SaveSkis() => SaveInt(ProfileKeys.SaveSkis, totalSkis);
    public static void SaveHeadStart() => SaveInt(ProfileKeys.SaveHeadStart, totalHeadStart);
    public static void SaveScoreBooster() => SaveInt(ProfileKeys.SaveScoreBooster, totalScoreBooster);

    public static void SaveBodyHero() => Save(ProfileKeys.SaveBodyHero, codeHeroUse);
    public static void SaveSkisHero() => Save(ProfileKeys.SaveSkisHero, codeSkisUse);

    public static void SaveLevelPower() => SaveInt(ProfileKeys.SaveLevelPower, levelUpgradePower);
    public static void SaveLevelMagnet() => SaveInt(ProfileKeys.SaveLevelMagnet, levelUpgradeMagnet);
    public static void SaveLevelRocket() => SaveInt(ProfileKeys.SaveLevelRocket, levelUpgradeRocket);
    public static void SaveLevelXPoint() => SaveInt(ProfileKeys.SaveLevelXPoint, levelUpgradeXPoint);
    public static void SaveLevelCable() => SaveInt(ProfileKeys.SaveLevelCable, levelUpgradeCable);
    public static void SaveLevelSkis() => SaveInt(ProfileKeys.SaveLevelSkis, levelUpgradeSkis);

    public static void SaveListHeroUnlock() => Save(ProfileKeys.SaveHeroUnlock, string.Join(";", listHeroUnlock));
    public static void SaveListSkisUnlock() => Save(ProfileKeys.SaveSkisUnlock, string.Join(";", listSkisUnlock));

    public static void SaveBonusFacebook() => Save(ProfileKeys.SaveBonusFacebook, bonusFacebook);
    public static void SaveCheckLanguage() => SaveInt(ProfileKeys.SaveCheckLanguage, autoCheckLang);
    public static void SaveRateGame() => SaveInt(ProfileKeys.SaveRateGame, clickRate);
    public static void SaveCheckInviteFB() => SaveInt(ProfileKeys.SaveCheckInviteFB, coinMaxInvite);

    /// <summary>The eight settings together, the language as its short code.</summary>
    public static void SaveSettingValue()
    {
        // The table lookup runs before anything is written, so an indexLanguage outside
        // listLangShort throws here and leaves all eight settings unsaved. With the short code
        // stored instead of the index, the saved choice does not depend on the order of the
        // language table.
        Save(ProfileKeys.SaveSetLanguage, AllLanguages.listLangShort[indexLanguage]);
        SaveInt(ProfileKeys.SaveSetVolumeBG, volumeBackground);
        SaveInt(ProfileKeys.SaveSetVolumeAT, volumeAction);
        SaveInt(ProfileKeys.SaveReducedEffect, reducedEffect);
        SaveInt(ProfileKeys.SaveSkyEffect, skyEffect);
        SaveInt(ProfileKeys.SaveSensitivity, valueSensitivity);
        SaveInt(ProfileKeys.SaveCountryEnemy, countryEnemy);
        SaveInt(ProfileKeys.SaveCurvedWorld, curvedWorld);
    }

    public static void SaveIndexTypeTerrain() => SaveInt(ProfileKeys.SaveIndexTypeTerrain, indexTypeTerrain);
    public static void SaveIndexRunTerrain() => SaveInt(ProfileKeys.SaveIndexRunTerrain, indexRunTerrain);
    /// <summary>
    /// Whoever reads this key has to divide by 1000: a point of 12.5 is stored as 12500.
    /// </summary>
    public static void SavePointRunTerrain() => Save(ProfileKeys.SavePointRunTerrain, FormatThousandths(pointRunTerrain));
    public static void SavePointHeroTerrain() => Save(ProfileKeys.SavePointHeroTerrain, FormatThousandths(pointHeroTerrain));
    public static void SaveCodeRunTerrain() => Save(ProfileKeys.SaveCodeRunTerrain, listCodeTerrain);

    public static void SaveGameGuide() => Save(ProfileKeys.SaveGameGuide, gameGuide);

    public static void SaveDataMissions() => Save(ProfileKeys.SaveDataMissions, dataMissionsUse);
    public static void SaveDataChallenge() => Save(ProfileKeys.SaveDataChallenge, dataChallengeUse);
    public static void SaveDataMissionsOld() => Save(ProfileKeys.SaveDataMissionsOld, dataMissionsOld);
    public static void SaveDataChallengeOld() => Save(ProfileKeys.SaveDataChallengeOld, dataChallengeOld);

    public static void SaveNetworkNamePlay() => Save(ProfileKeys.NetworkNamePlay, NetworkName.ForStore(namePlayOnline));
    public static void SaveNetworkNameRoom() => Save(ProfileKeys.NetworkNameRoom, NetworkName.ForStore(nameRoomOnline));

    /// <summary>
    /// Three values share one key and are told apart by position only: bonusFirst, bonusWin,
    /// totalWin. Changing the order would make profiles already stored read wrongly.
    /// </summary>
    public static void SaveBonusWinFirst() =>
        Save(ProfileKeys.SaveBonusWinFirst, string.Create(CultureInfo.InvariantCulture, $"{bonusFirst};{bonusWin};{totalWin}"));

    /// <summary>The whole number nearest to value × 1000 (halves to even), "-" first when negative.</summary>
    public static string FormatThousandths(float value)
    {
        // The product is taken in double, where it is exact: in float it would round first, and a
        // value just above a half (0.0005f is 0.000500000024) would become a half and go to even.
        double thousandths = Math.Round(value * 1000.0, MidpointRounding.ToEven);
        // Rounding has to come before the cast, which cuts toward zero: 1.9996 gives 1999.6 and
        // then 2000, not 1999. The cast also turns a negative zero into 0, so -0.0004 is written
        // as 0. The result must fit an int, which limits value to about 2,147,483 either way.
        return ((int)thousandths).ToString(CultureInfo.InvariantCulture);
    }

    private static void Save(string key, string text) => SaveLoadData.SaveData(key, text, true);

    private static void SaveInt(string key, int value) => Save(key, value.ToString(CultureInfo.InvariantCulture));

    // Only the score is a float; the whole counts are written as they are, never through a float,
    // which would round anything above 16,777,216.
    private static void SaveWhole(string key, float value) => SaveInt(key, MathUtil.RoundToInt(value));
}
