/*
 * Follows the choice of language over one or more launches. The launches of a test share one
 * store, so a later one meets what an earlier one saved. Modules.indexLanguage holds the language
 * in use, and Modules.autoCheckLang stays 1 until a device language has been adopted, then turns 0
 * and is stored so that later launches keep the saved choice.
 */
namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class LanguageAdoptionTests : GameStateTest
{
    [Fact]
    public void AMatchingDeviceLanguageIsAdoptedOnTheFirstLaunchAndStoredWithTheSettings()
    {
        Launch("Russian");

        Assert.Equal(1, Modules.indexLanguage);
        Assert.Equal(0, Modules.autoCheckLang);
        Assert.Equal("0", LoadAsDevice(ProfileKeys.SaveCheckLanguage));
        Assert.Equal("RU", LoadAsDevice(ProfileKeys.SaveSetLanguage));
        Assert.Equal("1", LoadAsDevice(ProfileKeys.SaveSetVolumeBG));
        Assert.Equal("60", LoadAsDevice(ProfileKeys.SaveSensitivity));
    }

    [Fact]
    public void LaterLaunchesReadTheStoredLanguageNotTheDevices()
    {
        Launch("Russian");
        // German would give index 3, so index 1 shows that the device is no longer asked.
        Launch("German");

        Assert.Equal(1, Modules.indexLanguage);
        Assert.Equal("RU", LoadAsDevice(ProfileKeys.SaveSetLanguage));
    }

    [Fact]
    public void AnUnmatchedDeviceLanguageKeepsTheStoredChoiceAndIsRetriedAtEveryLaunch()
    {
        Launch("English"); // English gives "US", which is no language code of ours

        Assert.Equal(0, Modules.indexLanguage);
        Assert.Equal(1, Modules.autoCheckLang);
        Assert.Equal("", LoadAsDevice(ProfileKeys.SaveCheckLanguage));

        // Nothing was settled by the first launch, so the new device language is tried and
        // adopted.
        Launch("Vietnamese");

        Assert.Equal(10, Modules.indexLanguage);
        Assert.Equal(0, Modules.autoCheckLang);
    }

    [Theory]
    [InlineData("VN", 10)]
    [InlineData("EN", 0)]
    [InlineData("XX", 0)]
    public void TheStoredShortCodeChoosesTheLanguageAndAnUnknownCodeGivesTheFirst(string stored, int expected)
    {
        // A stored 0 marks the adoption as done, so the French device is ignored and only the
        // stored code counts.
        SaveAsDevice(ProfileKeys.SaveCheckLanguage, "0");
        SaveAsDevice(ProfileKeys.SaveSetLanguage, stored);

        Launch("French");

        Assert.Equal(expected, Modules.indexLanguage);
    }

    [Theory]
    [InlineData("French", "*Toi*")]
    [InlineData("Arabic", "*ﺖﻧﺃ*")]
    [InlineData("Japanese", "*You*")]
    public void APlayerWithoutANameGetsTheNoNameTextOfHisLanguage(string device, string expected)
    {
        Launch(device);

        Assert.Equal(expected, Modules.fbName);
    }

    [Fact]
    public void TheLaunchLanguageWinsForThisLaunchWithoutBeingStored()
    {
        // French is adopted and saved as usual, and "de" then replaces it in memory only, so the
        // next launch without it returns to index 2 and the French text.
        Launch("French", launchLanguage: "de");

        Assert.Equal(3, Modules.indexLanguage);
        Assert.Equal("*You*", Modules.fbName);
        Assert.Equal("FR", LoadAsDevice(ProfileKeys.SaveSetLanguage));

        Launch("French");

        Assert.Equal(2, Modules.indexLanguage);
        Assert.Equal("*Toi*", Modules.fbName);
    }

    [Fact]
    public void AnUnknownLaunchLanguageIsRefused()
    {
        // An unknown stored code falls back to the first language, but an unknown launch code
        // throws and names the code.
        var error = Assert.Throws<ArgumentException>(() => Modules.ApplyLaunchLanguage("XX"));
        Assert.Contains("'XX'", error.Message);
    }
}
