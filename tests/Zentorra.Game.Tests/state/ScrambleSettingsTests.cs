/*
 * Covers the settings file that supplies the scrambling table and key. The first test loads the
 * shipped settings and checks them against the allowed characters; the rest feed short texts to
 * ScrambleSettings.Parse and expect a GameDataException that points at the fault.
 */
namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class ScrambleSettingsTests : GameStateTest
{
    private const string GoodTable = "gAwt4;Y9aB62hOuZDso8iEFvGrXWyU,dpNz-f0kcVPb5QSRLmq37C./Ie1lnTMJKjxH";

    [Fact]
    public void TheShippedTableHoldsEveryAllowedCharacterOnceAndTheKeyComesFromIt()
    {
        var settings = ScrambleSettings.Load();
        string allowed = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ;-.,/";

        Assert.Equal(67, settings.Table.Length);
        // Sorting both sides makes the order of the table irrelevant, while a missing, doubled or
        // foreign entry still fails. Assert.Single also proves that each entry is one character
        // long.
        Assert.Equal(allowed.Order(), settings.Table.Select(e => Assert.Single(e)).Order());
        Assert.Equal(6, settings.Key.Length);
        Assert.All(settings.Key, c => Assert.Contains(c.ToString(), settings.Table));
        Assert.Equal(settings.Key, SaveLoadData.khoaBiMat);
    }

    [Theory]
    [InlineData("table=" + GoodTable + "\nkey=k7Rz;Q\nextra=1", 3, "expected 'table=")]
    [InlineData("table=" + GoodTable + "x\nkey=k7Rz;Q", 1, "68 characters")]
    [InlineData("# comment\ntable=" + "gg" + "Awt4;Y9aB62hOuZDso8iEFvGrXWyU,dpNz-f0kcVPb5QSRLmq37C./Ie1lnTMJKjx\nkey=k7Rz;Q", 2, "'g' is in the table twice")]
    [InlineData("table=" + "gAwt4;Y9aB62hOuZDso8iEFvGrXWyU,dpNz-f0kcVPb5QSRLmq37C./Ie1lnTMJKj:H\nkey=k7Rz;Q", 1, "':' may not be in the table")]
    [InlineData("table=" + GoodTable + "\n\nkey=k7Rz", 3, "the key has 4 characters")]
    [InlineData("table=" + GoodTable + "\nkey=k7Rz;_", 2, "key character '_'")]
    [InlineData("table=" + GoodTable + "\ntable=" + GoodTable + "\nkey=k7Rz;Q", 2, "given twice")]
    public void ABadFileIsAnErrorNamingFileAndLine(string text, int line, string problem)
    {
        var error = Assert.Throws<GameDataException>(() => ScrambleSettings.Parse("scramble.txt", text));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"scramble.txt, line {line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("key=k7Rz;Q", "no 'table=' line")]
    [InlineData("table=" + GoodTable, "no 'key=' line")]
    public void AMissingLineIsAnErrorNamingTheFile(string text, string problem)
    {
        var error = Assert.Throws<GameDataException>(() => ScrambleSettings.Parse("scramble.txt", text));

        // There is no line to name when one is missing, so the message carries the file name
        // alone.
        Assert.Equal($"scramble.txt: {problem}", error.Message);
    }
}
