namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class CountryCodeTableTests : GameStateTest
{
    [Theory]
    [InlineData("Czech", "HK")]
    [InlineData("English", "US")]
    [InlineData("Vietnamese", "VN")]
    [InlineData("Greek", "JR")]
    [InlineData("Chinese (Traditional)", "CN")]
    [InlineData("Klingon", "Null")]
    [InlineData("Unknown", "Null")]
    public void SystemLanguagesMapToTheirCodesAndUnknownOnesToNull(string language, string code)
    {
        Assert.Equal(code, CountryCodeTable.ToCountryCode(language));
    }

    [Fact]
    public void TheShippedTableHasEveryLanguage()
    {
        Assert.Equal(42, CountryCodeTable.COUTRY_CODES.Count);
    }

    [Theory]
    [InlineData("Czech | HK\nDutch", 2, "expected 'language | code'")]
    [InlineData("Czech | hk", 1, "'hk' is not a two-letter upper-case code")]
    [InlineData("Czech | HK\n\nCzech | CZ", 3, "Czech is listed twice")]
    public void ABadLineIsAnErrorNamingIt(string text, int line, string problem)
    {
        var error = Assert.Throws<GameDataException>(() => CountryCodeTable.Parse("codes.txt", text));

        Assert.Equal($"codes.txt, line {line}: {problem}", error.Message);
    }
}
