/*
 * Pins down the text that the Modules save routines write and checks that it loads back to the
 * same values. The usual path is to set registry fields, call the matching save routine, and read
 * the store either directly or through the checked load of SaveLoadData. The restart tests go
 * further and call Launch again, so that the fields are filled from the saved profile. Because
 * those texts are what existing profiles contain, a change to an expected string here means a
 * change to the save format.
 */
namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class SaveRoutinesTests : GameStateTest
{
    /// <summary>
    /// Each row gives a key, an action that sets the field and saves it, and the text expected. The
    /// actions run inside the test, so building the rows leaves the registry alone. Scores are
    /// rounded to whole numbers, and terrain points are stored as whole thousandths, so -12.345
    /// becomes -12345. The language is stored as a code rather than its index: 9 becomes "CN".
    /// </summary>
    public static TheoryData<string, Action, string> StoredForms => new()
    {
        { ProfileKeys.SaveScore, () => { Modules.totalScore = 1234.5f; Modules.SaveScore(); }, "1234" },   // halves to even
        { ProfileKeys.SaveScore, () => { Modules.totalScore = 1235.5f; Modules.SaveScore(); }, "1236" },
        { ProfileKeys.SaveCoin, () => { Modules.totalCoin = 70210; Modules.SaveCoin(); }, "70210" },
        { ProfileKeys.SaveBodyHero, () => { Modules.codeHeroUse = "004"; Modules.SaveBodyHero(); }, "004" },
        { ProfileKeys.SaveHeroUnlock, () => { Modules.listHeroUnlock = ["001", "004", "002"]; Modules.SaveListHeroUnlock(); }, "001;004;002" },
        { ProfileKeys.SaveSkisUnlock, () => { Modules.listSkisUnlock = ["001"]; Modules.SaveListSkisUnlock(); }, "001" },
        { ProfileKeys.SavePointRunTerrain, () => { Modules.pointRunTerrain = -12.345f; Modules.SavePointRunTerrain(); }, "-12345" },
        { ProfileKeys.SavePointHeroTerrain, () => { Modules.pointHeroTerrain = 3.5f; Modules.SavePointHeroTerrain(); }, "3500" },
        { ProfileKeys.SavePointRunTerrain, () => { Modules.pointRunTerrain = 0.0625f; Modules.SavePointRunTerrain(); }, "62" },    // 62.5: halves to even
        { ProfileKeys.SavePointRunTerrain, () => { Modules.pointRunTerrain = 0.1875f; Modules.SavePointRunTerrain(); }, "188" },   // 187.5
        { ProfileKeys.SavePointRunTerrain, () => { Modules.pointRunTerrain = -0.0625f; Modules.SavePointRunTerrain(); }, "-62" },
        { ProfileKeys.SavePointRunTerrain, () => { Modules.pointRunTerrain = 0.0005f; Modules.SavePointRunTerrain(); }, "1" },     // 0.500000024, just over the half
        { ProfileKeys.SaveBonusWinFirst, () => { (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin) = (1, 2, 31); Modules.SaveBonusWinFirst(); }, "1;2;31" },
        { ProfileKeys.SaveCheckLanguage, () => { Modules.autoCheckLang = 0; Modules.SaveCheckLanguage(); }, "0" },
        { ProfileKeys.SaveSetLanguage, () => { Modules.indexLanguage = 9; Modules.SaveSettingValue(); }, "CN" },
        { ProfileKeys.SaveSkyEffect, () => { Modules.skyEffect = 1; Modules.SaveSettingValue(); }, "1" },
    };

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void EachRoutineWritesItsKeyInItsTextFormWithAShadowCopy(string key, Action save, string expected)
    {
        save();

        // The direct read fixes the plain text; the checked load after it succeeds only if a
        // matching shadow copy was written too.
        Assert.Equal(expected, Store.GetString(key));
        Assert.Equal(expected, SaveLoadData.LoadData(key, true));
    }

    /// <summary>
    /// Ties a profile key to the ways of setting, saving and reading its counter. The theory rows
    /// carry just the key and the count, and the test looks the delegates up here, so a further
    /// whole counter needs one more entry and no new test.
    /// </summary>
    private static readonly Dictionary<string, (Action<int> Set, Action Save, Func<int> Get)> WholeCounters = new()
    {
        [ProfileKeys.SaveCoin] = (v => Modules.totalCoin = v, Modules.SaveCoin, () => Modules.totalCoin),
        [ProfileKeys.SaveKey] = (v => Modules.totalKey = v, Modules.SaveKey, () => Modules.totalKey),
        [ProfileKeys.SaveSkis] = (v => Modules.totalSkis = v, Modules.SaveSkis, () => Modules.totalSkis),
        [ProfileKeys.SaveHeadStart] = (v => Modules.totalHeadStart = v, Modules.SaveHeadStart, () => Modules.totalHeadStart),
        [ProfileKeys.SaveScoreBooster] = (v => Modules.totalScoreBooster = v, Modules.SaveScoreBooster, () => Modules.totalScoreBooster),
    };

    /// <summary>
    /// Five counters times seven counts give 35 rows. The count 16,777,217 is the telling one: a
    /// routine that passed it through a float would write 16777216.
    /// </summary>
    public static TheoryData<string, int> WholeCounts()
    {
        var data = new TheoryData<string, int>();
        foreach (var key in WholeCounters.Keys)
            // a float holds every whole number only up to 16,777,216
            foreach (var count in new[] { 0, 7, 70210, 16_777_216, 16_777_217, 123_456_789, int.MaxValue })
                data.Add(key, count);
        return data;
    }

    [Theory]
    [MemberData(nameof(WholeCounts))]
    public void AWholeCounterIsStoredAsItsExactDigitsAndComesBackUnchanged(string key, int count)
    {
        // Launch comes before set because loading a profile fills the counters and would overwrite
        // a count set earlier.
        Launch();
        var (set, save, get) = WholeCounters[key];
        set(count);

        save();

        // The invariant culture keeps the expected digits independent of the machine's regional
        // settings.
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), SaveLoadData.LoadData(key, true));
        // Stands for a restart, so that get reads what was loaded and not just what set left in
        // the field.
        Launch();
        Assert.Equal(count, get());
    }

    [Fact]
    public void SaveSettingValueWritesTheEightSettingsAndNothingElse()
    {
        (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.skyEffect) = (0, 1, 2, 0);
        (Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld, Modules.indexLanguage) = (85, 2, 0, 4);

        // One call writes the whole group of settings, so changing one setting saves its
        // neighbours as well.
        Modules.SaveSettingValue();

        // The expected list below follows the order of these keys, not the order of the
        // assignments above: language index 4 comes first as "ES", then the two volumes, the
        // reduced effect and so on.
        var values = new[]
        {
            ProfileKeys.SaveSetLanguage, ProfileKeys.SaveSetVolumeBG, ProfileKeys.SaveSetVolumeAT, ProfileKeys.SaveReducedEffect,
            ProfileKeys.SaveSkyEffect, ProfileKeys.SaveSensitivity, ProfileKeys.SaveCountryEnemy, ProfileKeys.SaveCurvedWorld,
        }.Select(k => SaveLoadData.LoadData(k, true));
        Assert.Equal(["ES", "0", "1", "2", "0", "85", "2", "0"], values);
        // Eight values plus eight shadow copies make 16. The count holds only if the store was
        // empty when the test began.
        Assert.Equal(16, Store.Keys.Count());
    }

    [Fact]
    public void EveryPersistedFieldSurvivesARestart()
    {
        // Starts from a loaded profile, so that the assignments below are not overwritten by the
        // first load.
        Launch("Korean");
        // The values are picked to survive their text form: the score is whole because saving
        // rounds it.
        Modules.totalScore = 48210; Modules.totalCoin = 1500; Modules.totalKey = 12; Modules.totalSkis = 9;
        Modules.totalHeadStart = 4; Modules.totalScoreBooster = 2;
        Modules.codeHeroUse = "003"; Modules.codeSkisUse = "005";
        Modules.levelUpgradePower = 1; Modules.levelUpgradeMagnet = 2; Modules.levelUpgradeRocket = 3;
        Modules.levelUpgradeXPoint = 4; Modules.levelUpgradeCable = 5; Modules.levelUpgradeSkis = 6;
        Modules.listHeroUnlock = ["001", "003"]; Modules.listSkisUnlock = ["001", "005", "002"];
        Modules.bonusFacebook = "Yes"; Modules.clickRate = 1; Modules.coinMaxInvite = 4100;
        Modules.volumeBackground = 0; Modules.volumeAction = 0; Modules.reducedEffect = 1; Modules.valueSensitivity = 33;
        Modules.countryEnemy = 0; Modules.curvedWorld = 0; Modules.indexLanguage = 5;
        // Both points have at most three decimals and are exact as floats, so storing thousandths
        // (812250 and -3125) loses nothing.
        Modules.indexTypeTerrain = 1; Modules.indexRunTerrain = 8; Modules.pointRunTerrain = 812.25f; Modules.pointHeroTerrain = -3.125f;
        Modules.listCodeTerrain = "A00;A03;B01"; Modules.gameGuide = "NO";
        Modules.dataMissionsUse = "1;3;20"; Modules.dataChallengeUse = "RUN;2;0"; Modules.dataMissionsOld = "0;1;5"; Modules.dataChallengeOld = "GO;1;1";
        Modules.namePlayOnline = "Ace7"; Modules.nameRoomOnline = "Den";
        (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin) = (1, 1, 4);
        // Taken before the saves and the second launch, while the fields still hold the values set
        // here.
        var expected = Persisted();

        // A field whose save call is missing from this block comes back with its loaded default
        // and fails the comparison. Some calls cover several fields: SaveSettingValue writes the
        // seven settings changed above, and SaveBonusWinFirst writes three counts under one key.
        Modules.SaveScore(); Modules.SaveCoin(); Modules.SaveKey(); Modules.SaveSkis(); Modules.SaveHeadStart(); Modules.SaveScoreBooster();
        Modules.SaveBodyHero(); Modules.SaveSkisHero();
        Modules.SaveLevelPower(); Modules.SaveLevelMagnet(); Modules.SaveLevelRocket(); Modules.SaveLevelXPoint(); Modules.SaveLevelCable(); Modules.SaveLevelSkis();
        Modules.SaveListHeroUnlock(); Modules.SaveListSkisUnlock();
        Modules.SaveBonusFacebook(); Modules.SaveRateGame(); Modules.SaveCheckInviteFB(); Modules.SaveSettingValue();
        Modules.SaveIndexTypeTerrain(); Modules.SaveIndexRunTerrain(); Modules.SavePointRunTerrain(); Modules.SavePointHeroTerrain();
        Modules.SaveCodeRunTerrain(); Modules.SaveGameGuide();
        Modules.SaveDataMissions(); Modules.SaveDataChallenge(); Modules.SaveDataMissionsOld(); Modules.SaveDataChallengeOld();
        Modules.SaveNetworkNamePlay(); Modules.SaveNetworkNameRoom(); Modules.SaveBonusWinFirst();

        // The same language is passed as at the first launch, while the field was set to index 5
        // in between, so the saved choice has to come back for the comparison to hold.
        Launch("Korean");

        Assert.Equal(expected, Persisted());
    }

    /// <summary>
    /// Flattens the fields into one string, so that a single comparison covers them and a failure
    /// shows which part differs. The lists are joined by hand because a list put in directly would
    /// print its type name. A new persisted field needs a value and a save call in the restart test
    /// and a place here; without the last, its loss would go unnoticed.
    /// </summary>
    private static string Persisted() => string.Join("|", new object[]
    {
        Modules.totalScore, Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster,
        Modules.codeHeroUse, Modules.codeSkisUse,
        Modules.levelUpgradePower, Modules.levelUpgradeMagnet, Modules.levelUpgradeRocket, Modules.levelUpgradeXPoint, Modules.levelUpgradeCable, Modules.levelUpgradeSkis,
        string.Join(";", Modules.listHeroUnlock), string.Join(";", Modules.listSkisUnlock),
        Modules.bonusFacebook, Modules.clickRate, Modules.coinMaxInvite,
        Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld, Modules.indexLanguage,
        Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.pointHeroTerrain, Modules.listCodeTerrain, Modules.gameGuide,
        Modules.dataMissionsUse, Modules.dataChallengeUse, Modules.dataMissionsOld, Modules.dataChallengeOld,
        Modules.namePlayOnline, Modules.nameRoomOnline, Modules.bonusFirst, Modules.bonusWin, Modules.totalWin,
    });
}
