/*
 * Pins the table that turns a system language name into a country code, row by row and as a whole.
 * The listed rows serve twice: each is looked up through ToCountryCode, and their names together
 * must equal the table's keys. The last test feeds bad text to Parse and expects the exact message
 * with its line number.
 */
namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class CountryCodeTableTests : GameStateTest
{
    // The whole table as it ships; several codes are not the usual ones for their country
    // (Bulgarian "BJ", Czech "HK", Greek "JR", Faroese "FU", Serbo-Croatian "SP") and are sent as they stand.
    public static TheoryData<string, string> Table => new()
    {
        { "Afrikaans", "ZA" },
        { "Arabic", "SA" },
        { "Basque", "US" },
        { "Belarusian", "BY" },
        { "Bulgarian", "BJ" },
        { "Catalan", "ES" },
        { "Chinese", "CN" },
        { "Czech", "HK" },
        { "Danish", "DK" },
        { "Dutch", "BE" },
        { "English", "US" },
        { "Estonian", "EE" },
        { "Faroese", "FU" },
        { "Finnish", "FI" },
        { "French", "FR" },
        { "German", "DE" },
        { "Greek", "JR" },
        { "Hebrew", "IL" },
        { "Hungarian", "HU" },
        { "Icelandic", "IS" },
        { "Indonesian", "ID" },
        { "Italian", "IT" },
        { "Japanese", "JP" },
        { "Korean", "KR" },
        { "Latvian", "LV" },
        { "Lithuanian", "LT" },
        { "Norwegian", "NO" },
        { "Polish", "PL" },
        { "Portuguese", "PT" },
        { "Romanian", "RO" },
        { "Russian", "RU" },
        { "Serbo-Croatian", "SP" },
        { "Slovak", "SK" },
        { "Slovenian", "SI" },
        { "Spanish", "ES" },
        { "Swedish", "SE" },
        { "Thai", "TH" },
        { "Turkish", "TR" },
        { "Ukrainian", "UA" },
        { "Vietnamese", "VN" },
        { "Chinese (Simplified)", "CN" },
        { "Chinese (Traditional)", "CN" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EverySystemLanguageMapsToItsCode(string language, string code)
    {
        Assert.Equal(code, CountryCodeTable.ToCountryCode(language));
    }

    /// <summary>
    /// A miss gives the text "Null", not a null reference, so callers have to compare with that
    /// word.
    /// </summary>
    [Theory]
    [InlineData("Unknown")]
    [InlineData("Klingon")]
    [InlineData("czech")] // names compare exactly
    [InlineData("")]
    public void ALanguageOutsideTheTableGivesNull(string language)
    {
        Assert.Equal("Null", CountryCodeTable.ToCountryCode(language));
    }

    [Fact]
    public void TheShippedTableHasExactlyTheListedLanguages()
    {
        // The lookups by row would not notice an extra language in the table; comparing the key
        // sets does. Both sides are sorted because the order of the keys does not matter.
        Assert.Equal(Table.Select(row => (string)row[0]).Order(), CountryCodeTable.COUTRY_CODES.Keys.Order());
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
