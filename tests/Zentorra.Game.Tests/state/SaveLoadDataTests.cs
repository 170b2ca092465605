/*
 * Exercises how SaveLoadData stores text and detects changes to it. Saving with the flag on writes
 * the plain value under its key and a scrambled shadow copy under the key plus "mh"; loading with
 * the flag on returns the value only when the two agree, and loading with it off skips that check.
 * The later tests call the scrambling helpers directly to fix how key characters are lined up with
 * the text, how shifts wrap, and what happens to characters outside the table. Several tests
 * assign the static khoaBiMat, which both saving and loading read, so it has to be the same at
 * both ends of a round trip.
 */
namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class SaveLoadDataTests : GameStateTest
{
    /// <summary>
    /// The table holds one-character strings, hence ToString. A character that is not in it gives
    /// -1.
    /// </summary>
    private static int Pos(char c) => Array.IndexOf(SaveLoadData.banKyTu, c.ToString());

    [Theory]
    [InlineData("123")]
    [InlineData("001;003;007")]
    [InlineData("-12345")]
    [InlineData("Mission;3;25;coin,key/Zz.9")]
    public void AScrambledValueReadsBackAsSaved(string value)
    {
        // The samples use digits, letters and the separators ; - , / and . because a value
        // survives the check only if its characters are in the table.
        SaveLoadData.SaveData("K", value, true);

        Assert.Equal(value, SaveLoadData.LoadData("K", true));
        Assert.NotEqual(value, Store.GetString("Kmh"));
    }

    [Fact]
    public void AHandEditedValueReadsAsAbsent()
    {
        SaveLoadData.SaveData("SaveCoin", "120", true);
        // Edits the plain value alone, so the shadow still stands for 120 and the checked load
        // refuses 99999.
        Store.SetString("SaveCoin", "99999");

        Assert.Equal("", SaveLoadData.LoadData("SaveCoin", true));
        Assert.Equal("99999", SaveLoadData.LoadData("SaveCoin", false));
    }

    [Fact]
    public void ADeletedShadowCopyRejectsTheValueOnlyWhenChecking()
    {
        SaveLoadData.SaveData("K", "123", true);
        // With no shadow to compare against, the checked load gives up, while the unchecked one
        // never looks for it.
        Store.DeleteKey("Kmh");

        Assert.Equal("", SaveLoadData.LoadData("K", true));
        Assert.Equal("123", SaveLoadData.LoadData("K", false));
    }

    [Theory]
    [InlineData("Play Er")]
    [InlineData("12:30")]
    [InlineData("Tiếng")]
    [InlineData("")]
    public void AValueWithCharactersOutsideTheTableIsStoredButReadsAsAbsent(string value)
    {
        // The space, the colon and the accented letter have no place in the table, so the
        // scrambled copy cannot give them back and the comparison fails.
        SaveLoadData.SaveData("K", value, true);

        // The default "none" tells a value that was stored from a key that is missing.
        Assert.Equal(value, Store.GetString("K", "none"));
        Assert.Equal("", SaveLoadData.LoadData("K", true));
    }

    [Fact]
    public void AKeyNeverWrittenReadsEmptyInBothModes()
    {
        Assert.Equal("", SaveLoadData.LoadData("Nothing", true));
        Assert.Equal("", SaveLoadData.LoadData("Nothing", false));
    }

    [Fact]
    public void SavingWithoutScramblingWritesNoShadowCopy()
    {
        // A value saved this way must also be loaded with the flag off; the checked load treats
        // the missing shadow as a mismatch.
        SaveLoadData.SaveData("K", "5", false);

        Assert.False(Store.HasKey("Kmh"));
        Assert.Equal("5", SaveLoadData.LoadData("K", false));
        Assert.Equal("", SaveLoadData.LoadData("K", true));
    }

    [Fact]
    public void TheValueAndItsShadowCopyGoToDiskInOneSave()
    {
        // Counting the saves matters because a stop between two separate ones could leave a value
        // without its matching shadow, which would then read as absent.
        int before = Store.SaveCount;
        SaveLoadData.SaveData("K", "77", true);

        Assert.Equal(before + 1, Store.SaveCount);
        Assert.True(Store.HasKey("K") && Store.HasKey("Kmh"));
    }

    [Fact]
    public void DeleteVarRemovesTheValueAndItsShadowAndSaves()
    {
        SaveLoadData.SaveData("K", "1", true);
        SaveLoadData.SaveData("Other", "2", true);
        int before = Store.SaveCount;

        SaveLoadData.DeleteVar("K");

        Assert.False(Store.HasKey("K") || Store.HasKey("Kmh"));
        Assert.Equal("2", SaveLoadData.LoadData("Other", true));
        Assert.Equal(before + 1, Store.SaveCount);

        // The argument does not select anything: "Other" goes too, although it was not named.
        SaveLoadData.DeleteAllVar("ignored");
        Assert.Empty(Store.Keys);
    }

    [Fact]
    public void AValueSavedUnderOneKeyFailsUnderAnother()
    {
        // The shadow is scrambled with one key and checked with another, so the texts no longer
        // match and the value is refused.
        SaveLoadData.khoaBiMat = "Ab3x9";
        SaveLoadData.SaveData("K", "500", true);

        SaveLoadData.khoaBiMat = "Zq7k;";
        Assert.Equal("", SaveLoadData.LoadData("K", true));
    }

    [Fact]
    public void TheKeyIsCutToAShortTextAndRepeatedOverALongOne()
    {
        // One key position is returned per text character: two letters use Q and k, while seven
        // run Q k 7 Q k 7 Q.
        const string key = "Qk7";
        Assert.Equal([Pos('Q'), Pos('k')], SaveLoadData.ViTriPhanTuKhoa("ab", key));
        Assert.Equal([Pos('Q'), Pos('k'), Pos('7')], SaveLoadData.ViTriPhanTuKhoa("abc", key));
        Assert.Equal([Pos('Q'), Pos('k'), Pos('7'), Pos('Q'), Pos('k'), Pos('7'), Pos('Q')], SaveLoadData.ViTriPhanTuKhoa("abcdefg", key));
    }

    [Fact]
    public void AKeyCharacterOutsideTheTableShiftsTheLaterPositionsDownAndLeavesZeroAtTheEnd()
    {
        // The underscore is skipped rather than given a slot, so k moves from the third place to
        // the second and the unfilled last place stays 0.
        Assert.Equal([Pos('Q'), Pos('k'), 0], SaveLoadData.ViTriPhanTuKhoa("abc", "Q_k"));
    }

    [Fact]
    public void ShiftsWrapAroundTheEndOfTheTableBothWays()
    {
        // The second entry has position 1, so as a key it shifts by one: the last entry moves on
        // to position 0, and undoing a shift of one from position 0 lands on the last entry.
        string[] table = SaveLoadData.banKyTu;
        string last = table[^1], second = table[1];

        Assert.Equal(table[0], SaveLoadData.MaHoaVigenere(last, second));
        Assert.Equal(last, SaveLoadData.GiaiMaVigenere(table[0], second));
    }

    [Fact]
    public void ScramblingDropsCharactersOutsideTheTableButStillUsesTheirKeyPosition()
    {
        // The key characters sit at positions 1, 2 and 3, so each shifts by a different amount and
        // the result shows which one was used. The space is dropped, leaving two characters.
        string key = SaveLoadData.banKyTu[1] + SaveLoadData.banKyTu[2] + SaveLoadData.banKyTu[3];
        string scrambled = SaveLoadData.MaHoaVigenere("a b", key);

        Assert.Equal(2, scrambled.Length);
        Assert.Equal(SaveLoadData.MaHoaVigenere("ab", key)[0], scrambled[0]);
        // 'b' sits at text position 2, so it takes the third key character, not the second.
        Assert.Equal(SaveLoadData.MaHoaVigenere("xxb", key)[2], scrambled[1]);
    }

    [Theory]
    [InlineData("A")]
    [InlineData("Ab")]
    [InlineData("Ab1")]
    [InlineData("Ab1;")]
    public void KeysOfOneToFourCharactersWork(string key)
    {
        // The value has 12 characters, so these keys are repeated 12, 6, 4 and 3 times over it.
        SaveLoadData.khoaBiMat = key;
        SaveLoadData.SaveData("K", "Profile;42-x", true);

        Assert.Equal("Profile;42-x", SaveLoadData.LoadData("K", true));
        Assert.NotEqual("Profile;42-x", Store.GetString("Kmh"));
    }

    [Fact]
    public void AnEmptyKeyFallsBackToTheBuiltInKeyInsteadOfFailing()
    {
        // The helpers take the key as an argument and saving reads it from khoaBiMat; both routes
        // have to reach the same fallback.
        Assert.Equal(SaveLoadData.MaHoaVigenere("hello", SaveLoadData.BuiltInKey), SaveLoadData.MaHoaVigenere("hello", ""));
        Assert.Equal("hello", SaveLoadData.GiaiMaVigenere(SaveLoadData.MaHoaVigenere("hello", ""), ""));
        Assert.Equal(5, SaveLoadData.ViTriPhanTuKhoa("hello", "").Length);

        SaveLoadData.khoaBiMat = "";
        SaveLoadData.SaveData("K", "123", true);
        Assert.Equal("123", SaveLoadData.LoadData("K", true));
    }

    [Fact]
    public void ALongValueRoundTrips()
    {
        // 19 characters repeated 40 times make 760.
        string value = string.Concat(Enumerable.Repeat("0123456789;abc-XYZ.", 40)); // past the stack buffers
        SaveLoadData.SaveData("K", value, true);

        Assert.Equal(value, SaveLoadData.LoadData("K", true));
    }
}
