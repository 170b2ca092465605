/*
 * Checks how Modules keeps a moment as separate integers under a key prefix. SaveNewDateTime
 * writes the parts from the test clock and LoadOldDateTime joins them again, so the tests move the
 * clock or overwrite single parts between the two.
 */
namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class DateTimeTests : GameStateTest
{
    [Fact]
    public void ASavedTimeReadsBackAndIsWrittenInOneSave()
    {
        int before = Store.SaveCount;
        Modules.SaveNewDateTime("GetKey");
        // Two days later a result taken from the clock instead of the store would differ.
        Clock.Now = Clock.Now.AddDays(2);

        Assert.Equal(before + 1, Store.SaveCount);
        Assert.Equal(new DateTime(2017, 11, 5, 10, 20, 30), Modules.LoadOldDateTime("GetKey"));
    }

    [Fact]
    public void EachMissingPartIsTakenFromNow()
    {
        Store.SetInt("GetSkisYear", 2015);
        Store.SetInt("GetSkisHour", 7);

        Assert.Equal(new DateTime(2015, 11, 5, 7, 20, 30), Modules.LoadOldDateTime("GetSkis"));
    }

    [Theory]
    [InlineData(13, 1)]
    [InlineData(2, 30)]
    [InlineData(0, 0)]
    public void AStoredTimeThatIsNoDateCountsFromNowInsteadOfStoppingTheGame(int month, int day)
    {
        Modules.SaveNewDateTime("GetSkis");
        // Month 13, 30 February and zeros form no date; the whole stored time is then dropped, not
        // just the bad part.
        Store.SetInt("GetSkisMonth", month);
        Store.SetInt("GetSkisDay", day);

        Assert.Equal(Clock.Now, Modules.LoadOldDateTime("GetSkis"));
    }

    [Fact]
    public void A_claim_is_stored_in_UTC_with_its_mark_whatever_the_zone()
    {
        Clock.UtcOffset = TimeSpan.FromHours(9); // 10:20:30 local is 01:20:30 UTC
        Modules.SaveNewDateTime("GetKey");

        Assert.Equal([2017, 11, 5, 1, 20, 30, 1],
            new[] { "Year", "Month", "Day", "Hour", "Minute", "Second", "Utc" }.Select(p => Store.GetInt("GetKey" + p, -1)));
        // A move to another zone, or into summer time, leaves the moment where it was.
        Clock.UtcOffset = TimeSpan.FromHours(-4);
        // Going from +9 to -4 hours sets local time back 13 hours, so the UTC moment stays the
        // same.
        Clock.Now = Clock.Now.AddHours(-13);
        Assert.Equal(new DateTime(2017, 11, 5, 1, 20, 30, DateTimeKind.Utc), Modules.LoadOldDateTime("GetKey"));
        Assert.Equal(DateTimeKind.Utc, Modules.LoadOldDateTime("GetKey").Kind);
    }
}
