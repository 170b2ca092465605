/*
 * Splits score replies given as literal strings into ranked rows and reads a row's score as a
 * whole number. The tests call ScoreListText directly, so they need no world or web client and
 * share no state.
 */
namespace Zentorra.Game.Tests;

public sealed class ScoreListTextTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("null", "")]
    [InlineData("a;Null;120\n", "1:a|Null|120")]
    // Empty lines count for the rank but show nothing.
    [InlineData("\nb;http://x/b.png;99\n\nc;Null;7", "2:b|http://x/b.png|99 4:c|Null|7")]
    // Too few fields: skipped; more fields: the first three.
    [InlineData("short;row\nd;Null;5;extra;fields\nlonely", "2:d|Null|5")]
    public void Rows_keep_their_line_as_rank_and_rows_without_three_fields_are_skipped(string reply, string expected)
    {
        // Flattens each row to rank:name|avatar|score, so one string checks count, order and
        // fields. "short;row" has only two fields and drops out, yet it still uses up rank 1, so
        // "d" shows as 2.
        string shown = string.Join(" ", ScoreListText.Rows(reply).Select(r => $"{r.Rank}:{r.Name}|{r.Avatar}|{r.Score}"));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_reply_of_thousands_of_rows_gives_no_more_than_a_list_holds()
    {
        string reply = string.Join("\n", Enumerable.Range(0, 10_000).Select(i => $"p{i};Null;{10_000 - i}"));
        var rows = ScoreListText.Rows(reply);
        // The first lines are the ones kept, with ranks running from 1 to MaxRows.
        Assert.Equal(ScoreListText.MaxRows, rows.Count);
        Assert.Equal((1, "p0"), (rows[0].Rank, rows[0].Name));
        Assert.Equal(ScoreListText.MaxRows, rows[^1].Rank);
    }

    [Theory]
    [InlineData("1500", true, 1500)]
    [InlineData("-3", true, -3)]
    [InlineData("12.5", false, 0)]
    [InlineData("1e3", false, 0)]
    [InlineData(" 7", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("99999999999", false, 0)]
    public void Only_a_whole_number_reads_as_a_score(string score, bool whole, int expected)
    {
        bool read = ScoreListText.TryScore(new ScoreRow(1, "a", "Null", score), out int value);
        // The out value is compared only after a successful read, so a failed read may leave
        // anything in it.
        Assert.Equal((whole, expected), (read, read ? value : 0));
    }
}
