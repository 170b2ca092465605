/*
 * Boots the profile loader on a preference store and checks what it puts in Modules and what it
 * writes back. Most tests fill the store first, call Launch, and then read the static fields or
 * the store. SaveAsDevice writes a value together with a shadow copy under the key plus "mh",
 * while the launch counter and version code are plain integers set straight on the store. The
 * store lasts through a test, so a second Launch stands for the next start of the game. Clock.Now
 * supplies the date that the loader compares with the saved day.
 */
namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class ProfileLoadTests : GameStateTest
{
    /// <summary>
    /// The defaults are not all zero: five skis, three head starts, a score of 100 and hero and
    /// skis "001" already unlocked. Changing one in the loader means changing it here.
    /// </summary>
    [Fact]
    public void AFreshProfileStartsWithTheLoadersDefaults()
    {
        Launch();

        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal(5, Modules.totalSkis);
        Assert.Equal(3, Modules.totalHeadStart);
        Assert.Equal(0, Modules.totalScoreBooster);
        Assert.Equal(100f, Modules.totalScore);
        Assert.Equal("001", Modules.codeHeroUse);
        Assert.Equal("001", Modules.codeSkisUse);
        Assert.Equal(["001"], Modules.listHeroUnlock);
        Assert.Equal(["001"], Modules.listSkisUnlock);
        Assert.Equal("YES", Modules.gameGuide);
        Assert.Equal(60, Modules.valueSensitivity);
        Assert.Equal(5000, Modules.coinMaxInvite);
        Assert.Equal((0, 0, 0), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
    }

    [Fact]
    public void TheStoreIsBoundToTheFirstFiveCharactersOfTheDeviceId()
    {
        // Nine characters go in and "Zx9;k" remains. The semicolon counts as an ordinary
        // character, although stored lists use it as a separator.
        Launch(deviceId: "Zx9;kQQQQ");

        Assert.Equal("Zx9;k", SaveLoadData.khoaBiMat);
    }

    [Fact]
    public void ADeviceIdShorterThanFiveCharactersIsUsedWhole()
    {
        Launch(deviceId: "a7");
        Assert.Equal("a7", SaveLoadData.khoaBiMat);

        // Saving and loading under the two-character id shows that both directions derive the same
        // key from it.
        Modules.totalCoin = 321;
        Modules.SaveCoin();
        Launch(deviceId: "a7");

        Assert.Equal(321, Modules.totalCoin);
    }

    [Fact]
    public void AnEmptyDeviceIdKeepsTheBuiltInKey()
    {
        Assert.Equal(SaveLoadData.BuiltInKey, Modules.DeviceKey(""));
    }

    [Fact]
    public void AProfileCarriedToAnotherDeviceReadsAsDefaults()
    {
        // The entry is complete but was written under another device's id, so its check fails on
        // this one and the coins fall back to 0 without an error.
        SaveAsDevice(ProfileKeys.SaveCoin, "900", deviceId: "OTHERdevice");
        Launch();

        Assert.Equal(0, Modules.totalCoin);
    }

    [Fact]
    public void ATamperedValueReadsAsAbsentAndTakesItsDefault()
    {
        SaveAsDevice(ProfileKeys.SaveCoin, "250");
        SaveAsDevice(ProfileKeys.SaveSkis, "9");
        SaveAsDevice(ProfileKeys.SaveKey, "4");
        // The value no longer matches its shadow copy, so the coins read as 0, neither 99999 nor
        // the earlier 250.
        Store.SetString(ProfileKeys.SaveCoin, "99999");       // edited by hand
        Store.DeleteKey(ProfileKeys.SaveSkis + "mh");         // shadow copy gone

        Launch();

        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal(5, Modules.totalSkis);
        // The untouched key count still loads as 4: a damaged entry costs its own value and leaves
        // its neighbours alone.
        Assert.Equal(4, Modules.totalKey);
    }

    [Fact]
    public void TheFirstLaunchCountsItselfStartsBothRewardClocksAndIsANewDay()
    {
        Launch();

        Assert.Equal(1, Store.GetInt(ProfileKeys.SaveTotalUseGame));
        Assert.Equal(1, Modules.totalUseGame);
        // Each clock is stored as separate integers under its prefix. The fallback of -1 cannot be
        // mistaken for a real year or second, so a missing part fails the test.
        foreach (var prefix in new[] { ProfileKeys.GetSkis, ProfileKeys.GetKey })
        {
            Assert.Equal(Clock.Now, Modules.LoadOldDateTime(prefix));
            Assert.Equal(2017, Store.GetInt(prefix + "Year", -1));
            Assert.Equal(30, Store.GetInt(prefix + "Second", -1));
        }
        Assert.True(Modules.newMissions);
        Assert.True(Modules.newChallenge);
        // The day is stored as day;month;year without leading zeros.
        Assert.Equal("5;11;2017", LoadAsDevice(ProfileKeys.SaveOldDay));
        Assert.Equal("5000", LoadAsDevice(ProfileKeys.SaveCheckInviteFB));
    }

    [Fact]
    public void LaterLaunchesLeaveTheRewardClocksWhereTheFirstLaunchPutThem()
    {
        Launch();
        var firstLaunch = Clock.Now;
        // Three hours pass between the launches, so a loader that restarted the clocks would store
        // a different time.
        Clock.Now = Clock.Now.AddHours(3);

        Launch();

        Assert.Equal(2, Modules.totalUseGame);
        Assert.Equal(firstLaunch, Modules.LoadOldDateTime(ProfileKeys.GetSkis));
    }

    /// <summary>
    /// Rows are read against a first launch on 5 November 2017. The last two keep the day, or the
    /// day and month, the same, so a comparison that left out the month or the year would fail.
    /// </summary>
    public static TheoryData<DateTime, bool> LaterLaunches => new()
    {
        { new DateTime(2017, 11, 5, 23, 59, 0), false }, // later the same day
        { new DateTime(2017, 11, 6, 0, 1, 0), true },    // the next day
        { new DateTime(2017, 12, 5, 9, 0, 0), true },    // same day of the month, a month on
        { new DateTime(2018, 11, 5, 9, 0, 0), true },    // same day and month, a year on
    };

    [Theory]
    [MemberData(nameof(LaterLaunches))]
    public void ANewCalendarDayRefreshesMissionsAndTheInviteAllowance(DateTime nextLaunch, bool newDay)
    {
        Launch();
        // 1200 differs from the default of 5000, which tells a kept allowance from a refreshed
        // one.
        Modules.coinMaxInvite = 1200;
        Modules.SaveCheckInviteFB();
        Clock.Now = nextLaunch;

        Launch();

        Assert.Equal(newDay, Modules.newMissions);
        Assert.Equal(newDay, Modules.newChallenge);
        Assert.Equal(newDay ? 5000 : 1200, Modules.coinMaxInvite);
        // After either outcome the stored day is that of the latest launch, ready for the next
        // comparison.
        Assert.Equal(Modules.FormatDay(nextLaunch), LoadAsDevice(ProfileKeys.SaveOldDay));
    }

    [Theory]
    [InlineData("5;11;2017", false)]
    [InlineData("5;11", true)]        // too few parts: the missing year counts as 0
    [InlineData("31;2;2017", true)]   // no such date, but only compared, never built
    [InlineData("", true)]            // rejected or absent: the first-day default
    public void TheStoredDayIsComparedPartByPartAndAShortOrImpossibleOneIsANewDay(string stored, bool newDay)
    {
        // A count of 5 puts the profile past its first launch, so the stored day decides the
        // outcome.
        Store.SetInt(ProfileKeys.SaveTotalUseGame, 5);
        SaveAsDevice(ProfileKeys.SaveOldDay, stored);

        Launch();

        Assert.Equal(newDay, Modules.newMissions);
        // Whatever was stored, the launch leaves today's date in its place.
        Assert.Equal("5;11;2017", LoadAsDevice(ProfileKeys.SaveOldDay));
    }

    /// <summary>
    /// The count rises by one up to 1000 and stays there, so 999 becomes 1000 and 1000 is
    /// unchanged. The limit has to be checked before adding, since int.MaxValue plus one would be
    /// negative and pass as small.
    /// </summary>
    [Theory]
    [InlineData(998, 999)]
    [InlineData(999, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1001, 1000)]                // a count from a larger limit comes back down
    [InlineData(int.MaxValue - 1, 1000)]
    [InlineData(int.MaxValue, 1000)]        // one more would wrap to a negative count
    public void TheLaunchCounterStopsAtOneThousand(int stored, int expected)
    {
        Store.SetInt(ProfileKeys.SaveTotalUseGame, stored);

        Launch();

        Assert.Equal(expected, Modules.totalUseGame);
        // The stored count must match the one in memory, or the next launch would go on from the
        // uncapped number.
        Assert.Equal(expected, Store.GetInt(ProfileKeys.SaveTotalUseGame));
    }

    /// <summary>
    /// Writes a complete set of track progress. The two points are in thousandths, so 5500 loads as
    /// 5.5 and -1250 as -1.25.
    /// </summary>
    private void SaveTrackProgress()
    {
        SaveAsDevice(ProfileKeys.SaveIndexTypeTerrain, "2");
        SaveAsDevice(ProfileKeys.SaveIndexRunTerrain, "17");
        SaveAsDevice(ProfileKeys.SavePointRunTerrain, "5500");
        SaveAsDevice(ProfileKeys.SavePointHeroTerrain, "-1250");
        SaveAsDevice(ProfileKeys.SaveCodeRunTerrain, "A00;B03");
    }

    /// <summary>
    /// A null row leaves the version out altogether, which must be treated like the older version
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    public void AnOlderProfileVersionRestartsTheTrackOnceButKeepsTheHeroPosition(int? storedVersion)
    {
        if (storedVersion is int v) Store.SetInt(ProfileKeys.SaveVersionCode, v);
        SaveTrackProgress();

        Launch();

        // The launch records version 2, and that is what limits the restart to one time.
        Assert.Equal(2, Store.GetInt(ProfileKeys.SaveVersionCode));
        foreach (var key in new[] { ProfileKeys.SaveIndexTypeTerrain, ProfileKeys.SaveIndexRunTerrain, ProfileKeys.SavePointRunTerrain, ProfileKeys.SaveCodeRunTerrain })
        {
            // Fails if either the value or its shadow copy is still there, so the loader has to
            // delete the pair.
            Assert.False(Store.HasKey(key) || Store.HasKey(key + "mh"), $"{key} survived");
        }
        Assert.Equal((0, 0, 0f, ""), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));
        // The hero position was saved with the rest but is not among the deleted keys, so it loads
        // as -1250 / 1000.
        Assert.Equal(-1.25f, Modules.pointHeroTerrain);

        // The same progress is saved again, now under version 2, and this time it must all load.
        SaveTrackProgress();
        Launch();

        Assert.Equal((2, 17, 5.5f, "A00;B03"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));
    }

    /// <summary>
    /// The last row lies above 2^24, where floats are 2 apart: 16777219 rounds to 16777220, which
    /// gives 16777.22. Dividing at higher precision first would end on the neighbouring float, near
    /// 16777.219.
    /// </summary>
    [Theory]
    [InlineData("-12345", -12.345f)]
    [InlineData("12345", 12.345f)]
    [InlineData("0", 0f)]
    [InlineData("-7", -0.007f)]
    [InlineData("16777219", 16777.22f)] // made a float before the division, as stored positions are read
    public void TrackPointsLoadAsSignedThousandths(string stored, float expected)
    {
        // Sets the current version, since an older one would delete the run point before it could
        // be read.
        Store.SetInt(ProfileKeys.SaveVersionCode, 2);
        SaveAsDevice(ProfileKeys.SavePointRunTerrain, stored);
        SaveAsDevice(ProfileKeys.SavePointHeroTerrain, stored);

        Launch();

        Assert.Equal(expected, Modules.pointRunTerrain);
        Assert.Equal(expected, Modules.pointHeroTerrain);
    }

    [Fact]
    public void ANetworkNameWithASpaceFailsItsCheckAndANewNameIsMade()
    {
        // The space makes this name unacceptable, so it is replaced by "Play" and one to three
        // digits. The room name has none and is kept, which shows that each name is judged alone.
        SaveAsDevice(ProfileKeys.NetworkNamePlay, "Big Run");
        SaveAsDevice(ProfileKeys.NetworkNameRoom, "Den7");

        Launch();

        Assert.Matches("^Play[0-9]{1,3}$", Modules.namePlayOnline);
        Assert.Equal("Den7", Modules.nameRoomOnline);
        Assert.Equal("Big Run", Store.GetString(ProfileKeys.NetworkNamePlay)); // the new name is not stored
    }

    [Fact]
    public void WithoutStoredNamesBothAreDrawnFromTheSeededSource()
    {
        Launch();
        // The first launch's names are copied out because the second overwrites the static fields.
        // Both launches must agree, so a draw that changed from one start to the next would fail
        // here.
        string play = Modules.namePlayOnline, room = Modules.nameRoomOnline;
        Launch();

        Assert.Matches("^Room[0-9]{1,3}$", room);
        Assert.Equal((play, room), (Modules.namePlayOnline, Modules.nameRoomOnline));
    }

    /// <summary>
    /// Splitting keeps empty parts, so "001;;003" gives three entries with an empty one in the
    /// middle, and a value without a semicolon gives a list of one.
    /// </summary>
    [Theory]
    [InlineData("001;003", new[] { "001", "003" })]
    [InlineData("001;;003", new[] { "001", "", "003" })]
    [InlineData("002", new[] { "002" })]
    public void UnlockListsSplitAtEverySemicolon(string stored, string[] expected)
    {
        SaveAsDevice(ProfileKeys.SaveHeroUnlock, stored);
        SaveAsDevice(ProfileKeys.SaveSkisUnlock, stored);

        Launch();

        Assert.Equal(expected, Modules.listHeroUnlock);
        Assert.Equal(expected, Modules.listSkisUnlock);
    }

    /// <summary>
    /// The parts are first, win and total in that order. "1" fills the first and leaves the other
    /// two at 0 instead of failing on the missing parts.
    /// </summary>
    [Theory]
    [InlineData("1;2;37", 1, 2, 37)]
    [InlineData("1", 1, 0, 0)]
    public void TheRaceBonusesLoadFromOneKeyAndAShortValueCountsItsMissingPartsAsZero(string stored, int first, int win, int total)
    {
        SaveAsDevice(ProfileKeys.SaveBonusWinFirst, stored);

        Launch();

        Assert.Equal((first, win, total), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
    }

    [Fact]
    public void BootUndoesALeftoverPauseAndLetsTheScreenSleepAsTheSystemSays()
    {
        // The leftovers must be set before the component is added: the object is active, so adding
        // LoadDataGame boots at once and no frame is run.
        World.Time.TimeScale = 0;
        World.Screen.FollowSystemSleep = false;
        var boot = World.CreateObject("Boot");
        boot.AddComponent<LoadDataGame>();

        Assert.Equal(1f, World.Time.TimeScale);
        Assert.True(World.Screen.FollowSystemSleep);
    }

    [Fact]
    public void BootPublishesTheResourceHolder()
    {
        var holder = World.CreateObject("ListResources");
        var boot = World.CreateObject("Boot");
        // The object is inactive while the component is added, which holds the boot back until
        // listResources is assigned. On an active object the boot would run first and find no
        // holder.
        boot.SetActive(false);
        boot.AddComponent<LoadDataGame>().listResources = holder;

        Assert.Null(Modules.listResources);
        // Activation triggers the boot, which publishes the same holder object in Modules.
        boot.SetActive(true);

        Assert.Same(holder, Modules.listResources);
    }
}
